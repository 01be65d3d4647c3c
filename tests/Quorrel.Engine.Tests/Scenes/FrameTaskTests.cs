/*
 * Checks how async routines started on a component are resumed by World.Step. Each test gets a new
 * world and owner component from Make, starts a routine or posts a callback, then steps the world
 * by hand, so the number of Step calls decides how far the routine gets. Failures are read through
 * a log capture, and Tasks.PendingCount shows whether a stopped routine has left anything waiting.
 */
using Quorrel.Engine.Scenes;
using Quorrel.Engine.Tasks;

namespace Quorrel.Engine.Tests.Scenes;

public class FrameTaskTests
{
    private sealed class Host : Component { }

    private static (World, Host) Make()
    {
        var world = new World();
        var host = new SceneObject(world, "host").AddComponent<Host>();
        return (world, host);
    }

    [Fact]
    public void Routines_resume_on_later_frames()
    {
        var (world, host) = Make();
        var frames = new List<int>();
        host.StartRoutine(async () =>
        {
            frames.Add(world.Time.FrameCount);
            await Frame.Next();
            frames.Add(world.Time.FrameCount);
            await Frame.Next();
            frames.Add(world.Time.FrameCount);
        });
        // The body runs at once up to its first await, so frame 0 is recorded before any step.
        Assert.Equal(new[] { 0 }, frames);
        world.Step(0.016f); // frame 0: the frame it was started in
        Assert.Equal(new[] { 0 }, frames);
        world.Step(0.016f);
        Assert.Equal(new[] { 0, 1 }, frames);
        world.Step(0.016f);
        Assert.Equal(new[] { 0, 1, 2 }, frames);
    }

    [Theory]
    [InlineData(true, false)]  // scaled delay does not pass while paused
    [InlineData(false, true)]  // unscaled delay passes while paused
    public void Delays_follow_scaled_or_unscaled_time(bool scaled, bool doneWhilePaused)
    {
        var (world, host) = Make();
        bool done = false;
        host.StartRoutine(async () =>
        {
            await Frame.Delay(0.5f, scaled);
            done = true;
        });
        world.Time.TimeScale = 0f;
        // 40 steps of 0.02 s make 0.8 s, past the 0.5 s delay, so a delay that counts paused time
        // ends here.
        for (int i = 0; i < 40; i++) world.Step(0.02f);
        Assert.Equal(doneWhilePaused, done);
        world.Time.TimeScale = 1f;
        // With the scale back at 1 another 0.8 s passes, enough to end the scaled delay as well.
        for (int i = 0; i < 40; i++) world.Step(0.02f);
        Assert.True(done);
    }

    [Fact]
    public void Until_and_end_of_frame()
    {
        var (world, host) = Make();
        bool flag = false;
        var log = new List<string>();
        host.StartRoutine(async () =>
        {
            await Frame.Until(() => flag);
            log.Add("until");
            await Frame.EndOfFrame();
            log.Add("eof");
        });
        world.Step(0.016f);
        world.Step(0.016f);
        Assert.Empty(log);
        flag = true;
        world.Step(0.016f);
        // One step is enough for both entries: the condition turns true and the routine resumes,
        // then the end of that same frame resumes it again.
        Assert.Equal(new[] { "until", "eof" }, log);
    }

    [Fact]
    public void Routines_stop_with_their_owner()
    {
        var (world, host) = Make();
        int ticks = 0;
        host.StartRoutine(async () =>
        {
            while (true)
            {
                await Frame.Next();
                ticks++;
            }
        });
        world.Step(0.016f);
        world.Step(0.016f);
        int before = ticks;
        // Without at least one tick before the destroy, an unchanged count would prove nothing.
        Assert.True(before > 0);
        SceneObject.Destroy(host.SceneObject);
        world.Step(0.016f);
        world.Step(0.016f);
        Assert.Equal(before, ticks);
        Assert.Equal(0, world.Tasks.PendingCount);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_does_not_stop_the_world()
    {
        var (world, host) = Make();
        using var capture = Quorrel.Engine.Diagnostics.Log.Capture();
        host.StartRoutine(async () =>
        {
            await Frame.Next();
            throw new InvalidOperationException("boom");
        });
        world.Step(0.016f);
        world.Step(0.016f);
        Assert.True(capture.Contains("boom"));
    }

    [Fact]
    public void A_wait_condition_that_throws_stops_its_routine_once()
    {
        var (world, host) = Make();
        using var capture = Quorrel.Engine.Diagnostics.Log.Capture();
        int asked = 0;
        bool resumed = false;
        host.StartRoutine(async () =>
        {
            // The first call returns false and the second throws, so asked stops at 2; a wait
            // still polled over the five steps would raise it further and log more errors.
            await Frame.Until(() => ++asked > 1 ? throw new InvalidOperationException("bad wait") : false);
            resumed = true;
        });
        for (int i = 0; i < 5; i++) world.Step(0.016f);
        Assert.False(resumed);
        Assert.Equal(2, asked);
        Assert.Equal(1, capture.Count(Quorrel.Engine.Diagnostics.LogLevel.Error));
        Assert.Equal(0, world.Tasks.PendingCount);
    }

    [Fact]
    public async Task Posted_callbacks_run_on_the_main_thread_at_the_next_frame()
    {
        var (world, _) = Make();
        int ranOn = -1;
        await Task.Run(() => world.Post(() => ranOn = Environment.CurrentManagedThreadId)).ConfigureAwait(true);
        Assert.Equal(-1, ranOn);
        world.Step(0.016f);
        // No await lies between Step and this check, so the id compared is that of the thread that
        // called Step.
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }
}
