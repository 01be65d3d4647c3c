
/*
 * Exercises the layer between a character and its animator: state triggers and flags, cached
 * parameter setters, movement blending and the speed limit. Each test spawns a character in its
 * own HumanoidWorld, calls the character, steps the world where a transition has to play out, and
 * reads the result back from the animator or the character's cached fields. Several tests write a
 * value straight into the animator, behind the character's cache, so that a later write by the
 * character shows as a change.
 */
namespace Quorrel.Game.Tests.Characters;

[Collection("GameStatics")]
public class CharacterAnimationTests
{
    private const int Base = HumanoidAnimatorController.BaseLayer;
    private const int Action = HumanoidAnimatorController.ActionLayer;
    private const int Skill = HumanoidAnimatorController.SkillLayer;

    /// <summary>
    /// The hook is recorded with the state playing at the time of the call, so its text shows that
    /// it ran while the layer was still in Idle. Both later requests must stop before the hook: one
    /// names the state already playing, the other a state that cannot be reached from it.
    /// </summary>
    [Fact]
    public void A_trigger_runs_the_hook_then_fires_and_the_state_already_playing_fires_nothing()
    {
        using var world = new HumanoidWorld();
        var c = world.Spawn<RecordingCharacter>();
        world.Step();
        c.SynchronizeTriggerToOthers(ECharacterState.SkillD, Skill, 5);
        Assert.Equal(new[] { "before SkillD 5 (now Idle)" }, c.Calls);
        // The request only sets the trigger; the layer needs stepped frames to take the transition
        // before SkillD becomes the current state.
        world.Step();
        world.Step(0.1f, 2);
        Assert.Equal(ECharacterState.SkillD, c.CurrentState(Skill));

        c.Calls.Clear();
        c.SynchronizeTriggerToOthers(ECharacterState.SkillD, Skill, 5);
        c.SynchronizeTriggerToOthers(ECharacterState.SkillV, Skill, 5); // no way from SkillD to SkillV
        Assert.Empty(c.Calls);
        // A trigger left set here would fire later, when the layer is back in Idle, so the refused
        // request must leave it unset.
        Assert.False(c.m_pAnimator!.GetBool(StaticInfo.IdleToSkillD));
    }

    /// <summary>
    /// A replica's own requests must end without the hook, the transition or the flag. Three frames
    /// are stepped first, so a transition started by mistake would have time to show.
    /// </summary>
    [Fact]
    public void A_replica_fires_nothing_and_sets_no_flag_itself()
    {
        using var world = new HumanoidWorld();
        var c = world.Spawn<RecordingCharacter>(remote: true);
        world.Step();
        c.SynchronizeTriggerToOthers(ECharacterState.SkillD, Skill, -1);
        c.SynchronizeBooleanToOthers(StaticInfo.CrouchHash, true);
        world.Step(0.1f, 3);
        Assert.Empty(c.Calls);
        Assert.Equal(ECharacterState.Idle, c.CurrentState(Skill));
        Assert.False(c.m_pAnimator!.GetBool(StaticInfo.CrouchHash));
    }

    [Fact]
    public void A_hit_reaction_plays_from_any_state_that_has_a_way_out_in_the_table()
    {
        using var world = new HumanoidWorld();
        var c = world.Spawn();
        world.Step();
        c.SynchronizeTriggerToOthers(ECharacterState.BeHit, Action, -1);
        world.Step(0.1f, 2);
        Assert.Equal(ECharacterState.BeHit, c.CurrentState(Action));
        // Eight frames of 0.1 s are enough for the reaction to finish and for the layer to return
        // to Idle unaided.
        world.Step(0.1f, 8);
        Assert.Equal(ECharacterState.Idle, c.CurrentState(Action));

        // A pick-up has no trigger of its own, so no row: no hit reaction interrupts it.
        c.SynchronizeTriggerToOthers(ECharacterState.PickUp, Action, -1);
        world.Step(0.1f, 2);
        Assert.Equal(ECharacterState.PickUp, c.CurrentState(Action));
        c.SynchronizeTriggerToOthers(ECharacterState.BeHit, Action, -1);
        Assert.False(c.m_pAnimator!.GetBool(StaticInfo.AnyStateToBeHit));
    }

