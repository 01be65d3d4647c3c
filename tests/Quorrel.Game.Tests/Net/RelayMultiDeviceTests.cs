/*
 * Plays matches between three devices that talk through a relay over real sockets. Devices are
 * driven by text commands and observed by text queries, so the tests compare strings. StartMatch
 * brings the three into one room and a started round, StepUntil advances them until a condition
 * holds, and All and CharacterIds read their answers. One test then follows an op and a change of
 * host, the other the order of ops through a delaying proxy and the loss of one link.
 */
using System.Diagnostics;
using Quorrel.Loopback;
using Quorrel.Relay;
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.Net;

// Three devices, each in its own load context, meet at a relay this test starts on a free port. The
// sockets run in real time, so every wait steps the devices until what it waits for has happened.
public class RelayMultiDeviceTests
{
    private const string RelayDevice = "Quorrel.Net.RelayDevice";
    // Generous: a round of 40 game seconds is 2,400 steps of each device, slow on a loaded machine.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(240);

    /// <summary>
    /// Port 0 lets the system choose a free port, so the address has to be read from the running
    /// host afterwards.
    /// </summary>
    private static Task<RelayHost> StartRelay() =>
        RelayHost.StartAsync(["--urls", "http://127.0.0.1:0", "--Relay:TickMilliseconds=20", "--Logging:LogLevel:Default=Warning"]);

