using Quorrel.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>
/// The lobby's coin button with the offline advertising service: a dark countdown covers the screen,
/// and watched to its end the video gives 500 coins with the line that says so.
/// </summary>
[Collection("GameStatics")]
public sealed class WatchAdWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void The_coin_video_counts_down_over_the_lobby_then_gives_500_coins()
    {
        using var folder = new TempFolder();
        var (_, during) = Screenshots.Take(400, folder["during.png"], ConsentGiven.In(folder["data-during"]), testScene: false, startRound: false, "--watch-ad");

        // Dimmed all over, with the countdown's bright glyphs in the middle.
        int bright = 0, lit = 0;
        for (int y = 0; y < during.Height; y += 2)
            for (int x = 0; x < during.Width; x += 2)
            {
                var (r, g, b) = during[x, y];
                int v = Math.Max(r, Math.Max(g, b));
                if (v > 200 && Math.Abs(x - during.Width / 2) < 200 && Math.Abs(y - during.Height / 2) < 80) bright++;
                if (v > 90) lit++;
            }
        output.WriteLine($"bright countdown pixels {bright}, lit pixels {lit}");
        Assert.True(bright > 100, "no countdown glyphs in the middle of the screen");
        Assert.True(lit < during.Width * during.Height / 4 / 20, "the lobby is not covered by the video");

        string data = ConsentGiven.In(folder["data-after"]);
        Screenshots.Take(1400, folder["after.png"], data, testScene: false, startRound: false, "--watch-ad");
        string log = File.ReadAllText(Path.Combine(data, "logs", "quorrel.log"));
        foreach (var line in log.Split('\n').Where(l => l.Contains("[WatchAd]"))) output.WriteLine(line);
        Assert.Contains("coins 0 before the video", log);
        Assert.Contains("the video shows \"广告 15\", time scale 0", log);
        Assert.Contains("coins 500 after the video", log);
        Assert.Contains("closed, time scale 1", log);
        Assert.Contains("told \"获得金币500\"", log);
    }
}
