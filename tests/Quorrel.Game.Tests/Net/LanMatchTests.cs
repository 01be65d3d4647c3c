/*
 * Plays whole matches by sending text commands to simulated devices and stepping them all until a
 * queried state appears. Device 0 hosts, and the clients get ids 1000000 and 2000000 in the order
 * they join. Most tests open a room and run StartMatch, then make one thing happen, such as a
 * leave, a late join or lost packets, and compare what the devices report. Queries answer with
 * text, so lists of ids are split at commas before a lookup.
 */
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.Net;

// Whole LAN games on the real transport: battle scene, uploads, merge, the host's start and players leaving.
public class LanMatchTests
{
    /// <summary>Every device opens the battle scene, uploads, and the host presses start once all have.</summary>
    private static void StartMatch(LanDevices devices)
    {
        // Each device must be in the world scene before it is told to open the battle; the copy of
        // the index gives the lambda a value the loop does not change.
        for (int i = 0; i < devices.Count; i++)
        {
            int at = i;
            devices.StepUntil(() => devices[at].Query("scene", "") == "World", $"device {at} has loaded the world scene");
            devices[i].Command("battle", "");
        }
        // The host holds all uploads before start is pressed, and every device must then report
        // Start by itself, since only the host gets the command.
        devices.StepUntil(() => devices[0].Query("allUploaded", "") == "true", "every setup reaches the host");
        devices[0].Command("pressStart", "");
        for (int i = 0; i < devices.Count; i++)
        {
            int at = i;
            devices.StepUntil(() => devices[at].Query("matchState", "") == "Start", $"device {at} starts");
        }
    }

    private static string Ids(int count) => string.Join(",", Enumerable.Range(0, count).Select(i => i * 1000000));

    [Fact]
    public void From_the_lobby_the_first_device_hosts_the_second_finds_it_and_both_play_the_host_s_battle()
    {
        using var devices = new LanDevices();
        var host = devices.Add();
        host.Command("worldScenes", "");
        host.Command("createOrJoin", "");
        // The second device is created only once the first is hosting, so its own createOrJoin has
        // a host to find.
        devices.StepUntil(() => host.Query("isHost", "") == "true", "the first device hosts");
        devices.LearnHostPort(host);
        var joiner = devices.Add(devices.PatientSearch());
        joiner.Command("worldScenes", "");
        joiner.Command("createOrJoin", "");
        devices.StepUntil(() => host.Query("allUploaded", "") == "true", "both setups reach the host");
        Assert.Equal("Hideout_7", joiner.Query("scene", ""));
        // Compared between the two devices, not with a fixed value: what matters is that the
        // joiner has the host's.
        Assert.Equal(host.Query("property", "RS"), joiner.Query("property", "RS"));

        host.Command("pressStart", "");
        devices.StepUntil(() => host.Query("matchState", "") == "Start" && joiner.Query("matchState", "") == "Start", "both start");
        Assert.Equal(host.Query("characters", ""), joiner.Query("characters", ""));
        // Two empty lists would also be equal; this shows that the client's own character is
        // there. Splitting makes it a whole-id match, where a substring search would also accept
        // 21000000.
        Assert.Contains("1000000", joiner.Query("characters", "").Split(','));
    }

    [Fact]
    public void Two_devices_reach_the_start_with_the_same_characters()
    {
        using var devices = new LanDevices();
        devices.Room(2);
        StartMatch(devices);
        string characters = devices[0].Query("characters", "");
        Assert.Contains("1000000", characters.Split(','));
        Assert.Equal(characters, devices[1].Query("characters", ""));
    }

    [Fact]
    public void A_client_that_leaves_before_the_start_gives_its_slot_back_to_a_bot()
    {
        using var devices = new LanDevices();
        devices.Room(3);
        for (int i = 0; i < 3; i++)
        {
            int at = i;
            devices.StepUntil(() => devices[at].Query("scene", "") == "World", $"device {at} has loaded the world scene");
            devices[i].Command("battle", "");
        }
        devices.StepUntil(() => devices[0].Query("allUploaded", "") == "true", "every setup reaches the host");
        // Proves the id was there to begin with, or the wait after the leave could succeed at once
        // without testing anything.
        Assert.Contains("2000000", devices[0].Query("spawnIds", "").Split(','));

        devices[2].Command("leave", "");
        devices.StepUntil(() => !devices[0].Query("spawnIds", "").Split(',').Contains("2000000"), "the host gives the slot back");
        // The client that stayed must keep its slot; only the leaver's id and upload go.
        Assert.Contains("1000000", devices[0].Query("spawnIds", "").Split(','));
        Assert.DoesNotContain("2000000", devices[0].Query("uploaded", "").Split(','));
    }

