/*
 * Feeds WindowLifecycle a hand-written series of window states and reads, from a probe component
 * in the world, which pause and focus messages came out and in what order.
 */
using Quorrel.Engine.Scenes;

namespace Quorrel.Desktop.Tests;

public sealed class WindowLifecycleTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Seen = new();
        protected override void OnApplicationPause(bool paused) => Seen.Add(paused ? "pause" : "resume");
        protected override void OnApplicationFocus(bool focused) => Seen.Add(focused ? "focus" : "blur");
    }

    [Fact]
    public void Only_minimising_the_window_pauses_the_game()
    {
        var world = new World();
        var probe = new SceneObject(world, "probe").AddComponent<Probe>();
        var lifecycle = new WindowLifecycle();

        // Visible and focused is the starting state, so this update sends nothing.
        lifecycle.Update(world, minimised: false, focused: true);
        lifecycle.Update(world, minimised: false, focused: false); // alt-tab away
        // An unchanged state is silent; only changes are reported.
        lifecycle.Update(world, minimised: false, focused: false);
        lifecycle.Update(world, minimised: true, focused: false);
        lifecycle.Update(world, minimised: true, focused: false);
        // Both flags change in one update, and focus must arrive before resume.
        lifecycle.Update(world, minimised: false, focused: true);

        Assert.Equal(new[] { "blur", "pause", "focus", "resume" }, probe.Seen);
        world.Shutdown();
    }
}
