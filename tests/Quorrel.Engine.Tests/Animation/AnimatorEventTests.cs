/*
 * Checks when animation events fire as an animator is stepped: order, loops, fades, jumps, faulty
 * handlers and the IK pass. The tests build small controllers around clips with events, step an
 * AnimatorFixture by chosen times and compare its Log, where the "OnE" handler writes "event" and
 * the number. A step covers a half-open span of time, so an event exactly at its end waits for the
 * next step. The IK probe writes to the same log, which makes the order between the two visible.
 */
using Quorrel.Engine.Animation;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Tests.Animation;

public class AnimatorEventTests
{
    private static AnimationClip Marked(string name, bool withEnd = false)
    {
        // Events are added out of time order while their numbers follow it, so a log reading 0, 1,
        // 2 proves the clip sorts them.
        var clip = AnimatorFixture.Turn(name, "Arm", 0, 90)
            .AddEvent(0.5f, "OnE", 2)
            .AddEvent(0f, "OnE", 0)
            .AddEvent(0.25f, "OnE", 1);
        if (withEnd) clip.AddEvent(1f, "OnE", 9);
        return clip;
    }

    private static AnimatorController Single(Motion motion, bool loop)
    {
        var c = new AnimatorController("events");
        c.AddTrigger("Go");
        var layer = c.AddLayer("Base");
        layer.AddState("A", motion, loop);
        return c;
    }

    [Fact]
    public void Every_event_crossed_in_one_long_step_fires_once_in_order_across_loop_wraps()
    {
        var f = new AnimatorFixture(Single(Marked("m"), loop: true));
        // Two and a half loops: events at 0, 0.25 and 0.5 fire twice, then those at 2.0 and 2.25.
        // The one at 2.5 sits on the step's end and is left over.
        f.Step(2.5f);
        Assert.Equal(new[] { "event 0", "event 1", "event 2", "event 0", "event 1", "event 2", "event 0", "event 1" }, f.Log);
        f.Log.Clear();
        f.Step(0.25f); // [2.5, 2.75): the third loop's middle event, nothing twice
        Assert.Equal(new[] { "event 2" }, f.Log);
    }

    [Fact]
    public void A_state_that_does_not_loop_fires_its_events_once_including_one_at_the_end()
    {
        var f = new AnimatorFixture(Single(Marked("m", withEnd: true), loop: false));
        f.Step(0.75f);
        // This step runs from 0.75 to 1.5 and crosses the end at 1, where event 9 fires. The long
        // step after it must add nothing, though the state's time runs on to 4.5.
        f.Step(0.75f);
        f.Step(3f);
        Assert.Equal(new[] { "event 0", "event 1", "event 2", "event 9" }, f.Log);
        Assert.Equal(4.5f, f.Time());
    }

    [Fact]
    public void Both_states_fire_their_events_during_a_fade()
    {
        var c = new AnimatorController("fade events");
        c.AddTrigger("Go");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A", new AnimationClip("a", 1f).AddEvent(0.5f, "OnE", 1), loop: true);
        var b = layer.AddState("B", new AnimationClip("b", 1f).AddEvent(0.25f, "OnE", 2));
        a.AddTransition(b).When("Go").Fade(1f);
        var f = new AnimatorFixture(c);
        f.Step(0.25f);
        f.Animator.SetTrigger("Go");
        // A moves from 0.25 to 0.75 and crosses its event at 0.5, while B moves from 0 to 0.5 and
        // crosses its own at 0.25. The fade lasts 1 s, so it is still under way.
        f.Step(0.5f);
        Assert.True(f.Animator.IsInTransition(0));
        Assert.Equal(new[] { "event 1", "event 2" }, f.Log);
    }

    [Fact(Timeout = 10000)]
    public async Task A_looping_state_far_into_its_loops_still_steps()
    {
        // Past 2^24 loops a float count no longer moves by one; the step must still end.
        var f = new AnimatorFixture(Single(Marked("m"), loop: true));
        f.Animator.Play("A", 0, 2e7f);
        f.Animator.Speed = 1e6f;
        // Each step covers 0.02 × 1,000,000 = 20,000 loops. Running them on another thread leaves
        // the test awaiting, so the timeout can fail it if a step never ends.
        await Task.Run(() => f.Step(0.02f, 2));
        Assert.True(f.Time() > 2e7f);
    }

    [Fact]
    public void Play_skips_the_events_it_jumps_over()
    {
        var f = new AnimatorFixture(Single(Marked("m"), loop: false));
        // Starting at 0.4 passes over the events at 0 and 0.25; the step to 0.65 then crosses only
        // the one at 0.5.
        f.Animator.Play("A", 0, 0.4f);
        f.Step(0.25f);
        Assert.Equal(new[] { "event 2" }, f.Log);
    }

    [Fact]
    public void A_missing_handler_is_logged_once_and_others_still_fire()
    {
        var clip = new AnimationClip("c", 1f).AddEvent(0.1f, "Nobody", 1).AddEvent(0.2f, "OnE", 5).AddEvent(0.6f, "Nobody", 2);
        var f = new AnimatorFixture(Single(clip, loop: true), "handler-probe");
        using var log = Log.Capture();
        // Two loops reach the missing handler four times, at 0.1, 0.6, 1.1 and 1.6, yet one log
        // line is expected.
        f.Step(2f);
        Assert.Equal(new[] { "event 5", "event 5" }, f.Log);
        Assert.Equal(1, log.Entries.Count(e => e.Message.Contains("handler-probe: no handler 'Nobody'")));
    }

    [Fact]
    public void A_failing_handler_does_not_stop_the_next_event()
    {
        var clip = new AnimationClip("c", 1f).AddEvent(0.1f, "Boom", 1).AddEvent(0.2f, "OnE", 5);
        var f = new AnimatorFixture(Single(clip, loop: false));
        // The exception must stay inside the animator: Step returns normally and the event at 0.2
        // still fires.
        f.Animator.SetEventHandler("Boom", _ => throw new InvalidOperationException("boom"));
        f.Step(0.5f);
        Assert.Equal(new[] { "event 5" }, f.Log);
    }

    private sealed class IKProbe : Component, IAnimatorIKHandler
    {
        /// <summary>
        /// Both fields start null and have to be set before the first step, because the callback
        /// uses them.
        /// </summary>
        public List<string> Log = null!;
        public Transform Arm = null!;
        public void OnAnimatorIK(int layerIndex) => Log.Add($"ik {layerIndex} arm {MathF.Round(AnimatorFixture.Yaw(Arm))}");
    }

    [Fact]
    public void The_ik_pass_runs_for_ik_layers_after_the_pose_and_before_events()
    {
        var c = new AnimatorController("ik");
        c.AddLayer("Base").AddState("A", Marked("m"), loop: true);
        c.AddLayer("NoIK").AddState("Empty");
        c.AddLayer("WithIK", ikPass: true).AddState("Empty");
        var f = new AnimatorFixture(c);
        var probe = f.Model.AddComponent<IKProbe>();
        probe.Log = f.Log;
        probe.Arm = f.Arm;
        f.Step(0.5f);
        // Halfway through the turn from 0 to 90 the arm stands at 45, so the probe saw this step's
        // pose. Only layer 2 asked for the pass, hence a single "ik" line.
        Assert.Equal(new[] { "ik 2 arm 45", "event 0", "event 1" }, f.Log);
        // A disabled component is left out of the IK pass, while events go on as before.
        probe.Enabled = false;
        f.Log.Clear();
        f.Step(0.25f);
        Assert.Equal(new[] { "event 2" }, f.Log);
    }
}
