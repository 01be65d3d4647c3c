/*
 * Runs several devices in one process over the LAN transport and checks what their room agrees on:
 * ids, the host role, relayed ops, uploads, late joins, refusals and dropped connections. A test
 * builds a LanDevices, forms a room, gives orders with Command and reads the outcome back as text
 * with Query or Lines. Devices advance when the set is stepped, so a result expected on another
 * device is waited for in StepUntil. WaitForIds and ThreeInARound bring a room to a known start;
 * tests that write ops use the latter, which also sets the probe and the match state.
 */
using Quorrel.Loopback;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.Net;

// Devices on the real LAN transport over 127.0.0.1, each with statics of its own.
public class LanMultiDeviceTests
{
    /// <summary>
    /// Steps until each device in turn reports exactly this id list. The host can know an id before
    /// its clients do, so waiting on device 0 alone would let a test act too early. The text is
    /// compared whole, so order and count matter too.
    /// </summary>
    private static void WaitForIds(LanDevices devices, string ids)
    {
        for (int i = 0; i < devices.Count; i++)
        {
            // A for loop's variable is shared by the lambdas made in it; the copy pins this pass's
            // index.
            int at = i;
            devices.StepUntil(() => devices[at].Query("roomIds", "") == ids, $"device {at} sees the ids {ids}");
        }
    }

    /// <summary>Three devices in one room, each with its ids, a health probe and its match in Start.</summary>
    private static LanDevices ThreeInARound()
    {
        // The caller's using takes over once this method returns, so a failure during set-up has
        // to dispose the devices here before it is thrown on.
        var devices = new LanDevices();
        try
        {
            devices.Room(3);
            WaitForIds(devices, "0,1000000,2000000");
            // Statics are per device, so the probe and the match state have to be set on all
            // three; setting them on the host alone would leave the clients outside the round.
            for (int i = 0; i < 3; i++)
            {
                devices[i].Command("probe", "Health Owner");
                devices[i].Command("matchState", "Start");
            }
            return devices;
        }
        catch
        {
            devices.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Blocks are 1,000,000 wide, so arrivals 0, 1 and 2 get the ids 0, 1000000 and 2000000. The
    /// leaver holds the highest block, and the newcomer is given that same 2000000 under a new
    /// connection number.
    /// </summary>
    [Fact]
    public void Ids_follow_arrival_and_a_leaver_s_block_goes_to_the_next_newcomer()
    {
        using var devices = new LanDevices();
        devices.Room(3);
        WaitForIds(devices, "0,1000000,2000000");
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal((i * 1000000).ToString(), devices[i].Query("playerId", ""));
            Assert.Equal(i == 0 ? "true" : "false", devices[i].Query("isHost", ""));
        }

        devices[2].Command("leave", "");
        // The join has to wait for this: while the host still lists 2000000, that block is taken
        // and the newcomer could not be given it.
        devices.StepUntil(() => devices[0].Query("roomIds", "") == "0,1000000", "the host drops the leaver");
        var newcomer = devices.Add();
        newcomer.Command("join", "127.0.0.1");
        devices.StepUntil(() => newcomer.Query("playerId", "") == "2000000", "the newcomer gets the leaver's block");
        // Its connection number is new; the leaver's entry has gone.
        int number = int.Parse(newcomer.Query("connection", ""));
        // Connections 0, 1 and 2 belonged to the first three devices, so a fresh number is above
        // 2. The property's name follows the connection and its value the id: ClientId_2 reads
        // back empty while the new name holds 2000000.
        Assert.True(number > 2);
        Assert.Equal("", devices[0].Query("property", "ClientId_2"));
        Assert.Equal("2000000", devices[0].Query("property", $"ClientId_{number}"));
        devices.StepUntil(() => devices[1].Query("roomIds", "") == "0,1000000,2000000", "a client sees the newcomer");
    }

    /// <summary>
    /// Turns text such as ClientId_0=0,ClientId_1=1000000 into a map from property name to id.
    /// Empty text gives an empty map, because empty entries are removed before the split on the
    /// equals sign. ToDictionary throws on a repeated name, so a property listed twice fails the
    /// test here.
    /// </summary>
    private static Dictionary<string, string> ClientIds(ILoopbackDevice host) =>
        host.Query("properties", "ClientId_").Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('=')).ToDictionary(p => p[0], p => p[1]);

