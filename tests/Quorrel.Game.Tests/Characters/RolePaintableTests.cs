/*
 * Checks the paintable role from its spawn through painting to its return to the pool. Tests get
 * their role from Spawn, switch painting with SetPaintingStatus and then look at the colliders,
 * the kinematic body, the animator, the IK parts and the pose. Id 0 stands for the local player,
 * whose buttons and cameras are recorded by the world's Hud and Camera, and the replica test marks
 * its role as remote by hand. xUnit builds a new instance of the class for each test case, so the
 * CharacterWorld is fresh every time and Dispose tears it down.
 */
using Quorrel.Engine.Physics;
using Quorrel.Engine.Rendering;

namespace Quorrel.Game.Tests.Characters;

/// <summary>The match's paintable hero: its size by type, the painting pose and what painting switches off.</summary>
[Collection("GameStatics")]
public sealed class RolePaintableTests : IDisposable
{
    private readonly CharacterWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// IsType demands the exact class, so each spawn also proves that the world made a paintable
    /// role for the given type.
    /// </summary>
    private RolePaintable Spawn(int id = 101, ECharacterType type = ECharacterType.Hider, ETeam team = ETeam.TeamA) =>
        Assert.IsType<RolePaintable>(_w.Spawn(id, new Vector3(2f, 0f, 0f), team, type));

    /// <summary>
    /// The true includes inactive objects, so a switched-off part of the model cannot slip past the
    /// collider checks.
    /// </summary>
    private static MeshCollider[] MeshColliders(RolePaintable role) => role.m_pModel!.SceneObject.GetComponentsInChildren<MeshCollider>(true);

    /// <summary>
    /// In both rows the plate height is the focus plus 0.9: 0.3749 + 0.9 = 1.2749 and 1.247272 +
    /// 0.9 = 2.147272.
    /// </summary>
    [Theory]
    [InlineData(ECharacterType.Hider, 0.4f, 0.3749f, 1.2749f)]
    [InlineData(ECharacterType.Chaser, 1f, 1.247272f, 2.147272f)]
    public void Hiders_and_chasers_take_their_size_focus_and_plate_height(ECharacterType type, float scale, float focus, float plate)
    {
        var role = Spawn(type: type);
        Assert.Equal(new Vector3(scale), role.m_pModel!.LocalScale);
        Assert.Equal(new Vector3(scale), role.m_pRagdollPuppet!.Transform.LocalScale);
        Assert.Equal(focus, role.m_fFocusOffset);
        Assert.Equal(plate, role.m_fInfoUIHeight);
    }

    [Fact]
    public void Any_other_type_keeps_its_size_and_wears_its_plate_0_9_above_its_focus()
    {
        var role = Spawn(type: ECharacterType.Hider);
        // The role goes back to the pool so that the next spawn reuses the same object.
        // ChaserAndHider sets no size of its own, so the 0.4 from its life as a hider is still
        // there.
        role.Collect();
        var again = Assert.IsType<RolePaintable>(_w.Spawn(102, Vector3.Zero, ETeam.TeamA, ECharacterType.ChaserAndHider));
        Assert.Same(role, again);
        Assert.Equal(new Vector3(0.4f), again.m_pModel!.LocalScale);
        Assert.Equal(again.m_fFocusOffset + 0.9f, again.m_fInfoUIHeight, 5);
    }

    [Theory]
    [InlineData(ECharacterType.Hider, false)]
    [InlineData(ECharacterType.Chaser, true)]
    public void The_local_player_hides_or_shows_the_roll_fire_and_aim_buttons(ECharacterType type, bool shown)
    {
        Spawn(id: 0, type: type);
        // A button call is recorded as a letter, a space and True or False, such as "C False".
        // Testing the second character keeps out longer names that begin with the same letter, and
        // the comparison also fixes the order C, F, H and one call per button.
        Assert.Equal([$"C {shown}", $"F {shown}", $"H {shown}"], _w.Hud.Calls.Where(c => c.Length > 1 && c[1] == ' ' && c[0] is 'C' or 'F' or 'H'));
    }

    [Fact]
    public void The_template_carries_a_painted_body_its_mesh_colliders_and_a_brush()
    {
        var role = Spawn();
        var body = role.m_pSkinnedMeshRenderer!;
        Assert.NotNull(body.PaintSurface);
        // One collider per body part, so no part of the body is left out of the brush's reach.
        Assert.Equal(body.Parts.Count, MeshColliders(role).Length);
        Assert.All(MeshColliders(role), c => Assert.True(c.Convex));
        Assert.Same(body, role.m_pPaintSphere!.Target);
    }

