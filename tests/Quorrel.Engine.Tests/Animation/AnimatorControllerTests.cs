/*
 * Checks the rules an AnimatorController enforces at three stages. While it is being built,
 * clashing names are refused at once. When it is given to an animator, references between states,
 * transitions, blend trees and parameters are checked, and from then on it is frozen. At run time,
 * a wrong parameter access is logged and ignored instead of thrown. AnimatorFixture supplies the
 * animator for the later stages.
 */
using Quorrel.Engine.Animation;
using Quorrel.Engine.Diagnostics;

namespace Quorrel.Engine.Tests.Animation;

public class AnimatorControllerTests
{
    [Fact]
    public void Names_that_hash_to_zero_or_to_another_names_hash_are_rejected()
    {
        var c = new AnimatorController("c");
        // This name is picked because it hashes to zero.
        Assert.Throws<ArgumentException>(() => c.AddTrigger("sXbssr"));
        c.AddTrigger("smquDe");
        // "smquDe" and "AoGCmB" are different names with the same hash. Parameters can be reached
        // by hash alone, so accepting both would leave a lookup ambiguous.
        Assert.Throws<ArgumentException>(() => c.AddFloat("AoGCmB"));
        var layer = c.AddLayer("Base");
        // State names are checked against parameter names too, so the parameter added above
        // already blocks this state.
        Assert.Throws<ArgumentException>(() => layer.AddState("AoGCmB"));
        Assert.Throws<ArgumentException>(() => layer.AddState("sXbssr"));
        // The same name may be a parameter and a state: one name, one hash.
        c.AddBool("Die");
        layer.AddState("Die");
    }

    [Fact]
    public void Duplicates_are_rejected()
    {
        var c = new AnimatorController("c");
        c.AddFloat("Speed");
        // The type does not matter: a name taken by a float cannot be reused for a bool.
        Assert.Throws<ArgumentException>(() => c.AddBool("Speed"));
        var layer = c.AddLayer("Base");
        layer.AddState("Idle");
        Assert.Throws<ArgumentException>(() => layer.AddState("Idle"));
        Assert.Throws<ArgumentException>(() => c.AddLayer("Base"));
    }

    [Fact]
    public void Parameters_keep_declaration_order_and_defaults()
    {
        var c = new AnimatorController("c");
        c.AddFloat("PressA", 1f);
        c.AddInt("Count", 3);
        c.AddBool("Grounded", true);
        c.AddTrigger("Go");
        Assert.Equal(new[] { "PressA", "Count", "Grounded", "Go" }, c.Parameters.Select(p => p.Name));
        c.AddLayer("Base").AddState("Idle");
        var f = new AnimatorFixture(c);
        Assert.Equal(1f, f.Animator.GetFloat("PressA"));
        Assert.Equal(3, f.Animator.GetInteger("Count"));
        Assert.True(f.Animator.GetBool("Grounded"));
        Assert.False(f.Animator.GetBool("Go"));
    }

    /// <summary>
    /// Each entry breaks a controller that has one layer holding the single state "A", so States[0]
    /// is "A". The last entry fails because a blend tree needs a number to blend by and "X" is a
    /// bool.
    /// </summary>
    public static TheoryData<string, Action<AnimatorController, AnimatorControllerLayer>> BrokenControllers => new()
    {
        { "missing parameter", (c, l) => l.StateMachine.States[0].AddTransition(l.AddState("B")).When("Nope") },
        { "trigger tested as a number", (c, l) => { c.AddTrigger("T"); l.StateMachine.States[0].AddTransition(l.AddState("B")).WhenGreater("T", 1); } },
        { "no condition and no exit time", (c, l) => l.StateMachine.States[0].AddTransition(l.AddState("B")) },
        { "speed parameter missing", (c, l) => l.StateMachine.States[0].SpeedParameter = "Nope" },
        { "blend parameter is a bool", (c, l) => { c.AddBool("X"); l.AddState("B", BlendTree.Simple1D("t", "X").Add(0, new AnimationClip("a", 1))); } },
    };

    [Theory]
    [MemberData(nameof(BrokenControllers))]
    public void Broken_references_are_reported_on_first_use(string what, Action<AnimatorController, AnimatorControllerLayer> breakIt)
    {
        var c = new AnimatorController("broken " + what);
        var layer = c.AddLayer("Base");
        layer.AddState("A");
        // This runs outside the assert, so building the broken controller must itself succeed.
        // References are checked only on assignment, which lets a transition name a parameter
        // declared later.
        breakIt(c, layer);
        // The fixture starts without a controller, so the assignment below is the first use.
        var f = new AnimatorFixture();
        Assert.Throws<InvalidOperationException>(() => f.Animator.Controller = c);
    }

    [Fact]
    public void A_controller_in_use_cannot_change()
    {
        var c = new AnimatorController("c");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle");
        // Building the fixture puts the controller in use. The calls below then show the freeze
        // reaching parameters, layers and the settings of a state created earlier.
        _ = new AnimatorFixture(c);
        Assert.Throws<InvalidOperationException>(() => c.AddFloat("Late"));
        Assert.Throws<InvalidOperationException>(() => layer.AddState("Late"));
        Assert.Throws<InvalidOperationException>(() => idle.Speed = 2f);
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_are_ignored_with_one_log_line()
    {
        var c = new AnimatorController("c");
        c.AddBool("Flag");
        c.AddLayer("Base").AddState("Idle");
        var f = new AnimatorFixture(c, "param-probe");
        using var log = Log.Capture();
        f.Animator.SetFloat(12345, 1f);
        // The second write to the same unknown hash must not add another log line, and neither may
        // the read below, which returns 0.
        f.Animator.SetFloat(12345, 2f);
        // The parameter exists but is a Bool, so the write is dropped and the flag keeps its
        // default of false.
        f.Animator.SetFloat("Flag", 1f);
        Assert.Equal(0f, f.Animator.GetFloat(12345));
        Assert.False(f.Animator.GetBool("Flag"));
        Assert.Equal(1, log.Entries.Count(e => e.Message.Contains("param-probe: no parameter with hash 12345")));
        Assert.Equal(1, log.Entries.Count(e => e.Message.Contains("param-probe: parameter 'Flag' is Bool")));
    }
}
