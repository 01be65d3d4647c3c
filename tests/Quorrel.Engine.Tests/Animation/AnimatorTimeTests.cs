/*
 * Checks how normalised time advances under state speed, animator speed, time scale and looping,
 * and what a new controller assignment resets. The tests share the Charged controller, whose clips
 * last 1 s, so at speed 1 a step's seconds equal the normalised time it adds.
 */
using Quorrel.Engine.Animation;

namespace Quorrel.Engine.Tests.Animation;

public class AnimatorTimeTests
{
    /// <summary>
    /// Idle loops and Swing does not; Swing runs at the speed held in PressA, 1 by default. The
    /// Upper layer has no clip and serves to check a second layer's time and weight.
    /// </summary>
    private static AnimatorController Charged()
    {
        var c = new AnimatorController("charge");
        c.AddFloat("PressA", 1f);
        c.AddInt("Count", 4);
        c.AddTrigger("Go");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", AnimatorFixture.Hold("idle", "Arm", 0), loop: true);
        var swing = layer.AddState("Swing", AnimatorFixture.Turn("swing", "Arm", 0, 90));
        swing.SpeedParameter = "PressA";
        idle.AddTransition(swing).When("Go");
        c.AddLayer("Upper", 0.25f).AddState("Empty");
        return c;
    }

    [Fact]
    public void A_speed_parameter_of_zero_holds_the_state_and_scales_it_otherwise()
    {
        var f = new AnimatorFixture(Charged());
        f.Animator.SetTrigger("Go");
        f.Step(0.25f);
        Assert.Equal(0.25f, f.Time());
        f.Animator.SetFloat("PressA", 0f);
        f.Step(0.25f, 4);
        Assert.Equal(0.25f, f.Time());
        Assert.Equal(22.5f, AnimatorFixture.Yaw(f.Arm), 2);
        // Speed 2 turns a step of 0.25 s into 0.5, so the time goes from 0.25 to 0.75.
        f.Animator.SetFloat("PressA", 2f);
        f.Step(0.25f);
        Assert.Equal(0.75f, f.Time());
        // NaN holds the state as 0 does. Had the old speed of 2 stayed in force, the time would be
        // 1.25.
        f.Animator.SetFloat("PressA", float.NaN);
        f.Step(0.25f);
        Assert.Equal(0.75f, f.Time());
    }

    [Fact]
    public void The_animator_speed_multiplies_every_layer()
    {
        var f = new AnimatorFixture(Charged());
        f.Animator.Speed = 0.5f;
        f.Step(0.5f);
        Assert.Equal(0.25f, f.Time(0));
        // A state without a clip still keeps time, as if it were 1 s long.
        Assert.Equal(0.25f, f.Time(1));
        // A speed that is not finite is ignored and the last good one stays.
        f.Animator.Speed = float.PositiveInfinity;
        Assert.Equal(0.5f, f.Animator.Speed);
    }

    [Fact]
    public void Assigning_a_controller_resets_parameters_states_and_layers()
    {
        var c = Charged();
        var f = new AnimatorFixture(c);
        f.Animator.SetTrigger("Go");
        f.Step(0.25f);
        f.Animator.SetFloat("PressA", 0f);
        f.Animator.SetInteger("Count", 9);
        // Go is set again so that a waiting trigger is there to be cleared.
        f.Animator.SetTrigger("Go");
        f.Animator.SetLayerWeight(1, 1f);
        Assert.Equal("Swing", f.Current());

        // Assigning the very same controller object is still a full reset to its defaults.
        f.Animator.Controller = c;
        Assert.Equal("Idle", f.Current());
        Assert.Equal(0f, f.Time());
        Assert.Equal(1f, f.Animator.GetFloat("PressA"));
        Assert.Equal(4, f.Animator.GetInteger("Count"));
        Assert.False(f.Animator.GetBool("Go"));
        Assert.Equal(0.25f, f.Animator.GetLayerWeight(1));
    }

    [Fact]
    public void Unscaled_mode_runs_while_the_time_scale_is_zero()
    {
        var scaled = new AnimatorFixture(Charged());
        var unscaled = new AnimatorFixture(Charged());
        unscaled.Animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        scaled.World.Time.TimeScale = 0f;
        unscaled.World.Time.TimeScale = 0f;
        scaled.Step(0.25f, 2);
        unscaled.Step(0.25f, 2);
        Assert.Equal(0f, scaled.Time());
        Assert.Equal(0.5f, unscaled.Time());
    }

    [Fact]
    public void Normalised_time_counts_loops_and_a_finished_state_holds_its_last_pose()
    {
        var f = new AnimatorFixture(Charged());
        f.Step(0.5f, 5);
        Assert.Equal(2.5f, f.Time());
        f.Animator.SetTrigger("Go");
        // Four steps of 0.5 s count from the one that takes the trigger, so time reaches 2 while
        // the pose stays at the clip's end.
        f.Step(0.5f, 4);
        Assert.Equal("Swing", f.Current());
        Assert.Equal(2f, f.Time());
        Assert.Equal(90f, AnimatorFixture.Yaw(f.Arm), 2);
        Assert.Equal(1f, f.Animator.GetCurrentAnimatorStateInfo(0).Length);
        Assert.False(f.Animator.GetCurrentAnimatorStateInfo(0).Loop);
    }
}
