namespace Quorrel.Game.Tests.Net;

/// <summary>Mounting the fixture horse on two loopback devices in a round: the mount is replayed, a mount onto a ridden horse is not.</summary>
public sealed class MountLoopbackTests
{
    // In the first player's id block, so the first device simulates the free horse.
    private const string HorseId = "500000";

    private static LoopbackDevices Round(string mode)
    {
        var devices = new LoopbackDevices(2, mode);
        devices.CommandAll("battle", "");
        devices.StepAll();
        devices.CommandAll("spawnSetup", "7");
        devices.CommandAll("matchState", "Start");
        devices.StepAll();
        devices.CommandAll("mountsHorse", HorseId + " 3 3");
        devices.StepAll();
        return devices;
    }

    [Theory]
    [InlineData("Lan")]
    [InlineData("TapTap")]
    public void A_mount_on_one_device_is_replayed_on_the_other_where_the_horse_follows_the_riders_device(string mode)
    {
        using var devices = Round(mode);
        Assert.Equal("free None False", devices[0].Query("mountsRider", HorseId));

        devices[0].Command("mountsMount", HorseId + " 0");
        devices.StepAll(3);
        // The horse takes its rider's side, whichever the round gave him.
        string[] onA = devices[0].Query("mountsRider", HorseId).Split(' ');
        Assert.Equal(["0", "False"], [onA[0], onA[2]]);
        Assert.NotEqual("None", onA[1]);
        string onB = devices[1].Query("mountsRider", HorseId);
        Assert.True(onB == $"0 {onA[1]} True", $"B shows '{onB}'; its log: {devices[1].Query("netLog", "")}");

        devices[0].Command("mountsDismount", HorseId + " 0");
        devices.StepAll(3);
        Assert.StartsWith("free None", devices[0].Query("mountsRider", HorseId));
        Assert.StartsWith("free None", devices[1].Query("mountsRider", HorseId));
    }

    [Fact]
    public void Two_players_mounting_one_horse_at_once_each_keep_their_ride_and_ignore_the_others_replay_with_a_line()
    {
        using var devices = Round("Lan");
        string b = devices[1].Query("mountsPlayer", "");
        devices[0].Command("mountsMount", HorseId + " 0");
        devices[1].Command("mountsMount", HorseId + " " + b);
        devices.StepAll(3);

        Assert.StartsWith("0 ", devices[0].Query("mountsRider", HorseId));
        Assert.StartsWith(b + " ", devices[1].Query("mountsRider", HorseId));
        Assert.Contains("does not mount", devices[0].Query("mountsLog", ""));
        Assert.Contains("does not mount", devices[1].Query("mountsLog", ""));
    }
}
