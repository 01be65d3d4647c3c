
/*
 * Drives humanoid characters through animator states and checks what entering, playing and leaving
 * a state does to the character's flags, clocks and skill group. A test spawns a character in a
 * fresh world, steps once, fires a trigger on one layer and then steps in small slices. The two
 * stepping helpers carry a test to the moment a layer reaches or leaves a state, and fail if that
 * doesn't happen. Flags that a state should clear are set by hand while it plays, so a change in
 * them can be put down to the exit.
 */
namespace Quorrel.Game.Tests.Characters;

/// <summary>
/// xUnit runs the test classes of one collection one after another, so classes that share the
/// game's static state don't overlap.
/// </summary>
[Collection("GameStatics")]
public class StateReceiverTests
{
    private const int Base = HumanoidAnimatorController.BaseLayer;
    private const int Skill = HumanoidAnimatorController.SkillLayer;

    /// <summary>Steps until the layer's current state is the given one (a fade keeps the source current).</summary>
    private static void StepUntilCurrent(HumanoidWorld world, Character c, int layer, ECharacterState state)
    {
        // The cap of 200 steps of 0.05 s is 10 s of game time. A state that is never reached ends
        // in the failed assertion below instead of an endless loop.
        for (int i = 0; i < 200 && c.CurrentState(layer) != state; i++) world.Step(0.05f);
        Assert.Equal(state, c.CurrentState(layer));
    }

    /// <summary>
    /// Steps until the layer's current state is no longer the given one. It returns at once if the
    /// state isn't current yet, so callers wait for the state to be reached first.
    /// </summary>
    private static void StepWhileCurrent(HumanoidWorld world, Character c, int layer, ECharacterState state)
    {
        for (int i = 0; i < 200 && c.CurrentState(layer) == state; i++) world.Step(0.05f);
        Assert.NotEqual(state, c.CurrentState(layer));
    }

