
/*
 * Runs two complete devices joined by a loopback link and checks which character changes cross
 * from the first to the second. Commands act on device 0, StepAll moves both devices on, and
 * Received(1) lists the ops that the probes on device 1 have seen so far. Each test sets a local
 * character beside a remote one, or a started round beside one not yet started, since only local
 * changes in a started round are sent.
 */
namespace Quorrel.Game.Tests.Characters;

// Each device has statics of its own, so these tests need no shared collection.
public class CharacterLoopbackTests
{
    /// <summary>
    /// The probes are set on both devices before any character acts, and the closing step lets the
    /// new characters settle. The caller owns the devices and must dispose them.
    /// </summary>
    private static LoopbackDevices TwoDevices(string matchState)
    {
        var devices = new LoopbackDevices(2, "Lan");
        devices.CommandAll("probe", "Trigger Owner");
        devices.CommandAll("probe", "Boolean Owner");
        devices.CommandAll("matchState", matchState);
        // With two devices, even unit ids are the host's to simulate and odd ones the other device's.
        devices[0].Command("humanoid", "20002 local");
        devices[0].Command("humanoid", "20003 remote");
        devices.StepAll();
        return devices;
    }

    [Fact]
    public void A_local_characters_trigger_and_flag_reach_the_other_device_and_a_replicas_do_not()
    {
        using var devices = TwoDevices("Start");
        devices[0].Command("trigger", "20002 SkillD 3");
        devices[0].Command("flag", "20002 Crouch true");
        // The same two commands go to the replica; its id must not turn up on the other device.
        devices[0].Command("trigger", "20003 SkillD 3");
        devices[0].Command("flag", "20003 Crouch true");
        devices.StepAll(3);
        Assert.Equal(new[] { "Trigger 20002 0", "Boolean 20002 0" }, devices.Received(1));
        devices.StepAll(10);
        Assert.Equal("SkillD", devices[0].Query("state", "20002 3"));

        devices[0].Command("trigger", "20002 SkillD 3");
        devices.StepAll(3);
        // The list keeps earlier ops, so a count that stays at 2 shows that the repeated SkillD,
        // given while that state was playing, sent nothing.
        Assert.Equal(2, devices.Received(1).Length);
    }

    [Fact]
    public void Before_the_round_starts_nothing_is_written()
    {
        using var devices = TwoDevices("Ready");
        devices[0].Command("trigger", "20002 SkillD 3");
        devices[0].Command("flag", "20002 Crouch true");
        // Read before any step, so an empty batch means that nothing was queued, not that it had
        // already been sent.
        Assert.Equal("0", devices[0].Query("batchLength", ""));
        devices.StepAll(10);
        Assert.Empty(devices.Received(1));
        // The character still plays the skill on its own device: only the sending waits for the
        // round.
        Assert.Equal("SkillD", devices[0].Query("state", "20002 3"));
    }

    [Theory]
    [InlineData("Start", 2)]
    [InlineData("Ready", 0)]
    public void Each_health_assignment_in_a_round_reaches_the_other_device_and_none_before(string matchState, int expected)
    {
        using var devices = TwoDevices(matchState);
        devices.CommandAll("probe", "Health Owner");
        devices[0].Command("health", "20002 40");
        devices[0].Command("health", "20002 40");
        // Each op takes 3 bytes beside its 8-byte payload, so two assignments give 2 * (3 + 8) =
        // 22. The second one repeats the value 40 and is counted all the same.
        Assert.Equal(expected == 0 ? "0" : (2 * (3 + 8)).ToString(System.Globalization.CultureInfo.InvariantCulture), devices[0].Query("batchLength", ""));
        devices.StepAll(3);
        Assert.Equal(Enumerable.Repeat("Health 20002 0", expected), devices.Received(1));
    }

    [Fact]
    public void A_broadcasting_roles_presses_queue_trigger_crouch_and_run_ops_and_a_replicas_none()
    {
        using var devices = new LoopbackDevices(2, "Lan");
        foreach (var op in new[] { "Trigger", "Boolean", "Run" }) devices.CommandAll("probe", op + " Owner");
        devices.CommandAll("matchState", "Start");
        devices[0].Command("humanoid", "20002 local role");
        devices[0].Command("humanoid", "20003 remote role");
        devices.StepAll();
        // Both characters get the same three presses, so six presses must give three ops, all with
        // the local id and in the order of the buttons.
        foreach (var id in new[] { "20002", "20003" })
            foreach (var button in new[] { "G", "E", "L" })
                devices[0].Command("press", id + " " + button);
        devices.StepAll(3);
        Assert.Equal(new[] { "Trigger 20002 0", "Boolean 20002 0", "Run 20002 0" }, devices.Received(1));
    }
}
