using Quorrel.Engine.Diagnostics;

namespace Quorrel.Engine.Tests.Diagnostics;

public sealed class LogThrottleTests
{
    private long _now = 10_000;

    [Fact]
    public void A_source_gets_a_line_a_second_and_the_rest_are_counted_into_the_next_line_or_a_summary()
    {
        var throttle = new LogThrottle<string>("", clock: () => _now);
        var summaries = new List<(string, int)>();

        Assert.True(throttle.TryWrite("a", out int held));
        Assert.Equal(0, held);
        for (int i = 0; i < 499; i++) Assert.False(throttle.TryWrite("a", out _));
        Assert.True(throttle.TryWrite("b", out _)); // another source has its own second
        throttle.FlushDue((k, n) => summaries.Add((k, n)));
        Assert.Empty(summaries); // its second is not over

        _now += 1000;
        throttle.FlushDue((k, n) => summaries.Add((k, n)));
        Assert.Equal([("a", 499)], summaries);
        // The summary was this second's line; a line within it is counted again.
        Assert.False(throttle.TryWrite("a", out _));
        _now += 1000;
        Assert.True(throttle.TryWrite("a", out held));
        Assert.Equal(1, held);
    }

    [Fact]
    public void Sources_past_the_cap_share_one_entry()
    {
        var throttle = new LogThrottle<int>(-1, maxSources: 4, clock: () => _now);
        int written = 0;
        for (int source = 0; source < 1000; source++)
            if (throttle.TryWrite(source, out _)) written++;
        Assert.Equal(5, written); // four sources, then the shared entry once
        Assert.Equal(995, throttle.Suppressed(-1));
    }
}
