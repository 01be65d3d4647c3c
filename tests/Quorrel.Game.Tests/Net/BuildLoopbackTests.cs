namespace Quorrel.Game.Tests.Net;

/// <summary>
/// Two devices in a round, A the host (root 0) and B (root 1,000,000), with real buildings: a deploy on
/// one stands on the other with the same id and pose, and a removal there takes it away here without a
/// refund here; a ready setup's bad build records are skipped or cut.
/// </summary>
// Each device has statics of its own, so these tests need no shared collection.
public class BuildLoopbackTests
{
    private static LoopbackDevices Round(string mode)
    {
        var devices = new LoopbackDevices(2, mode);
        try
        {
            devices.CommandAll("battle", "");
            devices.StepAll();
            devices.CommandAll("spawnSetup", "7");
            devices.CommandAll("matchState", "Start");
            devices.StepAll();
            devices.CommandAll("buildSetup", "");
            return devices;
        }
        catch
        {
            devices.Dispose();
            throw;
        }
    }

    [Theory]
    [InlineData("Lan")]
    [InlineData("TapTap")]
    public void A_deploy_stands_on_the_other_device_and_a_removal_there_takes_it_away_here_without_a_refund(string mode)
    {
        using var devices = Round(mode);
        devices[0].Command("buildDeploy", "0 1 0");
        devices.StepAll();
        string here = devices[0].Query("builds", "");
        Assert.Single(here.Split('\n'));
        Assert.Equal(here, devices[1].Query("builds", ""));
        Assert.Equal("Wood", here.Split(' ')[1]);

        int id = int.Parse(here.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        devices[1].Command("buildHit", $"1000000 {id} 100");
        // B sends in its step, after A's: A applies it in the next.
        devices.StepAll();
        devices.StepAll();
        Assert.Equal("", devices[1].Query("builds", ""));
        Assert.Equal("", devices[0].Query("builds", ""));
        // A's deployer stands a metre away, in reach, yet the removal was B's.
        Assert.Equal("0", devices[0].Query("ammo", "0"));
    }

    [Fact]
    public void Bad_build_records_of_a_ready_setup_are_skipped_or_cut_with_a_line_each()
    {
        using var devices = Round("Lan");
        devices[0].Command("buildDeploy", "0 1 0");
        devices.StepAll();
        devices[1].Command("buildBadSetup", "");
        string builds = devices[1].Query("builds", "");
        string log = devices[1].Query("buildLog", "");
        var lines = builds.Split('\n');
        Assert.Equal(3, lines.Length);
        Assert.Contains(lines, l => l.StartsWith("40003 Wood 3 0 3 ", StringComparison.Ordinal) && l.EndsWith(" q2", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("40004 Lantern 4 0 4 ", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("40001 ", StringComparison.Ordinal));
        Assert.Contains("build 40001: no item pool", log);
        Assert.Contains("the id is taken by a standing build", log);
        Assert.Contains("a queue of 40 slots is cut to 2", log);
    }
}
