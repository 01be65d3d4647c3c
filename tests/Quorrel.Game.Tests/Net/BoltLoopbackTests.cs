using System.Globalization;

namespace Quorrel.Game.Tests.Net;

// Each device has statics of its own, so these tests need no shared collection.
public class BoltLoopbackTests
{
    private const string Thrower = "0", Other = "1000000";

    private static LoopbackDevices Battle()
    {
        var devices = new LoopbackDevices(2, "Lan");
        devices.CommandAll("battle", "");
        devices.StepAll();
        devices.CommandAll("spawnSetup", "7");
        // Ops travel only during a round.
        devices.CommandAll("matchState", "Start");
        devices.StepAll();
        return devices;
    }

    [Theory]
    [InlineData("bow")]
    [InlineData("axe")]
    [InlineData("grenade")]
    public void A_release_on_A_launches_the_replicas_item_on_B_along_the_sent_pose(string kind)
    {
        using var devices = Battle();
        devices.CommandAll("armBolt", $"{Thrower} {kind} 0 0 0");
        devices.CommandAll("armBolt", $"{Other} bow 20 0 0");
        Assert.Equal("", devices[1].Query("launched", Thrower));

        devices[0].Command("release", $"{Thrower} 0 1.2 15");
        string sent = devices[0].Query("launched", Thrower);
        Assert.NotEqual("", sent);
        devices.StepAll();
        string replayed = devices[1].Query("launched", Thrower);
        Assert.True(replayed != "", $"nothing launched on B; its log: {devices[1].Query("netLog", "")}");

        var (fromA, alongA) = Pose(sent);
        var (fromB, alongB) = Pose(replayed);
        // B's copy has flown at most one frame of its own from the sent start.
        Assert.True(Vector3.Distance(fromA, fromB) < 1.5f, $"{replayed} on B for {sent} sent");
        if (kind != "grenade") Assert.True(Vector3.Distance(alongA, alongB) < 1e-2f, $"{replayed} on B for {sent} sent");
        else Assert.True(Vector3.Distance(alongA, alongB) < 0.5f, $"{replayed} on B for {sent} sent");
    }

    [Fact]
    public void A_shot_naming_a_role_its_sender_does_not_simulate_is_dropped_with_a_line()
    {
        using var devices = Battle();
        devices.CommandAll("armBolt", $"{Other} bow 0 0 0");
        // A sender's refusals take one line a second of the machine's clock, and the round's own early
        // refusals may hold it: the forged shot goes once B has written no warning for over a second, again
        // until its line is seen.
        string expected = $"BowShot: the sender does not simulate unit {Other}", log = "";
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!log.Contains(expected))
        {
            int warnings = Warnings(devices[1]);
            var quiet = System.Diagnostics.Stopwatch.StartNew();
            while (quiet.Elapsed < TimeSpan.FromSeconds(1.2))
            {
                Assert.True(DateTime.UtcNow < deadline, devices[1].Query("netLog", ""));
                devices.StepAll();
                int now = Warnings(devices[1]);
                if (now == warnings) continue;
                warnings = now;
                quiet.Restart();
            }
            devices[0].Command("forgeBowShot", Other);
            devices.StepAll(2);
            Assert.Equal("", devices[1].Query("launched", Other));
            log = devices[1].Query("netLog", "");
        }
    }

    private static int Warnings(Quorrel.Loopback.ILoopbackDevice device) =>
        device.Query("netLog", "").Split('\n').Count(line => line.StartsWith("Warning", StringComparison.Ordinal));

    private static (Vector3 At, Vector3 Along) Pose(string text)
    {
        var v = text.Split(' ').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        return (new Vector3(v[0], v[1], v[2]), new Vector3(v[3], v[4], v[5]));
    }
}
