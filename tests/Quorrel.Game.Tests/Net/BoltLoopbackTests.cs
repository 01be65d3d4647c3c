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
        // A sender's refusals take one line a second of the machine's clock, and the start's own took this
        // second's: the forged shot goes once that has passed.
        var quiet = System.Diagnostics.Stopwatch.StartNew();
        while (quiet.Elapsed < TimeSpan.FromSeconds(1.2)) devices.StepAll();
        devices[0].Command("forgeBowShot", Other);
        devices.StepAll(2);
        Assert.Equal("", devices[1].Query("launched", Other));
        string log = devices[1].Query("netLog", "");
        Assert.True(log.Contains($"BowShot: the sender does not simulate unit {Other}"), log);
    }

    private static (Vector3 At, Vector3 Along) Pose(string text)
    {
        var v = text.Split(' ').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        return (new Vector3(v[0], v[1], v[2]), new Vector3(v[3], v[4], v[5]));
    }
}