    [Fact]
    public void While_painting_the_colliders_are_exact_and_the_body_kinematic_until_painting_ends()
    {
        var role = Spawn();
        // Away from the spawn point at (2, 0, 0) and turned, so the position and rotation checks
        // fail if the pose is not applied.
        var pose = (new Vector3(3f, 0f, 1f), Quat.Euler(0f, 90f, 0f));
        role.SetPaintingStatus(true, pose.Item1, pose.Item2);
        Assert.True(role.m_bIsPainting);
        Assert.Equal(pose.Item1, role.m_pModel!.Position);
        // Compared by angle, since a quaternion and its negative are the same rotation and
        // rounding may shift the last digits.
        Assert.True(Quat.Angle(pose.Item2, role.m_pModel.Rotation) < 0.01f);
        Assert.All(MeshColliders(role), c => Assert.False(c.Convex));
        Assert.True(role.m_pCharacterController!.IsKinematic);
        Assert.True(role.m_pAnimator!.GetBool(StaticInfo.PoseHash));
        Assert.False(role.m_pFullBodyBipedIK!.Enabled);

        role.SetPaintingStatus(false, pose.Item1, pose.Item2);
        Assert.False(role.m_bIsPainting);
        Assert.All(MeshColliders(role), c => Assert.True(c.Convex));
        Assert.False(role.m_pCharacterController.IsKinematic);
        Assert.False(role.m_pAnimator.GetBool(StaticInfo.PoseHash));
    }

    [Fact]
    public void Going_back_to_the_pool_ends_painting_and_makes_the_colliders_convex_again()
    {
        var role = Spawn();
        role.SetPaintingStatus(true, role.LocalPosCache, Quaternion.Identity);
        // Painting is still on here, so Collect itself has to end it. Otherwise the next user of
        // the pooled role would start with non-convex colliders and the painting flag set.
        role.Collect();
        Assert.False(role.m_bIsPainting);
        Assert.All(MeshColliders(role), c => Assert.True(c.Convex));
    }

    [Fact]
    public void A_painting_hider_ignores_the_joystick_and_the_aim_button()
    {
        var role = Spawn(id: 0);
        // In a running round, so that painting and not the match state is what blocks the move.
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        role.SetPaintingStatus(true, role.LocalPosCache, Quaternion.Identity);
        // A marker value: a move that went through would change the speed, and an untouched 3
        // shows that Move returned without effect.
        role.m_pCurrentData.m_fSpeed = 3f;
        role.Move(role.LocalPosCache + Vector3.UnitZ);
        Assert.Equal(3f, role.m_pCurrentData.m_fSpeed);
        Assert.Equal(Vector3.Zero, role.m_vMoveVelocity);

        // Starts from the normal camera alone, so a switch to aiming would show.
        _w.Camera.ShowCameras(true, false, false);
        // Spawning as the player sets the crosshairs once; only what H does counts here.
        _w.Hud.Calls.Clear();
        role.OnTouchDownH();
        Assert.True(_w.Camera.m_bNormalCameraShown);
        Assert.DoesNotContain(_w.Hud.Calls, c => c.StartsWith("crosshairs"));
    }

    [Fact]
    public void A_painting_replica_stays_exactly_at_the_pose_it_was_sent()
    {
        var role = Spawn(id: 1_000_001);
        role.m_bIsRemote = true;
        var at = new Vector3(1.25f, 0.5f, -3.75f);
        var turn = Quat.Euler(0f, 33f, 0f);
        role.SetPaintingStatus(true, at, turn);
        // Whatever moves it in between, each frame puts it back.
        role.m_pModel!.Position += new Vector3(0.3f, 0f, 0.2f);
        _w.Step(frames: 5);
        // Compared without tolerance: the pose has to be set outright each frame, and one that was
        // merely blended toward would miss it.
        Assert.Equal(at, role.m_pModel.Position);
        Assert.Equal(turn, role.m_pModel.Rotation);
    }