    /// <summary>
    /// CurrentState answers None for a state that is missing from the table, although the animator
    /// is playing it. Since a trigger is looked up from the current state, None also blocks
    /// requests such as the jump from a crouch, until clearing the flag leads back to Idle.
    /// </summary>
    [Fact]
    public void Flags_move_the_body_into_states_outside_the_table_and_back()
    {
        using var world = new HumanoidWorld();
        var c = world.Spawn();
        world.Step();
        c.SynchronizeBooleanToOthers(StaticInfo.CrouchHash, true);
        world.Step(0.1f, 4);
        Assert.True(c.m_pAnimator!.GetCurrentAnimatorStateInfo(Base).IsName("CrouchIdle"));
        Assert.Equal(ECharacterState.None, c.CurrentState(Base));
        c.SynchronizeTriggerToOthers(ECharacterState.Jump, Base, -1); // crouched: no jump from here
        Assert.False(c.m_pAnimator.GetBool("IdleToJump"));
        c.SynchronizeBooleanToOthers(StaticInfo.CrouchHash, false);
        world.Step(0.1f, 4);
        Assert.Equal(ECharacterState.Idle, c.CurrentState(Base));

        // Die has no trigger, so the table does not know it: a dead body asks for nothing.
        c.SynchronizeBooleanToOthers(StaticInfo.DieHash, true);
        world.Step(0.1f, 4);
        Assert.True(c.m_pAnimator.GetCurrentAnimatorStateInfo(Base).IsName("Die"));
        Assert.Equal(ECharacterState.None, c.CurrentState(Base));
        c.SynchronizeBooleanToOthers(StaticInfo.DieHash, false);
        world.Step(0.1f, 2);
        Assert.Equal(ECharacterState.Idle, c.CurrentState(Base));
    }

    /// <summary>
    /// AnimationSpeed stores its result in m_fAnimationSpeed in either case, but passes it to
    /// PressA only while PressA is pressed. Releasing the hold with 1 therefore writes the stored 2
    /// and not 1.
    /// </summary>
    [Fact]
    public void Animation_speed_with_press_a_zero_keeps_press_a_at_zero_until_it_is_pressed()
    {
        using var world = new HumanoidWorld();
        var c = world.Spawn();
        var animator = c.m_pAnimator!;
        c.PressAAnimator(0);
        Assert.Equal(0f, animator.GetFloat(StaticInfo.PressA));
        c.AnimationSpeed(2f);
        Assert.Equal(2f, c.m_fAnimationSpeed);
        Assert.Equal(0f, animator.GetFloat(StaticInfo.PressA));
        c.PressAAnimator(1);
        Assert.Equal(2f, animator.GetFloat(StaticInfo.PressA));

        // The temporary factor and agility scale the speed.
        c.m_pTemporaryAnimationSpeedClock.SetTemporary(5f, 0.5f);
        c.m_pCurrentData.m_fAgility = 3f;
        c.AnimationSpeed(2f);
        // 2 (asked) * 0.5 (temporary factor) * 3 (agility) = 3. The NaN that follows must leave
        // this 3 in place, because a stored NaN would spoil later speeds.
        Assert.Equal(3f, animator.GetFloat(StaticInfo.PressA));
        c.AnimationSpeed(float.NaN);
        Assert.Equal(3f, c.m_fAnimationSpeed);
    }