    /// <summary>
    /// With the host counted, the waves reach 1+7=8, 2+7=9 and 3+7=10 players and shrink to 2, 3
    /// and 4. A property left behind by a leaver would keep the count from coming down.
    /// </summary>
    [Fact]
    public void After_twenty_one_joins_and_leaves_the_room_properties_name_each_live_player_once()
    {
        using var devices = new LanDevices();
        devices.Room(1);
        var host = devices[0];
        var live = new List<RawLanClient>();
        try
        {
            // Three waves of seven: each fills the room to its cap of ten, then all but one of the wave leave.
            for (int wave = 0; wave < 3; wave++)
            {
                // ToList makes the seven connections now and once; a lazy sequence would connect
                // again at each later pass over it.
                var joined = Enumerable.Range(0, 7).Select(_ => RawLanClient.Connect(devices.HostPort, devices.Tag)).ToList();
                live.AddRange(joined);
                // Two views have to agree before anyone leaves: the room properties and the id
                // list both hold the raw clients plus the host.
                devices.StepUntil(() => ClientIds(host).Count == live.Count + 1 && host.Query("roomIds", "").Split(',').Length == live.Count + 1,
                    $"wave {wave} has its ids");
                // Walks joined and not live, because live is changed inside the loop. Skip(1)
                // keeps one client of the wave connected.
                foreach (var leaver in joined.Skip(1))
                {
                    leaver.Dispose();
                    live.Remove(leaver);
                }
                devices.StepUntil(() => ClientIds(host).Count == live.Count + 1 && host.Query("roomIds", "").Split(',').Length == live.Count + 1,
                    $"the leavers of wave {wave} are gone from the room properties");
            }
            var ids = ClientIds(host);
            Assert.Equal(4, ids.Count);
            // Both sides are sorted as text, so order does not count. The distinct count after it
            // rules out one id given to two players.
            Assert.Equal(ids.Values.Order(StringComparer.Ordinal), host.Query("roomIds", "").Split(',').Order(StringComparer.Ordinal));
            Assert.Equal(4, ids.Values.Distinct().Count());
            Assert.Equal("0", ids["ClientId_0"]);
        }
        finally
        {
            // Closes the survivors, or whatever a failed wait left connected; leavers were taken
            // out of the list when they were disposed.
            foreach (var c in live) c.Dispose();
        }
    }

    /// <summary>
    /// The rows are whole frames that start with a little-endian length: 03000000 announces 3 bytes
    /// and 0C000000 announces 12. The second row's 12 bytes are three four-byte values, so it gets
    /// past the header check that stops the first.
    /// </summary>
    [Theory]
    [InlineData("03000000010203")]                   // shorter than its header: the host does not relay it
    [InlineData("0C0000000A00000004000000FFFFFFFF")] // a header that fits, a block that does not decode
    public void A_frame_no_client_could_read_is_not_relayed_and_a_client_that_keeps_sending_them_is_dropped(string junk)
    {
        using var devices = ThreeInARound();

        // Raw length 70,000: past what a client decodes. The call's argument is the length-prefixed frame.
        Assert.Equal("sent", devices[2].Command("rawCall", "0 0C000000" + "70110100" + "04000000" + "DEADBEEF"));
        // The honest op goes out after the bad frame and serves as a marker: once it has arrived,
        // the logs can be read. A single received line on each side shows that the bad frame added
        // no op.
        devices[1].Command("writeOp", "Health 1000000");
        devices.StepUntil(() => devices.Lines(0, "received").Length == 1 && devices.Lines(2, "received").Length == 1, "the honest op arrives");
        Assert.Contains("not relayed: raw length 70000 outside 1..65535", devices[0].Query("log", ""));
        Assert.DoesNotContain("Frame from ClientId_2", devices[1].Query("log", ""));

        // It keeps sending junk frames, forty a frame.
        devices.StepUntil(() =>
        {
            // The sender's provider or connection goes away when the host cuts it off, so both are
            // asked for before a burst. StepUntil runs this condition again as it steps, which
            // keeps the junk coming.
            if (devices[2].Query("hasProvider", "") == "true" && devices[2].Query("connected", "") == "true")
                for (int i = 0; i < 40; i++) devices[2].Command("rawCall", "0 " + junk);
            return devices[0].Query("log", "").Contains("Disconnected connection 2");
        }, "the host drops the sender of junk");
        devices.StepUntil(() => devices[0].Query("roomIds", "") == "0,1000000" && devices[1].Query("roomIds", "") == "0,1000000", "the dropped client leaves the room");
        devices[1].Command("writeOp", "Health 1000000");
        devices.StepUntil(() => devices.Lines(0, "received").Length == 2, "the honest client's next op arrives");
        // One disconnect line on the host and at most four lines naming the sender on the other
        // client: neither log may grow with the amount of junk.
        Assert.Single(devices.Lines(0, "log"), l => l.Contains("Disconnected connection 2"));
        Assert.InRange(devices.Lines(1, "log").Count(l => l.Contains("ClientId_2")), 0, 4);
    }

