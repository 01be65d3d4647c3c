/*
 * Moves clocks by hand to check that SteadyStopwatch counts only between Start and Stop, keeps its
 * total over a restart and loses it on Reset.
 */
using Quorrel.Engine.Time;

namespace Quorrel.Engine.Tests.Time;

public class SteadyStopwatchTests
{
    [Fact]
    public void CountsOnlyWhileRunningOnItsClock()
    {
        var clock = new ManualRealClock();
        var watch = new SteadyStopwatch();
        clock.Advance(5);
        Assert.Equal(0, watch.ElapsedMilliseconds);

        watch.Start(clock);
        clock.Advance(1.5);
        Assert.Equal(1500, watch.ElapsedMilliseconds);

        watch.Stop();
        clock.Advance(10);
        Assert.Equal(1500, watch.ElapsedMilliseconds);

        // Start without a clock goes on with the earlier one: 1500 + 250 = 1750.
        watch.Start();
        clock.Advance(0.25);
        Assert.Equal(1750, watch.ElapsedMilliseconds);
        Assert.True(watch.IsRunning);

        watch.Reset();
        Assert.False(watch.IsRunning);
        Assert.Equal(0, watch.ElapsedMilliseconds);
    }

    [Fact]
    public void StartingAgainOnAnotherClockKeepsTheTimeSoFar()
    {
        var first = new ManualRealClock();
        var second = new ManualRealClock { SteadySeconds = 100 };
        var watch = new SteadyStopwatch();
        watch.Start(first);
        first.Advance(2);
        watch.Start(second);
        second.Advance(1);
        first.Advance(50);
        // Two seconds on the first clock plus one on the second; neither the starting 100 nor the
        // later 50 counts.
        Assert.Equal(3000, watch.ElapsedMilliseconds);
    }
}
