using System.Globalization;

namespace Quorrel.Game.Tests.Net;

// Each device has statics of its own, so these tests need no shared collection.
public class ComplexSkillLoopbackTests
{
    private const string Caster = "0", Victim = "1000000";

    [Theory]
    [InlineData("Earthshatter", "Earthshatter", true)]
    [InlineData("SwordEnergyWave", "SwordEnergyWave", true)]
    [InlineData("Barrage", "Missile", false)]
    public void A_skill_cast_on_A_appears_on_B_owned_by_As_replica_and_only_the_victims_device_changes_health(string skill, string unit, bool aimedAtBody)
    {
        using var devices = new LoopbackDevices(2, "Lan");
        devices.CommandAll("battle", "");
        devices.StepAll();
        devices.CommandAll("spawnSetup", "7");
        devices.CommandAll("matchState", "Start");
        devices.StepAll();
        // The caster of team B faces the victim of team A 2.5 m down +z.
        devices.CommandAll("complexCaster", $"{Caster} TeamB 0 0 0");
        devices.CommandAll("complexCaster", $"{Victim} TeamA 0 2.5 180");
        devices.StepAll();
        string healthOnB = devices[1].Query("hp", Victim);

        devices[0].Command("castComplex", $"{Caster} {skill} {Victim}");
        devices.StepAll();
        int count = unit == "Missile" ? 4 : 1;
        Assert.Equal(Units(unit, "local", count), devices[0].Query("skillUnits", ""));
        string replayed = devices[1].Query("skillUnits", "");
        Assert.True(replayed == Units(unit, "remote", count), $"B shows '{replayed}'; its log: {devices[1].Query("netLog", "")}");

        devices.StepAll(30);
        // Missiles leave sideways and fly parallel to the aim, so they may miss a body this close.
        if (aimedAtBody)
            Assert.True(float.Parse(devices[1].Query("hp", Victim), CultureInfo.InvariantCulture) < float.Parse(healthOnB, CultureInfo.InvariantCulture),
                $"the victim's own device still shows {devices[1].Query("hp", Victim)} of {healthOnB}");
        // The caster's device takes no damage of its own: it shows the health the victim's device sends.
        devices.StepAll(3);
        Assert.Equal(devices[1].Query("hp", Victim), devices[0].Query("hp", Victim));
    }

    private static string Units(string unit, string owner, int count) =>
        string.Join(";", Enumerable.Repeat($"{unit} {Caster} {owner}", count));
}