    [Fact]
    public void A_late_joiner_spawns_the_ready_setup_the_host_replays_to_it_and_starts()
    {
        using var devices = new LanDevices();
        devices.Room(2);
        StartMatch(devices);
        string characters = devices[0].Query("characters", "");
        Assert.Contains("1000000", characters.Split(','));

        // Added after StartMatch, so the start was pressed before this device existed and is not
        // pressed again: it has to reach Start from what the host sends it.
        var late = devices.Add();
        late.Command("join", "127.0.0.1");
        devices.StepUntil(() => late.Query("scene", "") == "World", "the late joiner loads the world scene");
        late.Command("battle", "");
        devices.StepUntil(() => late.Query("matchState", "") == "Start", "the late joiner starts");
        // The newcomer gets the next id, yet its character list must equal the one taken before it
        // joined.
        Assert.Equal("2000000", late.Query("playerId", ""));
        Assert.Equal(characters, late.Query("characters", ""));
        Assert.Contains("Ready setup kept", late.Query("log", ""));
    }

    [Fact]
    public void A_client_that_leaves_in_the_round_is_collected_on_every_device_left()
    {
        using var devices = new LanDevices();
        devices.Room(3);
        StartMatch(devices);
        Assert.Contains("2000000", devices[1].Query("characters", "").Split(','));

        devices[2].Command("leave", "");
        // Only the two devices that stay are checked, each on its own, as they may drop the
        // character at different steps.
        for (int i = 0; i < 2; i++)
        {
            int at = i;
            devices.StepUntil(() => !devices[at].Query("characters", "").Split(',').Contains("2000000"), $"device {at} collects the leaver");
        }
        // One player leaving must not end the round for the host.
        Assert.Equal("Start", devices[0].Query("matchState", ""));
    }

    [Fact]
    public void Through_loss_and_delay_the_match_starts_and_every_op_arrives_once_in_order()
    {
        using var devices = new LanDevices();
        // The devices are added by hand instead of through Room because the joiners need the
        // proxy's port as their game port. The host's real port has to be learned first, as the
        // proxy forwards to it.
        var host = devices.Add();
        host.Command("host", "");
        devices.LearnHostPort(host);
        using var proxy = new UdpImpairmentProxy(devices.HostPort, seed: 22, loss: 0.10, minDelayMs: 20, maxDelayMs: 120);
        devices.StepUntil(() => host.Query("playerId", "") == "0", "the host has id 0");
        for (int i = 1; i < 3; i++)
        {
            var joiner = devices.Add(devices.Settings(gamePort: proxy.Port));
            joiner.Command("join", "127.0.0.1");
            // An id of -1 means none assigned yet. Waiting here before adding the next joiner
            // fixes the order of ids, so device 1 is 1000000, the sender expected below.
            devices.StepUntil(() => joiner.Query("playerId", "") != "-1", $"joiner {i} has an id through the proxy");
        }
        StartMatch(devices);
        for (int i = 0; i < 3; i++) devices[i].Command("probe", "Health Member");

        const int ops = 40;
        for (int k = 1; k <= ops; k++)
        {
            devices[1].Command("writeOp", $"Health {k}");
            // A step after each write spreads the 40 ops over many steps instead of queueing them
            // all before the first.
            devices.StepAll();
        }
        // At least, not exactly: with a duplicate the count could jump past 40, and the comparison
        // below should report that rather than a wait that never ends well.
        devices.StepUntil(() => devices.Lines(0, "received").Length >= ops && devices.Lines(2, "received").Length >= ops, "every op arrives");
        // Keeps stepping after the last op so that a late duplicate still has time to show up.
        devices.StepFor(60);

        // The values 1 to 40 are all different, so comparing whole arrays catches a lost, repeated
        // or swapped op alike. Each line ends with the sender's id.
        var expected = Enumerable.Range(1, ops).Select(k => $"Health {k} 1000000").ToArray();
        Assert.Equal(expected, devices.Lines(0, "received"));
        Assert.Equal(expected, devices.Lines(2, "received"));
        Assert.True(proxy.Dropped > 0, "the proxy lost nothing, so the test proved nothing");
    }

    [Fact]
    public void When_the_host_quits_in_the_round_both_clients_are_told_and_reach_the_lobby()
    {
        using var devices = new LanDevices();
        devices.Room(3);
        StartMatch(devices);

        devices[0].Command("leave", "");
        for (int i = 1; i < 3; i++)
        {
            int at = i;
            // The dialog must be open before it is answered, and the lobby is awaited only after
            // the answer.
            devices.StepUntil(() => devices[at].Query("dialogs", "").Contains("连接断开"), $"client {at} is told");
            devices[at].Command("dialogYes", "");
            devices.StepUntil(() => devices[at].Query("scene", "") == "Lobby", $"client {at} reaches the lobby");
            // Checked without a wait: the transport must already be stopped by the time the client
            // is in the lobby.
            Assert.Equal("false", devices[at].Query("transportRunning", ""));
        }
    }
}
