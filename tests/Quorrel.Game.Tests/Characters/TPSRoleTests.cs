/*
 * Compares a third-person role with a plain one in two situations: standing still, where world
 * steps turn it, and a single direct call to Move. The standing tests aim the camera or the bot's
 * focus point, run 30 frames and read the yaw. The move tests start the match, set the inputs by
 * hand and check speed, running or facing right after the call, with no frame in between. Role 0
 * is the player and 101 a bot.
 */
using Quorrel.Engine.Rendering;

namespace Quorrel.Game.Tests.Characters;

/// <summary>The role that always faces where it aims, and how its move differs from the role's.</summary>
[Collection("GameStatics")]
public sealed class TPSRoleTests : IDisposable
{
    private readonly CharacterWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Builds a role at (3, 0, 0) with identity rotation, so its yaw starts at 0. The behaviour
    /// tree is switched off because a bot's tree could move or turn it during the frames.
    /// </summary>
    private T Spawn<T>(int id) where T : Role, new()
    {
        var role = HumanoidCharacterTemplate.BuildBody<T>(new SceneObject(_w.Game.World, "Role" + id), new Material());
        role.Init(id, ECharacterType.Chaser, ETeam.TeamB, new Vector3(3f, 0f, 0f), Quaternion.Identity, false, false, null, null, false, false, false);
        role.Health = 100f;
        // Only what the test sets turns it.
        if (role.m_pBehaviourTree != null) role.m_pBehaviourTree.Enabled = false;
        role.m_pInitialData = new CharacterInitial { m_fSpeed = 4f, m_fAngleSpeed = 720f };
        return role;
    }

    private static float Yaw(Role role)
    {
        // Yaw comes from X and Z only: forward +Z gives 0, +X gives 90 and -X gives -90 degrees.
        var f = role.ForwardCache;
        return MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
    }

    [Fact]
    public void Standing_the_player_turns_to_the_cameras_forward()
    {
        var role = Spawn<TPSRole>(0);
        _w.Camera.Transform.Rotation = Quat.Euler(20f, 90f, 0f);
        _w.Step(frames: 30);
        Assert.Equal(90f, Yaw(role), 1);
    }

    [Fact]
    public void Standing_a_bot_turns_to_its_focus_point()
    {
        var role = Spawn<TPSRole>(101);
        // The point lies straight along -X from the role, so the yaw is -90. Its height of 2 m
        // must not change that.
        role.m_vAIFocusPos = role.LocalPosCache + new Vector3(-5f, 2f, 0f);
        _w.Step(frames: 30);
        Assert.Equal(-90f, Yaw(role), 1);
    }

    [Fact]
    public void A_plain_role_standing_still_does_not_turn()
    {
        var role = Spawn<Role>(0);
        _w.Camera.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        _w.Step(frames: 30);
        Assert.Equal(0f, Yaw(role), 1);
    }

    [Theory]
    [InlineData(false, 0.65f)]
    [InlineData(true, 0.65f * 0.5f)]
    public void The_slope_always_slows_a_third_person_role(bool thirdPerson, float factor)
    {
        Role role = thirdPerson ? Spawn<TPSRole>(0) : Spawn<Role>(0);
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        role.m_fSlopeValue = 0.5f;
        role.m_bSteepGround = false;
        // The speed of 1000 is far over the limit, so Move has to cut it down and the result shows
        // the limit itself. With a slope value of 0.5, a plain role keeps 0.65 of its maximum and
        // a third-person role 0.325.
        role.m_pCurrentData.m_fSpeed = 1000f;
        role.Move(role.LocalPosCache + Vector3.UnitZ);
        Assert.Equal(factor * role.MaxSpeed(), role.m_pCurrentData.m_fSpeed, 4);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Aiming_stops_only_a_third_person_role_from_running(bool thirdPerson, bool runs)
    {
        Role role = thirdPerson ? Spawn<TPSRole>(0) : Spawn<Role>(0);
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        // With the run-forbidding clock reset, aiming is the one thing left that tells the two
        // cases apart.
        role.m_pRunForbidClock.Reset();
        role.m_bAim = true;
        role.m_vToWardDir = Vector3.UnitZ;
        role.m_pCurrentData.m_fSpeed = 1000f;
        role.Move(role.LocalPosCache + Vector3.UnitZ);
        Assert.Equal(runs, role.m_bRun);
    }

    [Fact]
    public void Its_move_leaves_the_facing_to_its_frame_step()
    {
        var role = Spawn<TPSRole>(0);
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        // The wanted facing is +X while the move goes along +Z. Had Move taken over the facing,
        // either the wanted direction or the yaw would have changed.
        role.m_vToWardDir = Vector3.UnitX;
        role.Move(role.LocalPosCache + Vector3.UnitZ);
        Assert.Equal(Vector3.UnitX, role.m_vToWardDir);
        Assert.Equal(0f, Yaw(role), 1);
    }
}
