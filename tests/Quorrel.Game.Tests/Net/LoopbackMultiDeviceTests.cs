
/*
 * Runs a room of devices over an in-memory loopback and checks the same rules in two modes, Lan
 * and TapTap: who receives an op, who owns a unit, how ids are given out, and when properties and
 * setups become visible. LoopbackDevices joins the devices when it is built; tests then give
 * commands, call StepAll a fixed number of times and read the state back. The step counts are part
 * of what is checked, since TapTap shows some changes a step later than Lan.
 */
namespace Quorrel.Game.Tests.Net;

// Each device has statics of its own, so these tests need no shared collection.
public class LoopbackMultiDeviceTests
{
    [Theory]
    [InlineData("Lan", 2)]
    [InlineData("Lan", 3)]
    [InlineData("TapTap", 2)]
    [InlineData("TapTap", 3)]
    public void An_op_written_on_A_during_a_round_reaches_every_other_device_once_and_never_A(string mode, int count)
    {
        // Probe and match state go to all the devices before the op is written, because an op
        // written outside Start is not sent.
        using var devices = new LoopbackDevices(count, mode);
        devices.CommandAll("probe", "Health Owner");
        devices.CommandAll("matchState", "Start");
        devices.StepAll(); // relay ids become visible after the change notice

        devices[0].Command("writeOp", "Health 0");
        devices.StepAll(3);

        // The writer's own list must stay empty, and an exact one-line list on the others rules
        // out both loss and duplicates.
        Assert.Empty(devices.Received(0));
        for (int i = 1; i < count; i++) Assert.Equal(new[] { "Health 0 0" }, devices.Received(i));
    }

    [Theory]
    [InlineData("Lan")]
    [InlineData("TapTap")]
    public void An_op_naming_a_unit_its_sender_does_not_own_is_dropped_with_a_log_line(string mode)
    {
        // Devices 0 and 1 send the same op, so the unit and the field are equal and the sender is
        // the one difference. Device 1 owns the unit, and its op arrives on 0 and 2 marked
        // 1000000.
        using var devices = new LoopbackDevices(3, mode);
        devices.CommandAll("probe", "Health Owner");
        devices.CommandAll("matchState", "Start");
        devices.StepAll();

        // With sorted ids [0, 1000000, 2000000], 20002 belongs to 1000000, not to the host that sends it.
        devices[0].Command("writeOp", "Health 20002");
        devices[1].Command("writeOp", "Health 20002");
        devices.StepAll(2);

        Assert.Equal(new[] { "Health 20002 1000000" }, devices.Received(0));
        // Device 1 gets nothing: the host's op is dropped with the log line checked below, and its
        // own op does not come back.
        Assert.Empty(devices.Received(1));
        Assert.Equal(new[] { "Health 20002 1000000" }, devices.Received(2));
        Assert.Contains("the sender does not simulate unit 20002", devices[1].Query("netLog", ""));
    }

    [Fact]
    public void Each_device_has_its_own_game_and_engine_and_all_share_the_room_and_the_protocol()
    {
        using var devices = new LoopbackDevices(2, "Lan");
        // The first two names differ from device to device, while the last two are Default on
        // both, which is what makes them shared.
        Assert.Equal("device-0 device-0 Default Default", devices[0].Query("loadContext", ""));
        Assert.Equal("device-1 device-1 Default Default", devices[1].Query("loadContext", ""));
    }

    [Fact]
    public void An_op_written_before_the_round_starts_never_leaves_the_device()
    {
        using var devices = new LoopbackDevices(2, "Lan");
        devices.CommandAll("probe", "Health Owner");
        // Ready is the state before Start. The batch length of 0 shows that the op was not even
        // queued, so the empty list on the other device is not just a matter of timing.
        devices.CommandAll("matchState", "Ready");
        devices[0].Command("writeOp", "Health 0");
        Assert.Equal("0", devices[0].Query("batchLength", ""));
        devices.StepAll(2);
        Assert.Empty(devices.Received(1));
    }

    [Theory]
    [InlineData("Lan", 3, "0,1000000,2000000")]
    [InlineData("TapTap", 2, "0,1000000")]
    public void Devices_get_root_ids_in_join_order_and_the_first_one_hosts(string mode, int count, string ids)
    {
        using var devices = new LoopbackDevices(count, mode);
        devices.StepAll();
        for (int i = 0; i < count; i++)
        {
            // The id follows from the join position: 0, 1000000, 2000000.
            Assert.Equal((i * 1000000).ToString(), devices[i].Query("playerId", ""));
            Assert.Equal(ids, devices[i].Query("roomIds", ""));
            Assert.Equal(i == 0 ? "true" : "false", devices[i].Query("isHost", ""));
        }
    }

