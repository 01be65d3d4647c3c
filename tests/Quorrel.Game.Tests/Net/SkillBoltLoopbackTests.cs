using System.Globalization;

namespace Quorrel.Game.Tests.Net;

// Each device has statics of its own, so these tests need no shared collection.
public class SkillBoltLoopbackTests
{
    private const string Caster = "0", Victim = "1000000";

    private static LoopbackDevices Battle()
    {
        var devices = new LoopbackDevices(2, "Lan");
        devices.CommandAll("battle", "");
        devices.StepAll();
        devices.CommandAll("spawnSetup", "7");
        devices.CommandAll("matchState", "Start");
        devices.StepAll();
        // The caster of team B faces the victim of team A 4 m down +z.
        devices.CommandAll("skillRole", $"{Caster} TeamB 0 0 0");
        devices.CommandAll("skillRole", $"{Victim} TeamA 0 4 180");
        return devices;
    }

    [Fact]
    public void Each_bolt_cast_on_A_flies_on_B_owned_by_the_casters_replica()
    {
        using var devices = Battle();
        foreach (var (skill, unit, count) in new[]
                 {
                     ("PoisonedDagger", "PoisonedDagger", 5), ("StunKnife", "StunKnife", 1), ("PushBomb", "PushBomb", 1),
                     ("AbsorbBomb", "AbsorbBomb", 1), ("RopeBolt", "RopeBolt", 1), ("SkillMortar", "SkillMortar", 1),
                     ("ShieldBolt", "ShieldBolt", 1), ("HealBall", "HealBall", 1), ("PinBall", "PinBall", 1),
                     ("DogMagic", "DogMagicBolt", 1), ("IceWall", "IceWallBolt", 1), ("SkillFlashbang", "SkillFlashbang", 1),
                     ("TimeBomb", "TimeBomb", 1),
                 })
        {
            // Up and away from everyone, so each is still flying a frame later.
            devices[0].Command("cast", $"{Caster} {skill} 0 60 -40");
            Assert.Equal(Repeat("0 local", count), devices[0].Query("units", unit));
            devices.StepAll();
            Assert.True(Repeat("0 remote", count) == devices[1].Query("units", unit),
                $"{skill} on B: '{devices[1].Query("units", unit)}'; its log: {devices[1].Query("netLog", "")}");
        }
    }

    [Fact]
    public void A_dagger_fan_at_the_victim_hurts_it_on_its_own_device_and_the_caster_sees_that_health()
    {
        using var devices = Battle();
        string healthOnB = devices[1].Query("hp", Victim);
        devices[0].Command("cast", $"{Caster} PoisonedDagger 0 0.45 4");
        devices.StepAll(20);
        Assert.True(F(devices[1].Query("hp", Victim)) < F(healthOnB),
            $"the victim's own device still shows {devices[1].Query("hp", Victim)} of {healthOnB}");
        // The caster's device applies no damage of its own: it shows the health the victim's device sends.
        devices.StepAll(3);
        Assert.Equal(devices[1].Query("hp", Victim), devices[0].Query("hp", Victim));
    }

    private static string Repeat(string entry, int count) => string.Join(";", Enumerable.Repeat(entry, count));

    private static float F(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
