/*
 * Checks how a pooled body reacts to its surroundings: visibility to the camera, stealth
 * materials, crouch sizes, delayed ragdoll pushes, the roll and contact with the ground. The tests
 * change a body directly and then step the shared world until the matching check or timer has run,
 * because visibility, grounding and pushes are settled during frames and not at the moment of the
 * change. Stealth and crouching take effect in the property setter, so those tests read the result
 * at once.
 */
using Quorrel.Engine.Animation;
using Quorrel.Engine.Rendering;

namespace Quorrel.Game.Tests.Characters;

/// <summary>What the camera sees of a body, stealth, crouching, pushes, the roll and the ground.</summary>
[Collection("GameStatics")]
public sealed class CharacterBodyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one gets its own world,
    /// and Dispose tears it down before the next case uses the same game statics.
    /// </summary>
    private readonly CharacterWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Nearness and view are separate reasons to be seen: 10 behind the camera still counts as
    /// near, 20 behind does not, and 30 ahead is seen through the view alone.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(-10f, true)]
    [InlineData(-20f, false)]
    [InlineData(30f, true)]
    public void A_body_is_seen_near_the_camera_or_inside_its_view(float ahead, bool seen)
    {
        var body = _w.SpawnAhead(101, ahead);
        _w.StepToVisibilityCheck(body);
        Assert.Equal(seen, body.m_bIsVisable);
        Assert.Equal(seen, body.m_pSkinnedMeshRenderer!.Enabled);
    }

    /// <summary>
    /// The box spans 10 across and, centred at y = 1, reaches from -2 to 4 in height. A body 30
    /// ahead would be seen without it, as the cases above show, so the wall alone accounts for the
    /// result.
    /// </summary>
    [Fact]
    public void A_wall_between_the_camera_and_a_far_body_hides_it()
    {
        var wall = new SceneObject(_w.Game.World, "Wall") { Layer = Layers.NameToLayer("Ground") };
        wall.Transform.Position = new Vector3(0f, 1f, 5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 6f, 0.5f);
        var body = _w.SpawnAhead(101, 30f);
        _w.StepToVisibilityCheck(body);
        Assert.False(body.m_bIsVisable);
    }

    [Fact]
    public void A_shown_body_stays_shown_7_s_but_vanishing_hides_it_at_the_next_check()
    {
        var body = _w.SpawnAhead(101, 5f);
        _w.StepToVisibilityCheck(body);
        Assert.True(body.m_bIsVisable);
        // Now 30 behind the camera, the body would fail a fresh check. It is still shown at 5 s
        // and hidden at 7.5 s, on either side of the 7 s hold.
        body.m_pModel!.Position = _w.Camera.Transform.Position + new Vector3(0f, -1.6f, -30f);
        _w.Game.StepUntil(GameManager.m_fTime + 5f, 1f / 60f);
        Assert.True(body.m_bIsVisable);
        _w.Game.StepUntil(GameManager.m_fTime + 2.5f, 1f / 60f);
        Assert.False(body.m_bIsVisable);

        body.m_pModel.Position = new Vector3(0f, 0f, -5f);
        _w.StepToVisibilityCheck(body);
        Assert.True(body.m_bIsVisable);
        // The body has just been shown, so the hold is still running; Disappear has to override it
        // at the next check.
        body.StealthState = EStealthState.Disappear;
        _w.StepToVisibilityCheck(body);
        Assert.False(body.m_bIsVisable);
        Assert.False(body.m_pSkinnedMeshRenderer!.Enabled);
        Assert.Contains(body, _w.Match.m_pInvisibleCharacterDict[ETeam.TeamB]);
    }

    /// <summary>
    /// Id 101 is hidden at this same distance of 20 behind the camera. The player skips that
    /// outcome, yet the squared distance from its hip to the camera must still be computed.
    /// </summary>
    [Fact]
    public void The_player_is_always_seen_and_still_measures_its_camera_distance()
    {
        var player = _w.SpawnAhead(0, -20f);
        _w.StepToVisibilityCheck(player);
        Assert.True(player.m_bIsVisable);
        Assert.Equal(Vector3.DistanceSquared(player.OffsetHipPos(), _w.Camera.Transform.Position), player.m_fCameraSqrDistance, 1);
    }

    /// <summary>
    /// The material instance must survive both changes, so the test compares references and lets
    /// only the shader differ. Entry into and removal from the list of invisible characters happen
    /// in the setter too, with no frame in between.
    /// </summary>
    [Fact]
    public void Translucent_then_none_keeps_the_bodys_material_and_swaps_only_its_shader()
    {
        var body = _w.Spawn(101, Vector3.Zero);
        var material = body.m_pSkinnedMeshRenderer!.Material;
        body.StealthState = EStealthState.Translucent;
        Assert.Same(material, body.m_pSkinnedMeshRenderer.Material);
        Assert.Equal(ShaderKind.Translucent, material.Shader);
        Assert.Contains(body, _w.Match.m_pInvisibleCharacterDict[ETeam.TeamB]);
        body.StealthState = EStealthState.None;
        Assert.Same(material, body.m_pSkinnedMeshRenderer.Material);
        Assert.Equal(ShaderKind.Lit, material.Shader);
        Assert.DoesNotContain(body, _w.Match.m_pInvisibleCharacterDict[ETeam.TeamB]);
    }

    [Fact]
    public void Casting_a_magic_ends_stealth()
    {
        var body = _w.Spawn(101, Vector3.Zero);
        body.StealthState = EStealthState.Translucent;
        body.SpellMagic(ESkillGroup.StrikeAura);
        Assert.Equal(EStealthState.None, body.StealthState);
    }

    /// <summary>
    /// The capsule's centre sits at half its current height, which keeps its lower end at the feet.
    /// For a height h, crouching gives a height of 0.5h and a centre of 0.25h; a centre left at
    /// 0.5h would lift the capsule off the ground.
    /// </summary>
    [Fact]
    public void Crouching_halves_the_heights_and_puts_the_centre_at_a_quarter()
    {
        var body = _w.Spawn(101, Vector3.Zero);
        _w.Step();
        float full = body.m_pInitialData!.m_fHeight;
        body.IsCrouch = true;
        Assert.Equal(full * 0.5f, body.m_pCapsuleCollider!.Height, 4);
        Assert.Equal(full * 0.5f, body.m_pNavMeshAgent!.Height, 4);
        Assert.Equal(full * 0.25f, body.m_pCapsuleCollider.Center.Y, 4);
        body.IsCrouch = false;
        Assert.Equal(full, body.m_pCapsuleCollider.Height, 4);
        Assert.Equal(full * 0.5f, body.m_pCapsuleCollider.Center.Y, 4);
    }

    [Fact]
    public void Pushes_inside_the_delay_add_up_and_keep_the_last_point()
    {
        var body = _w.Spawn(101, Vector3.Zero);
        _w.Step();
        var arm = body.m_pLeftHand!;
        body.RagdollMuscleAddForce(arm, new Vector3(10f, 0f, 0f), new Vector3(1f, 1f, 1f), 0.1f);
        body.RagdollMuscleAddForce(arm, new Vector3(0f, 5f, 0f), new Vector3(2f, 2f, 2f), 0.1f);
        // Forces are summed, (10, 0, 0) + (0, 5, 0), while the point is simply replaced by the
        // later one.
        Assert.Equal(new Vector3(10f, 5f, 0f), body.m_vPushMuscleForce);
        Assert.Equal(new Vector3(2f, 2f, 2f), body.m_vPushMusclePoint);
        // The puppet goes limp and control is lost as soon as the push is requested, before the
        // delay ends and the force lands.
        Assert.Equal(0f, body.m_pRagdollPuppet!.PinWeight);
        Assert.True(body.LoseControl());
        // 0.15 s is past the 0.1 s delay: the pending force is spent and cleared, and the struck
        // hand's pin is weakened.
        _w.Game.StepUntil(GameManager.m_fTime + 0.15f, 1f / 60f);
        Assert.Equal(ERagdollForceKind.None, body.m_eRagdollForceKind);
        Assert.Equal(Vector3.Zero, body.m_vPushMuscleForce);
        Assert.True(body.m_pRagdollPuppet.Muscles[(int)HumanBone.LeftHand].PinWeightMultiplier < 1f);
    }

    /// <summary>
    /// Index 0 is the answer for a transform that is not a muscle. Going the other way, index 200
    /// matches no bone and turns into a whole-body push, whereas a valid index such as the head's
    /// replaces that with a push on the bone.
    /// </summary>
    [Fact]
    public void A_push_on_a_muscle_index_without_a_bone_pushes_the_whole_body()
    {
        var body = _w.Spawn(101, Vector3.Zero);
        _w.Step();
        Assert.Equal((int)HumanBone.LeftHand, body.GetMuscleIndex(body.m_pLeftHand));
        Assert.Equal(0, body.GetMuscleIndex(body.m_pModel));
        body.RagdollMuscleAddForceFromIndex(200, new Vector3(0f, 0f, 50f), Vector3.Zero);
        Assert.Equal(ERagdollForceKind.WholeBody, body.m_eRagdollForceKind);
        Assert.Equal(new Vector3(0f, 0f, 50f), body.m_vPushWholeBodyForce);
        body.RagdollMuscleAddForceFromIndex((int)HumanBone.Head, Vector3.UnitX, Vector3.Zero);
        Assert.Equal(ERagdollForceKind.Muscle, body.m_eRagdollForceKind);
        Assert.Same(body.m_pHead, body.m_pPushMuscleTransform);
    }

    /// <summary>
    /// Health drops to 0 while the push still has 0.05 s to wait. The push must not be dropped
    /// along with the living body's other work, or a killing blow would not move the corpse.
    /// </summary>
    [Fact]
    public void A_pending_push_still_lands_on_a_dead_body()
    {
        var body = _w.SpawnAhead(101, 5f);
        _w.StepToVisibilityCheck(body);
        body.RagdollWholeBodyAddForce(new Vector3(0f, 0f, 2000f), 0.05f, null);
        body.Health = 0f;
        _w.Game.StepUntil(GameManager.m_fTime + 0.1f, 1f / 60f);
        Assert.Equal(ERagdollForceKind.None, body.m_eRagdollForceKind);
        Assert.True(body.m_pRagdollPuppet!.Muscles[0].PinWeightMultiplier < 1f);
    }

    [Fact]
    public void A_roll_without_input_pushes_along_the_facing()
    {
        var body = _w.SpawnAhead(101, 5f);
        _w.StepToVisibilityCheck(body);
        // A yaw of 90 degrees makes the facing +x. With both movement inputs at 0 the roll
        // substitutes a forward input of 1, so its direction must come out as +x.
        body.LocalQuaternionCache = Quat.Euler(0f, 90f, 0f);
        body.m_fMovementX = body.m_fMovementZ = 0f;
        body.m_pCurrentData.m_fStamina = 8f;
        var receiver = new RollSMReceiver();
        // The state receiver is called directly, without a transition in the animator. It leaves
        // its direction in a static field, which is one reason these classes share a collection
        // and do not run in parallel.
        receiver.OnStateEnter(body.m_pAnimator!, default, 0);
        Assert.False(body.m_pCharacterController!.IsKinematic);
        Assert.False(body.m_pCapsuleCollider!.IsTrigger);
        Assert.Equal(1f, body.m_fMovementZ);
        Assert.True(Vector3.Distance(Vector3.UnitX, RollSMReceiver.m_vTempVector3) < 1e-4f, $"{RollSMReceiver.m_vTempVector3}");
        // Entering the roll costs 2 stamina: 8 - 2 = 6.
        Assert.Equal(6f, body.m_pCurrentData.m_fStamina);
        Assert.True(body.LoseControl());
        Assert.False(body.m_pInvincibleClock.IsExpired);
        Assert.True(body.IsChoseCharacterController());
        _w.Step(1f / 60f, 3);
        Assert.True(body.m_pModel!.Position.X > 0.05f, $"{body.m_pModel.Position}");
    }

    [Fact]
    public void The_ground_ray_grounds_a_body_and_the_first_landing_after_a_fall_runs_once()
    {
        var body = _w.Spawn(101, Vector3.Zero);
        _w.Step(frames: 4);
        Assert.True(body.m_bIsGrounded);
        Assert.Equal(1f, body.m_fSlopeValue, 3);
        Assert.False(body.m_bSteepGround);

        body.m_pModel!.Position = new Vector3(0f, 5f, 0f);
        _w.Step(frames: 4);
        Assert.False(body.m_bIsGrounded);
        // Being in the air arms m_bOnReGrounded. The landing consumes it and also clears the jump
        // flag set below, so a body that stays on the ground does not run the landing step again.
        Assert.True(body.m_bOnReGrounded);
        body.m_bInJumpTrigger = true;
        body.m_pModel.Position = Vector3.Zero;
        _w.Step(frames: 4);
        Assert.True(body.m_bIsGrounded);
        Assert.False(body.m_bOnReGrounded);
        Assert.False(body.m_bInJumpTrigger);
    }

    [Fact]
    public void On_steep_ground_a_near_seen_body_turns_its_feet_to_it()
    {
        var ramp = new SceneObject(_w.Game.World, "Ramp") { Layer = Layers.NameToLayer("Ground") };
        ramp.Transform.Position = new Vector3(20f, -0.5f, 0f);
        ramp.Transform.Rotation = Quat.Euler(0f, 0f, 25f);
        ramp.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        var body = _w.Spawn(101, new Vector3(20f, 0f, 0f));
        // The camera is moved to within a few units, because the feet are only fitted to the slope
        // for a body that is both near and seen.
        _w.Camera.Transform.Position = new Vector3(20f, 1.6f, -3f);
        _w.Step();
        // The height of the tilted surface under x = 20 is found with a ray, and the body is
        // placed on the hit point so that it starts in contact with the ramp.
        Assert.True(PhysicsScene.Get(_w.Game.World).Raycast(new Vector3(20f, 5f, 0f), Vec3.Down, out var surface, 10f, StaticInfo.GroundLayerMask));
        body.m_pModel!.Position = surface.Point;
        _w.Step(frames: 10);
        Assert.True(body.m_bSteepGround);
        Assert.True(body.m_pGrounderIK!.Enabled);
        Assert.True(body.m_pFullBodyBipedIK!.Enabled);
        Assert.True(body.m_pGrounderIK.Weight > 0.9f);
    }
}