    [Fact]
    public void A_hider_that_climbs_when_it_starts_painting_restarts_its_climb()
    {
        var role = Spawn();
        var animator = role.m_pAnimator!;
        role.m_bIsClimb = true;
        animator.SetBool(StaticInfo.Climb, true);
        // Long enough to be well inside the climb, so a normalized time of 0 after painting starts
        // can come from nothing but a restart.
        _w.Step(frames: 40);
        Assert.True(animator.GetCurrentAnimatorStateInfo(HumanoidAnimatorController.BaseLayer).IsName("Climb"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(HumanoidAnimatorController.BaseLayer).NormalizedTime > 0.1f);

        role.SetPaintingStatus(true, role.LocalPosCache, role.LocalQuaternionCache);
        // Read without a step in between, so the restart has to happen inside SetPaintingStatus.
        var state = animator.GetCurrentAnimatorStateInfo(HumanoidAnimatorController.BaseLayer);
        Assert.True(state.IsName("Climb"));
        Assert.Equal(0f, state.NormalizedTime);
        // Climbing outranks the painting pose.
        _w.Step(frames: 20);
        Assert.True(animator.GetCurrentAnimatorStateInfo(HumanoidAnimatorController.BaseLayer).IsName("Climb"));
    }

    [Fact]
    public void Standing_painting_shows_the_painting_pose()
    {
        var role = Spawn();
        role.SetPaintingStatus(true, role.LocalPosCache, role.LocalQuaternionCache);
        // Leaves time for the transition into the pose to finish before the state name is read.
        _w.Step(frames: 30);
        Assert.True(role.m_pAnimator!.GetCurrentAnimatorStateInfo(HumanoidAnimatorController.BaseLayer).IsName("Pose"));
    }

    [Fact]
    public void While_painting_the_feet_and_the_aim_let_go()
    {
        var role = Spawn(id: 0);
        role.SetPaintingStatus(true, role.LocalPosCache, role.LocalQuaternionCache);
        // Steep ground and a focused aim would keep both on otherwise.
        role.m_bSteepGround = true;
        role.m_bStartFocusIK = true;
        role.m_iSetLayerWeightFullBodyAnimator = 0;
        role.m_pAimIK!.IKPositionWeight = 1f;
        // Both are asked for first, so finding them disabled below shows that painting wins over
        // the request and over the flags set above.
        role.EnabledGrounderIK(true);
        role.EnabledAimIK(true);
        role.GrounderIKHandle();
        role.AimIKHandle();
        Assert.False(role.m_pGrounderIK!.Enabled);
        Assert.False(role.m_pAimIK.Enabled);

        // The flags and weights are left as they were, so the end of painting is the sole reason
        // the same two handlers now switch both on.
        role.SetPaintingStatus(false, role.LocalPosCache, role.LocalQuaternionCache);
        role.GrounderIKHandle();
        role.AimIKHandle();
        Assert.True(role.m_pGrounderIK.Enabled);
        Assert.True(role.m_pAimIK.Enabled);
    }

    [Fact]
    public void A_damaged_painting_pose_leaves_the_body_where_it_stands()
    {
        var role = Spawn();
        var before = role.m_pModel!.Position;
        // A pose with NaN or infinity, as a damaged message might carry. Painting still begins,
        // but the position is dropped and the current one is stored as the painting position, so
        // nothing later puts NaN into the model.
        role.SetPaintingStatus(true, new Vector3(float.NaN, 0f, 0f), new Quaternion(float.PositiveInfinity, 0f, 0f, 1f));
        Assert.True(role.m_bIsPainting);
        Assert.Equal(before, role.m_pModel.Position);
        Assert.Equal(before, role.m_vPaintingPos);
    }

    [Fact]
    public void The_brush_paints_the_body_through_its_exact_colliders()
    {
        var role = Spawn();
        // The ray below is meant to meet the exact colliders, and the body has those while
        // painting is on.
        role.SetPaintingStatus(true, role.LocalPosCache, Quaternion.Identity);
        _w.Step();
        var brush = role.m_pPaintSphere!;
        brush.Color = new Color(0f, 0f, 1f, 1f);
        brush.Radius = 0.05f;
        var painter = new SceneObject(_w.Game.World, "Painter").AddComponent<ScreenPainter>();
        painter.Brush = brush;
        // Half a metre up the body. The ray starts 3 in front of that point and runs along Z
        // straight through it.
        var chest = role.m_pModel!.Position + new Vector3(0f, 0.5f, 0f);
        Assert.True(painter.TryHitTarget(new Ray(chest - Vector3.UnitZ * 3f, Vector3.UnitZ), out var hit));
        Assert.True(brush.HitPoint(false, 0, 1f, 7, hit.Point, Quaternion.Identity));
        // A non-empty dirty rectangle shows that the hit changed the paint surface and was not
        // just accepted.
        Assert.False(role.m_pSkinnedMeshRenderer!.PaintSurface!.DirtyRect.IsEmpty);
    }
}
