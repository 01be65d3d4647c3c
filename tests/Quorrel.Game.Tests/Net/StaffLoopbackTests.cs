/*
 * Plays the staff, add-magic and self-destruct ops between two whole devices that the tests reach
 * only through text commands and text queries. Each test starts from Battle, arms units or adds
 * table rows on both devices, casts or sends on device 0 (A) and steps the pair so that the ops
 * reach device 1 (B). It then judges B by its query answers, since no object is shared between the
 * devices and the tests.
 */
using System.Globalization;

namespace Quorrel.Game.Tests.Net;

// Each device has statics of its own, so these tests need no shared collection.
public class StaffLoopbackTests
{
    /// <summary>
    /// Ids are kept as text because they are spliced into command strings. Unit 0 is cast for on
    /// device 0, and its twin on device 1 must act only on ops.
    /// </summary>
    private const string Caster = "0", Other = "1000000";

    /// <summary>
    /// Steps once after the battle command and again after the spawn and match state, so every test
    /// begins with both devices in a started match. The caller owns the result and must dispose it.
    /// </summary>
    private static LoopbackDevices Battle()
    {
        var devices = new LoopbackDevices(2, "Lan");
        devices.CommandAll("battle", "");
        devices.StepAll();
        devices.CommandAll("spawnSetup", "7");
        devices.CommandAll("matchState", "Start");
        devices.StepAll();
        return devices;
    }

    [Fact]
    public void A_staffs_damage_step_on_A_fires_and_B_fires_the_same_shot_only_from_its_op()
    {
        using var devices = Battle();
        devices.CommandAll("armStaff", $"{Caster} FireBallStaffWeapon 0 0");
        devices[1].Command("castStaff", $"{Caster} 0 1.2 15");
        Assert.Equal("0", devices[1].Query("staffShots", Caster));

        int before = int.Parse(devices[0].Query("batchLength", ""), CultureInfo.InvariantCulture);
        devices[0].Command("castStaff", $"{Caster} 0 1.2 15");
        // An op costs a 3-byte head plus its payload, here 4 bytes of unit id and two vectors of
        // 12 bytes each, 28 in all.
        Assert.Equal(before + 3 + 28, int.Parse(devices[0].Query("batchLength", ""), CultureInfo.InvariantCulture));
        string sent = devices[0].Query("staffShots", Caster);
        Assert.StartsWith("1 ", sent);
        devices.StepAll();
        string replayed = devices[1].Query("staffShots", Caster);
        Assert.True(replayed.StartsWith("1 ", StringComparison.Ordinal), $"B fired {replayed}; its log: {devices[1].Query("netLog", "")}");
        var (fromA, alongA) = Pose(sent);
        var (fromB, alongB) = Pose(replayed);
        // B's ball has flown at most a frame of its own from the sent start.
        Assert.True(Vector3.Distance(fromA, fromB) < 1f, $"{replayed} on B for {sent} sent");
        // Direction gets a much tighter limit than position, because flying on for a frame moves
        // the ball but should not turn it.
        Assert.True(Vector3.Distance(alongA, alongB) < 1e-3f, $"{replayed} on B for {sent} sent");
    }

    [Theory]
    [InlineData("Scythe", "FireBall", "1")]
    [InlineData("FireBallStaffWeapon", "GuardStaff", "0")]
    public void A_staff_op_fires_on_B_only_for_the_kind_it_names_or_one_derived_from_it(string held, string op, string fired)
    {
        using var devices = Battle();
        devices.CommandAll("armStaff", $"{Caster} {held} 0 0");
        devices[0].Command("forgeStaffOp", $"{op} {Caster}");
        devices.StepAll();
        // The answer begins with the shot count, and a pose follows it when there is a shot, so
        // only the first word is compared.
        Assert.Equal(fired, devices[1].Query("staffShots", Caster).Split(' ')[0]);
    }

    [Fact]
    public void Op_30_twice_adds_the_magic_on_B_once()
    {
        using var devices = Battle();
        devices.CommandAll("staffMagicRow", "HealCircle 0");
        int slots = int.Parse(devices[1].Query("magicSlots", Caster), CultureInfo.InvariantCulture);
        devices[0].Command("sendAddMagic", $"{Caster} HealCircle");
        devices[0].Command("sendAddMagic", $"{Caster} HealCircle");
        devices.StepAll();
        Assert.Equal(slots + 1, int.Parse(devices[1].Query("magicSlots", Caster), CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_self_destruct_cast_on_A_blasts_on_both_devices()
    {
        using var devices = Battle();
        devices.CommandAll("staffMagicRow", "SelfExplosion 40");
        devices.CommandAll("armStaff", $"{Caster} FireBallStaffWeapon 0 0");
        devices.CommandAll("armStaff", $"{Other} FireBallStaffWeapon 2 0");
        devices.StepAll();
        float before = float.Parse(devices[1].Query("hp", Other), CultureInfo.InvariantCulture);
        devices[0].Command("selfDestructCast", Caster);
        Assert.Equal("1", devices[0].Query("hp", Caster));
        devices.StepAll(2);
        float after = float.Parse(devices[1].Query("hp", Other), CultureInfo.InvariantCulture);
        Assert.True(after < before, $"B's body kept {after} of {before}; its log: {devices[1].Query("netLog", "")}");
    }

    /// <summary>
    /// Reads "1 x y z dx dy dz": the count is skipped and six numbers must follow, or the indexing
    /// throws. Callers therefore check for the leading "1 " first.
    /// </summary>
    private static (Vector3 At, Vector3 Along) Pose(string text)
    {
        var v = text.Split(' ').Skip(1).Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        return (new Vector3(v[0], v[1], v[2]), new Vector3(v[3], v[4], v[5]));
    }
}