    /// <summary>
    /// Starting the client and getting an id are separate steps: the id reads -1 and the player is
    /// not counted until the periodic check has run.
    /// </summary>
    [Fact]
    public void A_host_alone_never_counts_as_all_uploaded_and_its_id_waits_for_the_first_check()
    {
        using var devices = new LanDevices();
        var host = devices.Add();
        host.Command("host", "");
        devices.StepUntil(() => host.Query("connected", "") == "true", "the host's own client starts");
        Assert.Equal("-1", host.Query("playerId", ""));
        Assert.Equal("0", host.Query("roomCount", "")); // no id yet, not counted

        int frames = 0;
        // The cap of 200 ends the loop if no id comes, and the range check below then fails
        // instead of the test hanging.
        while (host.Query("playerId", "") == "-1" && frames < 200)
        {
            devices.StepAll();
            frames++;
        }
        Assert.InRange(frames, 55, 65); // the check runs once a second of game time
        Assert.Equal("1", host.Query("roomCount", ""));

        host.Command("upload", "");
        // The upload is recorded under id 0, yet this complete set of one still reads as not all
        // uploaded.
        Assert.Equal("0", host.Query("uploaded", ""));
        Assert.Equal("false", host.Query("allUploaded", ""));
    }

    /// <summary>
    /// A client and the host both write, so the lists cover both directions: the host gets the
    /// client's op, the client gets the host's, and the third device gets both. An echo would add a
    /// line to the writer's own list.
    /// </summary>
    [Fact]
    public void An_op_from_a_client_reaches_the_host_and_a_third_device_once_and_never_comes_back()
    {
        using var devices = ThreeInARound();

        devices[1].Command("writeOp", "Health 1000000");
        devices[0].Command("writeOp", "Health 0");
        devices.StepUntil(() => devices.Lines(0, "received").Length == 1 && devices.Lines(2, "received").Length == 2, "the ops arrive");
        // StepUntil stops at the first match; the extra steps give a late duplicate or an echo
        // time to show before the exact lists are compared.
        devices.StepFor(30);

        Assert.Equal(new[] { "Health 1000000 1000000" }, devices.Lines(0, "received"));
        Assert.Equal(new[] { "Health 0 0" }, devices.Lines(1, "received"));
        // These two ops come from different senders, so their arrival order is not part of the
        // check.
        Assert.Equal(new[] { "Health 0 0", "Health 1000000 1000000" }, devices.Lines(2, "received").Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_client_cannot_upload_under_another_s_id_nor_name_a_sender_itself()
    {
        using var devices = new LanDevices();
        devices.Room(3);
        WaitForIds(devices, "0,1000000,2000000");

        // Call 3 naming 1000000 from the connection of 2000000, then call 1 sent to the host.
        Assert.Equal("sent", devices[2].Command("rawCall", "3 40420F00" + "04000000DEADBEEF"));
        Assert.Equal("refused", devices[2].Command("rawCall", "1 01000000" + "00000000"));
        devices.StepUntil(() => devices[0].Query("log", "").Contains("naming 1000000 from connection 2"), "the host ignores the upload");
        devices.StepFor(10);

        Assert.Equal("", devices[0].Query("uploaded", ""));
        // The client's own transport will not send a host-to-client call; the host's would drop it too.
        Assert.Contains("is not registered to go to the server", devices[2].Query("log", ""));
    }

    /// <summary>
    /// The setup goes out while two devices are in the room, so the third can get it only if it is
    /// kept and sent again on joining. Broadcasting is off by then, which is why the newcomer joins
    /// by address.
    /// </summary>
    [Fact]
    public void A_late_joiner_gets_the_ready_setup_that_was_sent_before_it_came()
    {
        using var devices = new LanDevices();
        devices.Room(2);
        WaitForIds(devices, "0,1000000");
        devices[0].Command("matchReady", "");
        devices.StepUntil(() => devices[1].Query("log", "").Contains("Ready setup kept"), "the first client gets the ready setup");
        Assert.Equal("false", devices[0].Query("broadcasting", ""));

        var late = devices.Add();
        late.Command("join", "127.0.0.1");
        devices.StepUntil(() => late.Query("log", "").Contains("Ready setup kept"), "the late joiner gets it on connecting");
    }

    /// <summary>
    /// Two cases are covered: a second Lan provider beside a live one, and other modes on a device
    /// that has none. In both, the new provider goes and the instance stays as it was.
    /// </summary>
    [Fact]
    public void A_provider_made_twice_or_outside_the_lan_mode_destroys_itself()
    {
        using var devices = new LanDevices();
        devices.Room(1);
        var host = devices[0];
        Assert.Equal("destroyed instance=unchanged", host.Command("spawnProvider", "Lan"));
        Assert.Equal("true", host.Query("hasProvider", ""));

        var other = devices.Add();
        Assert.Equal("destroyed instance=unchanged", other.Command("spawnProvider", "TapTap"));
        Assert.Equal("destroyed instance=unchanged", other.Command("spawnProvider", "Offline"));
        Assert.Equal("false", other.Query("hasProvider", ""));
    }

    [Fact]
    public void Create_or_join_while_the_transport_runs_warns_and_starts_nothing()
    {
        using var devices = new LanDevices();
        devices.Room(1);
        var host = devices[0];
        host.Command("createOrJoin", "");
        Assert.Contains("已经在网络连接中，请勿重复调用", host.Query("log", ""));
        Assert.Equal("false", host.Query("searching", ""));
        Assert.Equal("true", host.Query("isHost", ""));
    }

    [Fact]
    public void A_server_that_cannot_bind_or_a_refused_join_is_reported_and_not_retried()
    {
        using var devices = new LanDevices();
        // Port 0 lets the system pick a free port, and the socket stays open for the whole block,
        // so a host told to use that port cannot bind it.
        using (var taken = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp))
        {
            taken.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            var blocked = devices.Add(devices.Settings(gamePort: ((IPEndPoint)taken.LocalEndPoint!).Port));
            blocked.Command("host", "");
            devices.StepFor(10);
            Assert.Contains("连接失败或被服务器拒绝", blocked.Query("log", ""));
            Assert.Equal("false", blocked.Query("transportRunning", ""));
            Assert.Equal("false", blocked.Query("broadcasting", ""));
        }

        var host = devices.Add();
        host.Command("host", "");
        devices.LearnHostPort(host);
        devices.StepUntil(() => host.Query("playerId", "") == "0", "the host has id 0");
        // The appended tag is what sets this joiner apart from one with the usual settings, and
        // the host refuses it.
        var stranger = devices.Add(devices.Settings() + ";tag=Another/1");
        stranger.Command("join", "127.0.0.1");
        devices.StepUntil(() => stranger.Query("log", "").Contains("连接失败或被服务器拒绝"), "the stranger is refused");
        devices.StepFor(30);
        Assert.Equal("false", stranger.Query("transportRunning", ""));
        // The blocked device still holds index 0 and the host index 1, so the stranger is the
        // last. A single line after the extra steps shows that it did not try again.
        Assert.Single(devices.Lines(devices.Count - 1, "log"), l => l.Contains("连接失败或被服务器拒绝"));
        Assert.Equal("0", host.Query("roomIds", ""));
    }

    [Fact]
    public void The_host_asks_for_missing_setups_and_the_asked_client_uploads_again()
    {
        using var devices = new LanDevices();
        devices.Room(2);
        WaitForIds(devices, "0,1000000");
        // The host uploads for itself first, which leaves 1000000 as the one missing id, and the
        // request names just that one.
        devices[0].Command("upload", "");
        devices[0].Command("requestMissingUpload", "");
        Assert.Contains("请求补传: 1000000", devices[0].Query("log", ""));

        devices.StepUntil(() => devices[0].Query("uploaded", "") == "0,1000000", "the asked client's setup arrives");
        Assert.Contains("我被要求重新上传 Setup", devices[1].Query("log", ""));
        Assert.Equal("true", devices[0].Query("allUploaded", ""));

        devices[1].Command("requestMissingUpload", "");
        Assert.Contains("RequestMissingUpload dropped: only the host sends it.", devices[1].Query("log", ""));
    }
}