    /// <summary>
    /// PressA acts as the playback speed of the swing: at 0 the normalized time stands still for a
    /// full second of frames, and at 1 it moves on from the same point.
    /// </summary>
    [Fact]
    public void Press_a_zero_holds_a_charged_swing()
    {
        using var world = new HumanoidWorld();
        var c = world.Spawn();
        world.Step();
        c.SynchronizeTriggerToOthers(ECharacterState.SkillD, Skill, -1);
        world.Step(0.1f, 2);
        c.PressAAnimator(0);
        float held = c.m_pAnimator!.GetCurrentAnimatorStateInfo(Skill).NormalizedTime;
        world.Step(0.1f, 10);
        Assert.Equal(ECharacterState.SkillD, c.CurrentState(Skill));
        Assert.Equal(held, c.m_pAnimator.GetCurrentAnimatorStateInfo(Skill).NormalizedTime);
        c.PressAAnimator(1);
        world.Step(0.1f);
        Assert.True(c.m_pAnimator.GetCurrentAnimatorStateInfo(Skill).NormalizedTime > held);
    }

    /// <summary>Cached setters, the animator float they drive and the value they start from.</summary>
    public static TheoryData<string> Setters => new() { "EmotionIndex", "HitForce", "PressB" };

    /// <summary>
    /// After the first set(1) the cache holds 1, so the second one must leave the sentinel 0.25
    /// alone; set(0) differs from the cache and must replace it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Setters))]
    public void Cached_setters_call_the_animator_only_on_a_change(string parameter)
    {
        using var world = new HumanoidWorld();
        var c = world.Spawn();
        var animator = c.m_pAnimator!;
        Action<int> set = parameter switch
        {
            "EmotionIndex" => c.EmotionIndexAnimator,
            "HitForce" => c.HitForceAnimator,
            _ => c.PressBAnimator,
        };
        set(1);
        animator.SetFloat(parameter, 0.25f); // a sentinel any write would replace
        set(1);
        Assert.Equal(0.25f, animator.GetFloat(parameter));
        set(0);
        Assert.Equal(0f, animator.GetFloat(parameter));
    }

    [Fact]
    public void Flag_and_weight_setters_skip_equal_values()
    {
        using var world = new HumanoidWorld();
        var c = world.Spawn();
        var animator = c.m_pAnimator!;
        // This bypasses the character, whose cached flag already holds true.
        // GroundedAnimator(true) then sees no change and the animator keeps false.
        animator.SetBool(StaticInfo.Grounded, false);
        c.GroundedAnimator(true);
        Assert.False(animator.GetBool(StaticInfo.Grounded));
        c.GroundedAnimator(false);
        c.SetRideAnimator(true);
        Assert.True(animator.GetBool(StaticInfo.Ride));
        c.SetLayerWeightFullBodyAnimator(0);
        Assert.Equal(0f, animator.GetLayerWeight(Skill));
        // The cached weight is still 0 while the animator holds 0.5, so asking for 0 again must
        // not write.
        animator.SetLayerWeight(Skill, 0.5f);
        c.SetLayerWeightFullBodyAnimator(0);
        Assert.Equal(0.5f, animator.GetLayerWeight(Skill));
    }

    /// <summary>
    /// The public call is refused without an item and leaves the cached direction at its initial
    /// -1. The core has no such check, so a direction that comes from a peer is applied to a
    /// character holding nothing here.
    /// </summary>
    [Fact]
    public void The_attack_direction_needs_an_item_but_its_core_runs_for_peers()
    {
        using var world = new HumanoidWorld();
        var c = world.Spawn();
        c.AttackDirectionAnimator(2);
        Assert.Equal(-1, c.m_iAttackDirectionAnimator);
        c.AttackDirectionAnimatorCore(3);
        Assert.Equal(3, c.m_iAttackDirectionAnimator);
        Assert.Equal(3f, c.m_pAnimator!.GetFloat(StaticInfo.AttackDirection));
    }

    /// <summary>
    /// Both blends start at a sentinel of 0.5. One write in 300 frames of zero velocity, even a
    /// step of smoothing towards 0, would move them off it.
    /// </summary>
    [Fact]
    public void A_standing_character_makes_no_animator_writes()
    {
        using var world = new HumanoidWorld();
        var c = world.Spawn();
        var animator = c.m_pAnimator!;
        animator.SetFloat(StaticInfo.MovementX, 0.5f);
        animator.SetFloat(StaticInfo.MovementZ, 0.5f);
        for (int i = 0; i < 300; i++)
        {
            world.Step();
            c.UpdateMovementAnimation(Vector3.Zero);
        }
        Assert.Equal(0.5f, animator.GetFloat(StaticInfo.MovementX));
        Assert.Equal(0.5f, animator.GetFloat(StaticInfo.MovementZ));
    }

