
namespace Quorrel.Game.Tests.Characters;

// Each device has statics of its own, so these tests need no shared collection.
public class BackpackLoopbackTests
{
    [Fact]
    public void Two_devices_making_the_same_bot_draw_the_same_loadout()
    {
        using var devices = new LoopbackDevices(2, "Lan");
        devices.CommandAll("humanoid", "20003 remote role");
        devices.CommandAll("loadout", "20003 777");
        string first = devices[0].Query("backpack", "20003");
        Assert.Equal(first, devices[1].Query("backpack", "20003"));
        Assert.Equal(4, first.Split(',').Length);

        // Another bot (or another match seed) draws on from another place.
        devices.CommandAll("humanoid", "20005 remote role");
        devices.CommandAll("loadout", "20005 777");
        Assert.Equal(devices[0].Query("backpack", "20005"), devices[1].Query("backpack", "20005"));
    }

    [Fact]
    public void A_switch_queues_the_backpack_then_the_switch_in_one_batch_and_a_replica_queues_none()
    {
        using var devices = new LoopbackDevices(2, "Lan");
        foreach (var op in new[] { "BackPack", "Switch", "Trigger" }) devices.CommandAll("probe", op + " Owner");
        devices.CommandAll("matchState", "Start");
        devices[0].Command("humanoid", "20002 local role");
        devices[0].Command("humanoid", "20003 remote role");
        devices[0].Command("backpack", "20002 AK47 None");
        devices[0].Command("backpack", "20003 AK47");
        devices.StepAll();
        devices[0].Command("press", "20002 Z");
        devices[0].Command("press", "20003 Z");
        // Op 17: id, count 2, one full and one empty slot; op 3: 12 bytes; each behind a 3-byte header.
        Assert.Equal((3 + 4 + 2 + 7 + 1 + 3 + 12).ToString(System.Globalization.CultureInfo.InvariantCulture), devices[0].Query("batchLength", ""));
        devices.StepAll(3);
        Assert.Equal(new[] { "BackPack 20002 0", "Switch 20002 0" }, devices.Received(1));
    }
}
