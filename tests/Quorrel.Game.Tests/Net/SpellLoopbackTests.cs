using System.Globalization;
using Quorrel.Loopback;

namespace Quorrel.Game.Tests.Net;

// Each device has statics of its own, so these tests need no shared collection.
public class SpellLoopbackTests
{
    private const string Caster = "0", Rival = "1000000";

    // Four magics at a time, the most a role holds; the guard comes last and keeps zapping.
    private static readonly string[][] s_pGroups =
    [
        [nameof(ESkillGroup.ShieldingField), nameof(ESkillGroup.CeleritySpell), nameof(ESkillGroup.SkillLandmine), nameof(ESkillGroup.Clone)],
        [nameof(ESkillGroup.SilenceSpell), nameof(ESkillGroup.DecelerationArea), nameof(ESkillGroup.KnockDownStone), nameof(ESkillGroup.HealCircle)],
        [nameof(ESkillGroup.SkillFlashbang), nameof(ESkillGroup.Portal), nameof(ESkillGroup.TrackHeal), nameof(ESkillGroup.ElectronicGuard)],
    ];

    [Fact]
    public void Each_spell_cast_on_A_appears_on_B_owned_by_As_replica_and_the_victims_device_decides_the_damage()
    {
        using var devices = new LoopbackDevices(2, "Lan");
        devices.CommandAll("battle", "");
        devices.StepAll();
        devices.CommandAll("spawnSetup", "7");
        devices.CommandAll("matchState", "Start");
        devices.StepAll();
        // The caster of team B faces the rival of team A 3 m down +z.
        devices.CommandAll("spells", $"{Rival} TeamA 0 3 180 {nameof(ESkillGroup.Meditate)}");
        Assert.Equal("True", devices[1].Query("remote", Caster));

        string healthOnB = "";
        foreach (var skills in s_pGroups)
        {
            devices.CommandAll("unlearn", Caster);
            devices.CommandAll("spells", $"{Caster} TeamB 0 0 0 {string.Join(",", skills)}");
            devices.StepAll();
            healthOnB = devices[1].Query("hp", Rival);
            foreach (var skill in skills) devices[0].Command("castSpell", $"{Caster} {skill}");
            devices.StepAll();
            var onA = Units(devices[0]);
            var onB = Units(devices[1]);
            foreach (var skill in skills)
            {
                var units = onA.Where(u => u.StartsWith(skill + " " + Caster, StringComparison.Ordinal)).ToList();
                Assert.NotEmpty(units);
                if (skill == nameof(ESkillGroup.Clone)) Assert.All(units, u => Assert.True(u.Split(' ').Length > 2, u));
                // The same units of the same caster on B; a clone unit with the same clones' ids.
                foreach (var unit in units)
                    Assert.True(onB.Contains(unit), $"no '{unit}' on B: {string.Join("; ", onB)}; its log: {devices[1].Query("netLog", "")}");
            }
        }

        devices.StepAll(90);
        Assert.True(float.Parse(devices[1].Query("hp", Rival), CultureInfo.InvariantCulture) < float.Parse(healthOnB, CultureInfo.InvariantCulture),
            $"the rival's own device still shows {devices[1].Query("hp", Rival)} of {healthOnB}");
        // The caster's device takes no damage of its own: it shows the health the rival's device sends.
        devices.StepAll(3);
        Assert.Equal(devices[1].Query("hp", Rival), devices[0].Query("hp", Rival));
    }

    private static List<string> Units(ILoopbackDevice device) =>
        device.Query("spellUnits", "").Split(';').Where(u => u.Length > 0).ToList();
}