    /// <summary>
    /// The device in the middle leaves, so 1000000 becomes a gap. The new id is counted from the
    /// highest one present, 2000000 + 1000000 = 3000000, and the gap stays open.
    /// </summary>
    [Fact]
    public void After_a_leaver_the_ids_are_those_present_and_a_new_joiner_takes_the_block_above_the_highest()
    {
        using var devices = new LoopbackDevices(3, "Lan");
        devices[1].Command("leave", "");
        Assert.Equal("0,2000000", devices[0].Query("roomIds", ""));
        // The leaver falls back to -1, the value for having no id.
        Assert.Equal("-1", devices[1].Query("playerId", ""));
        devices.Join("Lan");
        Assert.Equal("3000000", devices[3].Query("playerId", ""));
        Assert.Equal("0,2000000,3000000", devices[0].Query("roomIds", ""));
    }

    [Fact]
    public void A_device_of_the_other_flavour_cannot_join_the_room()
    {
        using var devices = new LoopbackDevices(1, "Lan");
        // The room was opened as Lan, so a TapTap join must throw rather than mix the two modes.
        Assert.Throws<InvalidOperationException>(() => devices.Join("TapTap"));
    }

    [Theory]
    [InlineData("Lan")]
    [InlineData("TapTap")]
    public void Only_the_hosts_writes_take_effect_and_the_relay_shows_them_after_the_change_notice(string mode)
    {
        const string key = "FSN", value = "VuvedEzod_50";
        using var devices = new LoopbackDevices(2, mode);
        devices.StepAll();
        // The guest writes first, while the property does not exist. A step later it is still
        // absent on both devices, so the write was dropped and not just delayed.
        devices[1].Command("setProperty", $"{key}=guest");
        devices.StepAll();
        Assert.Equal("<absent>", devices[0].Query("property", key));
        Assert.Equal("<absent>", devices[1].Query("property", key));

        devices[0].Command("setProperty", $"{key}={value}");
        // Lan shows the host's write at once. TapTap still reads <absent> before the next step, on
        // the host too, so code that writes a property there cannot read it back in the same step.
        string before = mode == "Lan" ? value : "<absent>";
        Assert.Equal(before, devices[0].Query("property", key));
        Assert.Equal(before, devices[1].Query("property", key));
        devices.StepAll();
        Assert.Equal(value, devices[0].Query("property", key));
        Assert.Equal(value, devices[1].Query("property", key));
    }

    /// <summary>
    /// Uploads are keyed by id in Lan and by player name in TapTap, so the expected text differs
    /// while the course of events is the same.
    /// </summary>
    [Theory]
    [InlineData("Lan", "0,1000000", "2000000")]
    [InlineData("TapTap", "player0,player1", "player2")]
    public void Setups_reach_the_hosts_hub_and_the_host_asks_only_the_missing_players_again(string mode, string firstKeys, string keyC)
    {
        using var devices = new LoopbackDevices(3, mode);
        devices.StepAll();
        // Devices 1 and 2 are given a setup, but device 2 holds back its upload, so that exactly
        // one player is missing when the host asks.
        devices[1].Command("localSetup", "1000000");
        devices[2].Command("localSetup", "2000000");
        devices[0].Command("uploadMatchSetup", ""); // the host only marks itself
        devices[1].Command("uploadMatchSetup", "");
        devices.StepAll();
        Assert.Equal(firstKeys, devices[0].Query("uploaded", ""));
        Assert.Equal("false", devices[0].Query("allUploaded", ""));

        devices[0].Command("requestMissingUpload", "");
        devices[1].Command("requestMissingUpload", ""); // not the host: asks nobody
        devices.StepAll(2); // the request, then the upload it makes
        // Device 1 has already uploaded and sees no request. Device 2 sees a single one although
        // two devices gave the order, because the guest's order has no effect.
        Assert.Equal("", devices[1].Query("setupEvents", ""));
        Assert.Equal("requested", devices[2].Query("setupEvents", ""));
        Assert.Equal(firstKeys + "," + keyC, devices[0].Query("uploaded", ""));
        Assert.Equal("true", devices[0].Query("allUploaded", ""));
    }
}
