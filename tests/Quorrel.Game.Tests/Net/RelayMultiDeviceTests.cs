using System.Diagnostics;
using Quorrel.Relay;
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.Net;

// Three devices, each in its own load context, meet at a relay this test starts on a free port. The
// sockets run in real time, so every wait steps the devices until what it waits for has happened.
public class RelayMultiDeviceTests
{
    private const string RelayDevice = "Quorrel.Net.RelayDevice";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private static Task<RelayHost> StartRelay() =>
        RelayHost.StartAsync(["--urls", "http://127.0.0.1:0", "--Relay:TickMilliseconds=20", "--Logging:LogLevel:Default=Warning"]);

    private static void StepUntil(LoopbackDevices devices, Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > Patience) Assert.Fail($"Timed out waiting for {what}.\n" + Logs(devices));
            devices.StepAll(1, 1f / 60f);
            Thread.Sleep(1);
        }
    }

    private static string Logs(LoopbackDevices devices)
    {
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < devices.Count; i++) text.Append($"--- device {i}\n").Append(devices[i].Query("netLog", "")).Append('\n');
        return text.ToString();
    }

    private static string Ids(string characters) => characters.Replace("r", "", StringComparison.Ordinal);

    /// <summary>Three devices in join order at the address, in a started round.</summary>
    private static LoopbackDevices StartMatch(string url)
    {
        var devices = new LoopbackDevices(url, RelayDevice);
        try
        {
            for (int i = 0; i < 3; i++)
            {
                devices.Join("TapTap");
                var device = devices[i];
                device.Command("battle", "");
                device.Command("connect", "");
                string id = (i * 1000000).ToString();
                StepUntil(devices, () => device.Query("playerId", "") == id, $"device {i} to get id {id}");
                if (i == 0)
                {
                    device.Command("publishScene", "");
                    StepUntil(devices, () => device.Query("property", "FSN") != "<absent>", "the host's scene to be published");
                }
            }
            StepUntil(devices, () => devices[0].Query("uploaded", "").Split(',').Length == 3, "every upload to reach the host");
            devices[0].Command("startButton", "");
            StepUntil(devices, () => Enumerable.Range(0, 3).All(i => devices[i].Query("state", "") == "Start"), "every device to start");
            return devices;
        }
        catch
        {
            devices.Dispose();
            throw;
        }
    }

    [Fact]
    public async Task Three_devices_start_the_same_match_over_the_relay_and_the_host_leaving_hands_the_round_on()
    {
        await using var relay = await StartRelay();
        using var devices = StartMatch(relay.RelayUri.ToString());

        string characters = Ids(devices[0].Query("characters", ""));
        Assert.Contains("0,1000000,2000000", characters);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal("0,1000000,2000000", devices[i].Query("roomIds", ""));
            Assert.Equal(i == 0 ? "true" : "false", devices[i].Query("isHost", ""));
            Assert.Equal("true", devices[i].Query("tickOffsetSet", ""));
            Assert.Equal(characters, Ids(devices[i].Query("characters", "")));
        }

        devices.CommandAll("probe", "Health Owner");
        devices[1].Command("writeOp", "Health 1000000");
        StepUntil(devices, () => devices.Received(0).Length > 0 && devices.Received(2).Length > 0, "the op to reach the others");
        devices.StepAll(30);
        Assert.Equal(["Health 1000000 1000000"], devices.Received(0));
        Assert.Empty(devices.Received(1));
        Assert.Equal(["Health 1000000 1000000"], devices.Received(2));

        // The host quits mid-match: the earliest joiner hosts, and the ids of the other units re-divide.
        devices[0].Command("quit", "");
        StepUntil(devices, () => devices[1].Query("isHost", "") == "true" && devices[2].Query("roomIds", "") == "1000000,2000000",
            "the earliest joiner to host");
        for (int i = 1; i < 3; i++)
        {
            Assert.Equal("1000000,2000000", devices[i].Query("roomIds", ""));
            string[] remaining = devices[i].Query("characters", "").Split(',');
            Assert.DoesNotContain(remaining, c => Ids(c) == "0");
            // A bot's simulator is the sorted room ids' entry at |id| mod 2.
            foreach (var c in remaining)
            {
                int id = int.Parse(Ids(c));
                if (id % 1000000 == 0) continue;
                bool mine = (id % 2 == 0) == (i == 1);
                Assert.Equal(!mine, c.EndsWith('r'));
            }
        }
        Assert.Equal("false", devices[2].Query("isHost", ""));

        devices[1].Command("endRound", "");
        devices[2].Command("endRound", "");
        StepUntil(devices, () => devices[1].Query("state", "") == "RoundEnd" && devices[2].Query("state", "") == "RoundEnd",
            "the round to end on both");
    }

    [Fact]
    public async Task Through_a_delaying_proxy_the_match_starts_ops_arrive_once_in_order_and_a_cut_link_goes_offline()
    {
        await using var relay = await StartRelay();
        using var proxy = new TcpDelayProxy(relay.RelayUri.Port, seed: 23, minDelayMs: 50, maxDelayMs: 150);
        using var devices = StartMatch($"ws://127.0.0.1:{proxy.Port}/relay");

        devices.CommandAll("probe", "Health Member");
        for (int unit = 1; unit <= 5; unit++)
        {
            devices[0].Command("writeOp", "Health " + unit);
            devices.StepAll();
        }
        string[] expected = [.. Enumerable.Range(1, 5).Select(u => $"Health {u} 0")];
        StepUntil(devices, () => devices.Received(1).Length >= 5 && devices.Received(2).Length >= 5, "the ops to arrive");
        devices.StepAll(60);
        Assert.Equal(expected, devices.Received(1));
        Assert.Equal(expected, devices.Received(2));

        // TCP has no loss to simulate: the link of the last joiner is cut instead.
        proxy.Cut(2);
        StepUntil(devices, () => devices[0].Query("roomIds", "") == "0,1000000" && devices[1].Query("roomIds", "") == "0,1000000",
            "the cut device to be cleaned up");
        Assert.DoesNotContain(devices[0].Query("characters", "").Split(','), c => Ids(c) == "2000000");
    }
}