    [Fact]
    public void Strike_events_of_a_swing_reach_the_character_at_their_times_and_the_ik_pass_too()
    {
        using var world = new HumanoidWorld();
        var c = world.Spawn<RecordingCharacter>();
        c.RecordIK = true;
        world.Step();
        Assert.Equal(new[] { "ik" }, c.Calls);
        // The IK call has been seen. Recording is switched off and the list emptied so the exact
        // comparison further down holds only animation events.
        c.Calls.Clear();
        c.RecordIK = false;
        c.SynchronizeTriggerToOthers(ECharacterState.SkillD, Skill, -1);
        c.Calls.Clear();
        // SkillD is 0.7 s long: aim at 0.05, swing sound at 0.25, hit at 0.4, end at 0.95.
        for (int i = 0; i < 70; i++) world.Step(0.01f);
        // The times are fractions of the swing, not seconds: the end mark falls at 0.95 × 0.7 =
        // 0.665 s, within the 70 steps of 0.01 s. Cutting each entry at " at" leaves the event's
        // number, and the list order proves the firing order.
        Assert.Equal(new[] { "event 1", "event 16", "event 4", "event 6" }, c.Calls.Select(s => s[..s.IndexOf(" at", StringComparison.Ordinal)]));
        var hit = c.Calls.Single(s => s.StartsWith("event 4 ", StringComparison.Ordinal));
        float at = float.Parse(hit[(hit.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        // An event is seen on the first step at or past its mark. One step of 0.01 s is about
        // 0.014 of the swing, hence the small room above 0.4.
        Assert.InRange(at, 0.4f, 0.43f);
    }

    [Fact]
    public void Combo_steps_set_their_skill_group_and_restart_the_attack_end_clock()
    {
        using var world = new HumanoidWorld();
        var c = world.Spawn<Role>();
        world.Step();
        c.SynchronizeTriggerToOthers(ECharacterState.SkillD, Skill, -1);
        world.Step(0.05f);
        // One step after the trigger is enough: the group and the clock are set on entry, without
        // waiting for the swing to run.
        Assert.Equal(ESkillGroup.SkillD0, c.m_eSkillGroup);
        Assert.False(c.m_pAttackEndClock.IsExpired);

        foreach (var (from, to, group) in new[]
        {
            (ECharacterState.SkillD, ECharacterState.SkillE, ESkillGroup.SkillE0),
            (ECharacterState.SkillE, ECharacterState.SkillF, ESkillGroup.SkillF0),
            (ECharacterState.SkillF, ECharacterState.SkillG, ESkillGroup.SkillG0),
        })
        {
            // The next trigger is fired only once the previous swing is current, because a fade
            // still reports its source state.
            StepUntilCurrent(world, c, Skill, from);
            c.SynchronizeTriggerToOthers(to, Skill, -1);
            StepUntilCurrent(world, c, Skill, to);
            Assert.Equal(group, c.m_eSkillGroup);
        }

        // Back to idle: the charge is over.
        c.m_eChargeState = EChargeState.Charging;
        // Thirty steps of 0.05 s are 1.5 s, enough for the last swing to run out. The charge was
        // set by hand just before, so only the return to idle can have ended it.
        world.Step(0.05f, 30);
        Assert.Equal(ECharacterState.Idle, c.CurrentState(Skill));
        Assert.Equal(EChargeState.End, c.m_eChargeState);
    }

    [Fact]
    public void Leaving_skill_a_ends_the_charge_and_forbids_running_for_two_seconds()
    {
        using var world = new HumanoidWorld();
        var c = world.Spawn<Role>();
        world.Step();
        const int action = HumanoidAnimatorController.ActionLayer;
        c.SynchronizeTriggerToOthers(ECharacterState.SkillA, action, -1);
        StepUntilCurrent(world, c, action, ECharacterState.SkillA);
        c.m_bStartFocusIK = true;
        c.m_bPressA = true;
        c.m_eChargeState = EChargeState.Charging;
        StepWhileCurrent(world, c, action, ECharacterState.SkillA);
        Assert.False(c.m_bStartFocusIK);
        Assert.False(c.m_bPressA);
        Assert.Equal(EChargeState.End, c.m_eChargeState);
        // The two seconds start on leaving the state, and the helper's slices may already have
        // used a little of them.
        Assert.InRange(c.m_pRunForbidClock.Remaining, 1.8f, 2f);
    }

    [Fact]
    public void A_cast_takes_the_first_magic_group_and_leaving_it_lets_press_a_go()
    {
        using var world = new HumanoidWorld();
        var c = world.Spawn<Role>();
        world.Step();
        c.SynchronizeTriggerToOthers(ECharacterState.SkillV, Skill, -1);
        world.Step(0.05f);
        Assert.Equal((ESkillGroup)33, c.m_eSkillGroup);
        StepUntilCurrent(world, c, Skill, ECharacterState.SkillV);
        c.m_bStartFocusIK = true;
        c.PressAAnimator(0);
        // PressA 0 would hold the cast; let the animator run on while the cache still says 0.
        c.m_pAnimator!.SetFloat(StaticInfo.PressA, 1f);
        StepWhileCurrent(world, c, Skill, ECharacterState.SkillV);
        Assert.False(c.m_bStartFocusIK);
        // The animator's own float was already 1, so it is the cached value going from 0 to 1 that
        // shows the exit released the press.
        Assert.Equal(1, c.m_iPressAAnimator);
        Assert.Equal(1f, c.m_pAnimator!.GetFloat(StaticInfo.PressA));
    }

    [Fact]
    public void Exhaustion_stops_the_attack_and_takes_control_for_three_seconds()
    {
        using var world = new HumanoidWorld();
        var c = world.Spawn<RecordingCharacter>();
        world.Step();
        // A non-zero movement value is planted so that the zero checked below must come from
        // entering exhaustion.
        c.m_pAnimator!.SetFloat(StaticInfo.MovementX, 0.05f);
        c.SynchronizeTriggerToOthers(ECharacterState.Exhausted, Base, -1);
        world.Step(0.05f);
        Assert.Contains("stop for attack", c.Calls);
        Assert.InRange(c.m_pLoseControlClock.Remaining, 2.9f, 3f);
        Assert.Equal(0f, c.m_pAnimator.GetFloat(StaticInfo.MovementX));
    }

    [Fact]
    public void An_emote_takes_control_for_its_length_and_gives_it_back_when_it_ends()
    {
        using var world = new HumanoidWorld();
        var c = world.Spawn<Role>();
        world.Step();
        c.SynchronizeTriggerToOthers(ECharacterState.Emotion, Base, -1);
        world.Step(0.05f);
        Assert.InRange(c.m_pLoseControlClock.Remaining, 1.9f, 2f);
        // The emote must be current before waiting for its end. During the fade in, the layer
        // still reports the source state, and the second wait would stop at once.
        StepUntilCurrent(world, c, Base, ECharacterState.Emotion);
        StepWhileCurrent(world, c, Base, ECharacterState.Emotion);
        Assert.True(c.m_pLoseControlClock.IsExpired);
    }
}
