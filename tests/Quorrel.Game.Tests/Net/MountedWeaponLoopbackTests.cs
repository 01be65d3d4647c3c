namespace Quorrel.Game.Tests.Net;

/// <summary>A heavy gun set down and manned on one device, on two loopback devices in a round.</summary>
public sealed class MountedWeaponLoopbackTests
{
    private static LoopbackDevices Round(string mode)
    {
        var devices = new LoopbackDevices(2, mode);
        devices.CommandAll("battle", "");
        devices.StepAll();
        devices.CommandAll("spawnSetup", "7");
        devices.CommandAll("matchState", "Start");
        devices.StepAll();
        // A's player carries the gun; B sees it in its replica's hands.
        devices.CommandAll("carryGun", "0");
        return devices;
    }

    [Theory]
    [InlineData("Lan")]
    [InlineData("TapTap")]
    public void A_gun_set_down_and_manned_on_A_stands_and_is_manned_on_B_and_its_aim_follows(string mode)
    {
        using var devices = Round(mode);
        devices[0].Command("deployGun", "0");
        devices.StepAll(3);
        string onA = devices[0].Query("gun", "0");
        Assert.StartsWith("deployed", onA);
        Assert.True(onA == devices[1].Query("gun", "0"), $"B shows '{devices[1].Query("gun", "0")}' for A's '{onA}'; its log: {devices[1].Query("netLog", "")}");

        devices[0].Command("manGun", "0 0");
        devices.StepAll(3);
        Assert.Equal("0", devices[1].Query("gun", "0").Split(' ')[3]);

        // The gunner's aim (op 16) reaches its replica through the holder check.
        devices[0].Command("aimGun", "0 0 1 30");
        devices.StepAll();
        Assert.Equal("30", devices[1].Query("gun", "0").Split(' ')[4]);

        devices[0].Command("leaveGun", "0 0");
        devices.StepAll(3);
        Assert.Equal("free", devices[1].Query("gun", "0").Split(' ')[3]);
    }

    [Fact]
    public void A_seat_op_from_B_naming_As_role_is_dropped_with_a_line()
    {
        using var devices = Round("Lan");
        devices[0].Command("deployGun", "0");
        devices.StepAll(3);
        devices[1].Command("forgeEnter", "0 0");
        devices.StepAll(3);
        Assert.Equal("free", devices[0].Query("gun", "0").Split(' ')[3]);
        Assert.Contains("DriverEnter", devices[0].Query("netLog", ""));
    }
}