    [Fact]
    public void Walking_blends_in_the_characters_frame_and_a_bad_velocity_only_costs_one_frame()
    {
        using var world = new HumanoidWorld();
        var c = world.Spawn();
        var animator = c.m_pAnimator!;
        // With the model turned by 90 degrees, world +x is its forward and world -z its right. The
        // velocity of 4 along +x must therefore end up in MovementZ, and MovementX must stay near
        // 0.
        c.m_pModel!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); // facing +x
        // The blend approaches its target over several frames, hence 60 of them and a comparison
        // to two decimals.
        for (int i = 0; i < 60; i++)
        {
            world.Step();
            c.UpdateMovementAnimation(new Vector3(4f, 0f, 0f));
        }
        Assert.Equal(1f, animator.GetFloat(StaticInfo.MovementZ), 2);
        Assert.Equal(0f, animator.GetFloat(StaticInfo.MovementX), 2);
        Assert.Equal(ECharacterState.Move, c.CurrentState(Base));

        world.Step();
        c.UpdateMovementAnimation(new Vector3(float.NaN, 0f, 0f));
        // NaN would stick in a smoothed value, since each next value is computed from the last.
        // Both blends are set to exactly 0 instead, and the next good velocity starts from there.
        Assert.Equal(0f, animator.GetFloat(StaticInfo.MovementX));
        Assert.Equal(0f, animator.GetFloat(StaticInfo.MovementZ));
        world.Step();
        c.UpdateMovementAnimation(new Vector3(0f, 0f, -4f)); // to its right
        Assert.True(animator.GetFloat(StaticInfo.MovementX) > 0f);
        Assert.Equal(0f, animator.GetFloat(StaticInfo.MovementZ));
    }

    [Fact]
    public void Running_scales_the_forward_blend_by_four_and_climbing_drives_the_vertical_one()
    {
        using var world = new HumanoidWorld();
        var c = world.Spawn();
        var animator = c.m_pAnimator!;
        c.Run = true;
        for (int i = 0; i < 80; i++)
        {
            world.Step();
            c.UpdateMovementAnimation(new Vector3(0f, 0f, 4f));
        }
        Assert.Equal(4f, animator.GetFloat(StaticInfo.MovementZ), 2);

        c.m_bIsClimb = true;
        c.UpdateMovementAnimation(new Vector3(0f, 0.6f, 0f));
        // A climbing speed of 0.6 upwards gives a blend of 0.5 in a single call. The same field
        // must then ignore -1.2, because an unseen body skips the write.
        Assert.Equal(0.5f, animator.GetFloat(StaticInfo.MovementY), 4);
        c.m_bIsVisable = false;
        c.UpdateMovementAnimation(new Vector3(0f, -1.2f, 0f));
        Assert.Equal(0.5f, animator.GetFloat(StaticInfo.MovementY), 4);
    }

    /// <summary>
    /// The three speeds are added and the sum is held at 0.01 or more: 4 + 1.5 + 0.5 = 6, while 4 -
    /// 10 = -6 becomes 0.01. A result of 0 would be a hazard for code that divides by the maximum.
    /// </summary>
    [Theory]
    [InlineData(4f, 0f, 0f, 4f)]
    [InlineData(4f, 1.5f, 0.5f, 6f)]
    [InlineData(4f, -10f, 0f, 0.01f)]
    [InlineData(0f, 0f, 0f, 0.01f)]
    public void Max_speed_is_the_types_speed_with_bonuses_and_never_zero(float type, float additional, float temporary, float expected)
    {
        using var world = new HumanoidWorld();
        var c = world.Spawn();
        c.m_pInitialData!.m_fSpeed = type;
        c.m_fAdditionalSpeed = additional;
        c.m_fTemporarySpeed = temporary;
        Assert.Equal(expected, c.MaxSpeed());
    }
}
