using Quorrel.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Quorrel.Desktop.Tests;

/// <summary>The lobby's slot machine, opened and spun once: three light reels side by side, settled on a prize.</summary>
[Collection("GameStatics")]
public sealed class SlotMachineWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void The_slot_machine_shows_three_reels_and_settles_a_spin()
    {
        using var folder = new TempFolder();
        string data = ConsentGiven.In(folder["data"]);
        var (_, image) = Screenshots.Take(420, folder["slot.png"], data, testScene: false, startRound: false, "--slot-machine");
        string log = File.ReadAllText(Path.Combine(data, "logs", "quorrel.log"));
        foreach (var line in log.Split('\n').Where(l => l.Contains("[SlotMachine]"))) output.WriteLine(line);
        Assert.Contains("Settled:", log);

        // The reels' light faces: one column each left of, at and right of the middle, with dark gaps between.
        int[] columns = new int[image.Width];
        for (int x = 0; x < image.Width; x++)
            for (int y = image.Height / 4; y < image.Height * 3 / 4; y += 2)
            {
                var (r, g, b) = image[x, y];
                if (r > 220 && g > 215 && b > 200 && r - b < 40) columns[x]++;
            }
        int reels = 0;
        bool inside = false;
        for (int x = 0; x < image.Width; x++)
        {
            bool light = columns[x] > 20;
            if (light && !inside) reels++;
            inside = light;
        }
        output.WriteLine($"light columns found: {reels}");
        Assert.Equal(3, reels);
    }
}
