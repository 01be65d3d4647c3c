using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Storage;
using Quorrel.Engine.Time;
using Quorrel.Services;

namespace Quorrel.Game.Tests.Services;

public class FileAnalyticsTests
{
    private sealed class Lines : ITextAppender
    {
        public readonly List<string> Written = new();
        public bool Fail;
        public void Append(string text)
        {
            if (Fail) throw new IOException("disk full");
            Written.Add(text);
        }
    }

    [Fact]
    public void An_event_is_one_line_of_ticks_id_and_value_even_when_the_texts_hold_breaks()
    {
        var file = new Lines();
        var clock = new ManualRealClock();
        clock.Advance(12.5);
        var analytics = new FileAnalytics(file, clock);

        analytics.OnEvent("Scene", "Shelter_4\nforged\tline");

        Assert.Equal(["12500\tScene\tShelter_4 forged line\n"], file.Written);
    }

    [Fact]
    public void A_failed_write_is_logged_and_not_thrown()
    {
        var analytics = new FileAnalytics(new Lines { Fail = true }, new ManualRealClock());
        using var log = Log.Capture();

        analytics.OnEvent("Scene", "Shelter_4");

        Assert.True(log.Contains("disk full"));
    }
}