    private static void StepUntil(LoopbackDevices devices, Func<bool> done, string what)
    {
        // The clock starts anew for each wait, so the limit applies to a single condition and not
        // to the whole test. The condition is tested before the first step, so one that already
        // holds costs no game time.
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > Patience) Assert.Fail($"Timed out waiting for {what}.\n" + Logs(devices));
            devices.StepAll(1, 1f / 60f);
            // The short sleep gives the sockets real time to deliver, as game steps alone can run
            // faster than the network.
            Thread.Sleep(1);
        }
    }

    private static string Logs(LoopbackDevices devices)
    {
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < devices.Count; i++) text.Append($"--- device {i}\n").Append(devices[i].Query("netLog", "")).Append('\n');
        return text.ToString();
    }

    private static bool All(LoopbackDevices devices, string query, string value, int from = 0)
    {
        // The start index lets a test leave out device 0 after it has quit.
        for (int i = from; i < devices.Count; i++)
            if (devices[i].Query(query, "") != value) return false;
        return true;
    }

    private static string[] CharacterIds(ILoopbackDevice device) =>
        [.. device.Query("characters", "").Split(',', StringSplitOptions.RemoveEmptyEntries).Select(c => c.Split(' ')[0])];

    /// <summary>
    /// Three devices press start in the lobby one after another, so that each later one finds the first's
    /// room; all go through the world scene and the setup exchange, and the host starts the round.
    /// </summary>
    private static LoopbackDevices StartMatch(string url, float roundSeconds)
    {
        var devices = new LoopbackDevices(url, RelayDevice);
        try
        {
            for (int i = 0; i < 3; i++)
            {
                devices.Join("TapTap");
                var device = devices[i];
                // The invariant culture keeps a decimal point in the number whatever the machine's
                // language.
                device.Command("registerWorld", roundSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
                device.Command("connect", "");
                // Ids follow the order of joining: 0, 1000000, 2000000. Waiting for each one
                // before the next device joins is what makes device i match id i × 1000000, on
                // which both tests rely.
                string id = (i * 1000000).ToString();
                StepUntil(devices, () => device.Query("playerId", "") == id, $"device {i} to get id {id}");
                if (i == 0) StepUntil(devices, () => device.Query("property", "MCDF") != "<absent>", "the host's world scene to set the room up");
            }
            // Splitting an empty answer still gives one element, so a length of 3 needs three
            // listed uploads. The start button is pressed only after that.
            StepUntil(devices, () => devices[0].Query("uploaded", "").Split(',').Length == 3, "every upload to reach the host");
            devices[0].Command("startButton", "");
            StepUntil(devices, () => All(devices, "matchState", "Start"), "every device to start");
            return devices;
        }
        catch
        {
            // The caller's using takes over only once the devices are returned, so a failed start
            // has to release them here.
            devices.Dispose();
            throw;
        }
    }

    [Fact]
    public async Task Three_devices_start_the_same_match_over_the_relay_and_the_host_leaving_hands_the_round_on()
    {
        await using var relay = await StartRelay();
        // Disposal runs in reverse order, so the devices close before the relay they are connected
        // to.
        using var devices = StartMatch(relay.RelayUri.ToString(), roundSeconds: 40f);

        string characters = devices[0].Query("characters", "");
        Assert.Equal(["0", "1000000", "2000000"], CharacterIds(devices[0]));
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal("0,1000000,2000000", devices[i].Query("roomIds", ""));
            Assert.Equal(i == 0 ? "true" : "false", devices[i].Query("isHost", ""));
            Assert.Equal("true", devices[i].Query("tickOffsetSet", ""));
            Assert.Equal(characters, devices[i].Query("characters", ""));
            // Only device 1 simulates character 1000000, so it alone answers False.
            Assert.Equal(i == 1 ? "False" : "True", devices[i].Query("remote", "1000000"));
        }

        devices.CommandAll("probe", "Health Owner");
        devices[1].Command("writeOp", "Health 1000000");
        StepUntil(devices, () => devices.Received(0).Length > 0 && devices.Received(2).Length > 0, "the op to reach the others");
        // The extra steps give a doubled op, or an echo to its writer, time to show up before the
        // exact lists are compared. The last number in each line is the sender's id.
        devices.StepAll(30);
        Assert.Equal(["Health 1000000 1000000"], devices.Received(0));
        Assert.Empty(devices.Received(1));
        Assert.Equal(["Health 1000000 1000000"], devices.Received(2));

        // The host quits mid-match: the earliest joiner hosts, and the leaver's character goes everywhere.
        devices[0].Command("quit", "");
        StepUntil(devices, () => devices[1].Query("isHost", "") == "true" && All(devices, "roomIds", "1000000,2000000", from: 1)
            && CharacterIds(devices[1]).Length == 2 && CharacterIds(devices[2]).Length == 2, "the earliest joiner to host");
        Assert.Equal("false", devices[2].Query("isHost", ""));
        for (int i = 1; i < 3; i++) Assert.Equal(["1000000", "2000000"], CharacterIds(devices[i]));
        Assert.Equal("False", devices[2].Query("remote", "2000000"));
        Assert.Equal("True", devices[1].Query("remote", "2000000"));

        // The old host is gone, so the round can only end here if the new one carries it on.
        StepUntil(devices, () => All(devices, "matchState", "RoundEnd", from: 1), "the round to end and be settled on both");
    }

    [Fact]
    public async Task Through_a_delaying_proxy_the_match_starts_ops_arrive_once_in_order_and_a_cut_link_goes_offline()
    {
        await using var relay = await StartRelay();
        // Each chunk is held back 50 to 150 ms, with a fixed seed for the delays. The devices are
        // given the proxy's port and not the relay's.
        using var proxy = new TcpDelayProxy(relay.RelayUri.Port, seed: 23, minDelayMs: 50, maxDelayMs: 150);
        using var devices = StartMatch($"ws://127.0.0.1:{proxy.Port}/relay", roundSeconds: 300f);

        devices.CommandAll("probe", "Health Member");
        for (int unit = 1; unit <= 5; unit++)
        {
            devices[0].Command("writeOp", "Health " + unit);
            // A step between the writes spreads the five ops over several frames, so their order
            // has to survive across frames and not just inside one.
            devices.StepAll();
        }
        string[] expected = [.. Enumerable.Range(1, 5).Select(u => $"Health {u} 0")];
        StepUntil(devices, () => devices.Received(1).Length >= 5 && devices.Received(2).Length >= 5, "the ops to arrive");
        devices.StepAll(60);
        Assert.Equal(expected, devices.Received(1));
        Assert.Equal(expected, devices.Received(2));

        // TCP has no loss to simulate: the link of the last joiner is cut instead.
        proxy.Cut(2);
        StepUntil(devices, () => devices[0].Query("roomIds", "") == "0,1000000"
            && devices[1].Query("roomIds", "") == "0,1000000" && CharacterIds(devices[0]).Length == 2, "the cut device to be cleaned up");
        Assert.Equal(["0", "1000000"], CharacterIds(devices[1]));
    }
}
