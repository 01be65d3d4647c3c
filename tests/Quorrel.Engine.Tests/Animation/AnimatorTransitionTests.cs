/*
 * Checks when transitions open, how triggers are spent, how fades and cuts order their callbacks,
 * and where the animator runs within a frame. The tests share one controller built by Fixture and
 * mostly step by 0.125 s, a fraction that floats hold exactly, so times can be compared without a
 * tolerance. In each step transitions are examined before time advances: a state entered by a
 * trigger already moves in that step, while an exit time reached in one step is acted on in the
 * next.
 */
using Quorrel.Engine.Animation;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>Idle (loops) -Go-> Attack (0.5 s) -exit 1-> Idle; any state -Hit-> Hit (fade 0.25 s) -exit 1-> Idle.</summary>
    private static AnimatorController Fixture(List<string>? log = null, float hitFade = 0.25f)
    {
        var c = new AnimatorController("fixture");
        c.AddTrigger("Go");
        c.AddTrigger("Hit");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", AnimatorFixture.Hold("idle", "Arm", 0), loop: true);
        var attack = layer.AddState("Attack", AnimatorFixture.Turn("attack", "Arm", 0, 90, 0.5f));
        var hit = layer.AddState("Hit", AnimatorFixture.Hold("hit", "Arm", -30));
        idle.AddTransition(attack).When("Go");
        attack.AddTransition(idle).AtExitTime(1f);
        hit.AddTransition(idle).AtExitTime(1f);
        // Any state includes Hit itself, so the trigger can restart it. A fade of 0 turns the
        // transition into a cut.
        layer.StateMachine.AddAnyStateTransition(hit).When("Hit").Fade(hitFade);
        if (log != null)
            foreach (var s in layer.StateMachine.States)
            {
                // The name is passed to each recorder because a callback has to say which state it
                // belongs to.
                string name = s.Name;
                s.AddBehaviour(() => new RecordingBehaviour(log, name));
            }
        return c;
    }

    [Fact]
    public void A_trigger_opens_its_transition_and_is_used_up()
    {
        var f = new AnimatorFixture(Fixture());
        f.Step(0.125f);
        Assert.Equal("Idle", f.Current());
        f.Animator.SetTrigger("Go");
        Assert.True(f.Animator.GetBool("Go"));
        f.Step(0.125f);
        Assert.Equal("Attack", f.Current());
        Assert.False(f.Animator.GetBool("Go"));
        // The step that opened the transition also ran Attack for its full 0.125 s, a quarter of
        // the 0.5 s clip.
        Assert.Equal(0.25f, f.Time());
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_uses_it()
    {
        var f = new AnimatorFixture(Fixture());
        f.Animator.SetTrigger("Go");
        f.Step(0.125f);
        Assert.Equal("Attack", f.Current());
        // Attack has no way out by Go: the trigger waits for the return to Idle.
        f.Animator.SetTrigger("Go");
        // These three steps bring Attack from 0.25 to exactly 1, but the exit is not taken yet and
        // Go is still unspent.
        f.Step(0.125f, 3);
        Assert.True(f.Animator.GetBool("Go"));
        f.Step(0.125f); // Attack reached its exit time: back to Idle
        Assert.Equal("Idle", f.Current());
        f.Step(0.125f);
        Assert.Equal("Attack", f.Current());
        Assert.False(f.Animator.GetBool("Go"));
    }

    [Fact]
    public void An_exit_time_transition_leaves_on_the_step_after_the_time_is_reached()
    {
        var f = new AnimatorFixture(Fixture());
        f.Animator.SetTrigger("Go");
        f.Step(0.125f);
        Assert.Equal(0.25f, f.Time());
        f.Step(0.125f);
        Assert.Equal(0.5f, f.Time());
        f.Step(0.125f);
        Assert.Equal(0.75f, f.Time());
        f.Step(0.125f);
        // The time reached 1 at the end of this step, after transitions had been examined, so
        // Attack is still current.
        Assert.Equal("Attack", f.Current());
        Assert.Equal(1f, f.Time());
        f.Step(0.125f);
        Assert.Equal("Idle", f.Current());
    }

    [Fact]
    public void During_a_fade_the_source_is_current_and_the_layer_is_in_transition()
    {
        var f = new AnimatorFixture(Fixture());
        f.Step(0.125f);
        f.Animator.SetTrigger("Hit");
        // This step starts the fade and covers half of its 0.25 s. The destination runs too: 0.125
        // s of a 1 s clip.
        f.Step(0.125f);
        Assert.True(f.Animator.IsInTransition(0));
        Assert.Equal("Idle", f.Current());
        Assert.Equal("Hit", f.Next());
        Assert.Equal(0.125f, f.Animator.GetNextAnimatorStateInfo(0).NormalizedTime);
        f.Step(0.125f);
        Assert.False(f.Animator.IsInTransition(0));
        Assert.Equal("Hit", f.Current());
        // With no transition running, the next state's hash is 0, which the fixture turns into an
        // empty name.
        Assert.Equal("", f.Next());
    }

    [Fact]
    public void Any_state_transitions_come_first_and_a_fade_is_not_interrupted()
    {
        var f = new AnimatorFixture(Fixture(hitFade: 0.5f));
        f.Animator.SetTrigger("Go");
        f.Animator.SetTrigger("Hit");
        // Both triggers could open a transition from Idle. The any-state one wins, and Go stays
        // set because no transition used it.
        f.Step(0.125f);
        Assert.Equal("Hit", f.Next());
        Assert.True(f.Animator.GetBool("Go"));
        // Hit again during the fade: nothing restarts until the fade is over.
        f.Animator.SetTrigger("Hit");
        // The fade stands at 0.375 s of 0.5 s after these steps, and the second Hit waits unspent.
        f.Step(0.125f, 2);
        Assert.True(f.Animator.IsInTransition(0));
        Assert.True(f.Animator.GetBool("Hit"));
        f.Step(0.125f);
        Assert.False(f.Animator.IsInTransition(0));
        Assert.Equal("Hit", f.Current());
        f.Step(0.125f); // the waiting trigger restarts Hit from any state
        Assert.Equal("Hit", f.Next());
        Assert.False(f.Animator.GetBool("Hit"));
    }

    [Fact]
    public void Enter_update_and_exit_run_in_order_with_the_destination_current_at_exit()
    {
        var log = new List<string>();
        var f = new AnimatorFixture(Fixture(log));
        f.Step(0.125f);
        f.Animator.SetTrigger("Hit");
        f.Step(0.125f, 2);
        // The step that starts a fade enters the destination first, then updates source and
        // destination in that order. The source exits after both updates in the step that ends the
        // fade, when the destination has already become current.
        Assert.Equal(new[]
        {
            "enter Idle", "update Idle",
            "enter Hit", "update Idle", "update Hit",
            "update Idle", "update Hit", "exit Idle (current Hit)",
        }, log);
    }

    [Fact]
    public void A_cut_without_fade_enters_the_destination_before_the_source_exits()
    {
        var log = new List<string>();
        var f = new AnimatorFixture(Fixture(log, hitFade: 0f));
        f.Step(0.125f);
        // Drops the enter and update entries of Idle from the first step, so that the cut alone is
        // compared.
        log.Clear();
        f.Animator.SetTrigger("Hit");
        f.Step(0.125f);
        // In a cut the source gets no update in that step, and its exit comes before the
        // destination's first update.
        Assert.Equal(new[] { "enter Hit", "exit Idle (current Hit)", "update Hit" }, log);
    }

    [Fact]
    public void A_looping_state_reaches_an_exit_time_below_one_in_every_loop()
    {
        // For a looping state an exit time below 1 is a phase that recurs in each loop: here 2.5
        // lies between 2.3 and 2.6. What counts is whether the step crossed it.
        Assert.True(Animator.ExitReached(0.5f, loop: true, prevTime: 2.3f, time: 2.6f));
        Assert.False(Animator.ExitReached(0.5f, loop: true, prevTime: 2.1f, time: 2.3f));
        Assert.True(Animator.ExitReached(0.5f, loop: true, prevTime: 2.4f, time: 3.2f)); // jumped over 2.5 and the wrap
        // 2.5 was passed before this step and 3.5 is still ahead, so nothing is crossed even
        // though the step wraps into a new loop.
        Assert.False(Animator.ExitReached(0.5f, loop: true, prevTime: 2.7f, time: 3.2f));
        Assert.True(Animator.ExitReached(0.9f, loop: true, prevTime: 0.85f, time: 1.05f));
        // An exit time above 1 is measured on the total time and not per loop: 1.4 falls short of
        // 1.5, and 1.6 passes it.
        Assert.False(Animator.ExitReached(1.5f, loop: true, prevTime: 1.2f, time: 1.4f));
        Assert.True(Animator.ExitReached(1.5f, loop: true, prevTime: 1.4f, time: 1.6f));
        // A state that does not loop needs no crossing in this step; being past the exit time is
        // enough.
        Assert.True(Animator.ExitReached(0.5f, loop: false, prevTime: 3f, time: 3.1f));
    }

    /// <summary>
    /// Sets the trigger from Update and notes in LateUpdate which state is current, so the
    /// animator's place between the two callbacks can be seen from outside.
    /// </summary>
    private sealed class TriggerInUpdate : Component
    {
        /// <summary>
        /// Must be assigned before the first world step, since both callbacks read it.
        /// </summary>
        public Animator Animator = null!;
        public string Seen = "";
        protected internal override void Update() { if (Animator.World.Time.FrameCount == 1) Animator.SetTrigger("Go"); }
        protected internal override void LateUpdate() => Seen = Animator.GetCurrentAnimatorStateInfo(0).IsName("Attack") ? "Attack" : "Idle";
    }

    [Fact]
    public void Animators_step_after_update_and_before_late_update()
    {
        var f = new AnimatorFixture(Fixture());
        var probe = f.Model.AddComponent<TriggerInUpdate>();
        probe.Animator = f.Animator;
        f.Step(0.125f);
        Assert.Equal("Idle", probe.Seen);
        f.Step(0.125f);
        Assert.Equal("Attack", probe.Seen);
    }

    [Fact]
    public void A_disabled_animator_holds_still()
    {
        var f = new AnimatorFixture(Fixture());
        f.Step(0.125f);
        // While disabled, neither time nor transitions advance, but SetTrigger is still accepted.
        // The trigger waits through four steps and opens Attack on the first step after enabling.
        f.Animator.Enabled = false;
        f.Animator.SetTrigger("Go");
        f.Step(0.125f, 4);
        Assert.Equal("Idle", f.Current());
        Assert.Equal(0.125f, f.Time());
        f.Animator.Enabled = true;
        f.Step(0.125f);
        Assert.Equal("Attack", f.Current());
    }
}
