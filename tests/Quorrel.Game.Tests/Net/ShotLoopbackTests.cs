using System.Globalization;

namespace Quorrel.Game.Tests.Net;

// Each device has statics of its own, so these tests need no shared collection.
public class ShotLoopbackTests
{
    private const string Shooter = "0", Victim = "1000000";

    [Fact]
    public void A_shotgun_pull_on_A_becomes_one_bullet_per_pellet_on_B_and_only_the_victims_device_takes_the_damage()
    {
        using var devices = new LoopbackDevices(2, "Lan");
        devices.CommandAll("battle", "");
        devices.StepAll();
        devices.CommandAll("spawnSetup", "7");
        // Ops travel only during a round.
        devices.CommandAll("matchState", "Start");
        devices.StepAll();
        // The shooter of team B faces the victim of team A 2.5 m down +z.
        devices.CommandAll("shotgun", $"{Shooter} TeamB 0 0 0");
        devices.CommandAll("shotgun", $"{Victim} TeamA 0 2.5 180");
        string healthOnB = devices[1].Query("hp", Victim);

        // A spawns the pellets and sends their ops in its step; B, stepped after it, replays them in its own.
        devices[0].Command("pull", $"{Shooter} {Victim}");
        devices.StepAll();
        var fired = Directions(devices[0].Query("bullets", ""));
        Assert.Equal(10, fired.Count);
        var replayed = Directions(devices[1].Query("bullets", ""));
        Assert.True(replayed.Count == 10, $"{replayed.Count} bullets on B; its log: {devices[1].Query("netLog", "")}");
        foreach (var d in fired) Assert.Contains(replayed, r => Vector3.Distance(r, d) < 2e-3f);
        Assert.Equal("15", devices[1].Query("mag", Shooter));

        // The damage is taken on the victim's device only; the shooter's replica then shows what that device sent.
        devices.StepAll(10);
        Assert.Equal(devices[1].Query("hp", Victim), devices[0].Query("hp", Victim));
        Assert.True(float.Parse(devices[1].Query("hp", Victim), CultureInfo.InvariantCulture) < float.Parse(healthOnB, CultureInfo.InvariantCulture),
            $"the victim's own device still shows {devices[1].Query("hp", Victim)} of {healthOnB}");
    }

    private static List<Vector3> Directions(string text) =>
        text.Length == 0
            ? []
            : text.Split(';').Select(s => s.Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray())
                .Select(v => new Vector3(v[0], v[1], v[2])).ToList();
}
