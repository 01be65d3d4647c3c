using System.Globalization;
using Quorrel.Characters;
using Quorrel.Combat;
using Quorrel.Core;
using Quorrel.Engine.Mathematics;
using Quorrel.Matches;
using Quorrel.Save;

namespace Quorrel.Net;

/// <summary>
/// Device commands for the summon, support and area spells in a spawned battle: give a role magics at a
/// place, cast one as the caster's device does, list the live spell units with their casters.
/// </summary>
internal static class LoopbackSpells
{
    public static bool TryCommand(string name, string[] args)
    {
        switch (name)
        {
            case "spells":
            {
                // spells <id> <team> <x> <z> <yaw> <skill,skill,...>: the role stands there holding those magics
                var role = Role(args[0]);
                role.m_eTeam = Enum.Parse<ETeam>(args[1]);
                role.m_pCurrentData.m_fHealth = 1000f;
                role.DrivableOrSelfSetPos(new Vector3(F(args[2]), 0f, F(args[3])));
                role.m_pTransform.Rotation = Quat.Euler(0f, F(args[4]), 0f);
                var table = StaticInfo.Instance.m_pMagicInitialData;
                if (!table.ContainsKey(ESkillGroup.HealCircle)) MagicInitialSetup.Instance.Apply();
                foreach (var skill in args[5].Split(','))
                    Magic.AddMagic(role, table[Enum.Parse<ESkillGroup>(skill)]);
                return true;
            }
            case "unlearn":
            {
                // unlearn <id>: the role's magics and their units go, as when it is put away
                var role = Role(args[0]);
                foreach (var magic in role.m_pCurrentMagicDict.Values)
                {
                    foreach (var unit in magic.m_pMagicUnitList.ToList())
                        if (unit is Character clone) clone.Health = 0f;
                        else unit.Collect();
                    magic.m_pMagicUnitList.Clear();
                }
                role.m_pCurrentMagicDict.Clear();
                role.m_iMagicEmptyIndex = 0;
                return true;
            }
            case "castSpell":
            {
                // castSpell <id> <skill>: the cast's own step, aimed 4 m ahead at hip height
                var role = Role(args[0]);
                var skill = Enum.Parse<ESkillGroup>(args[1]);
                var slot = role.m_pCurrentMagicDict[skill];
                var template = StaticInfo.Instance.m_pMagicInitialData[slot.m_eMagic];
                var hip = role.OffsetHipPos();
                role.m_vLookAtPos = hip + 4f * role.ForwardCache;
                if (!MagicCastRegistry.TryGet(skill, out var entry)) throw new ArgumentException("No cast for " + skill);
                entry(new MagicCast(role, slot, template, hip, role.ForwardCache));
                return true;
            }
            default:
                return false;
        }
    }

    /// <summary>spellUnits: "kind caster" of every live spell unit, sorted; a clone unit lists its clones' ids too.</summary>
    public static bool TryQuery(string name, out string result)
    {
        result = "";
        if (name != "spellUnits") return false;
        var units = new List<PoolUnitBase>();
        Match.Instance!.World.FindComponents(units);
        result = string.Join(";", units.Where(u => u.m_bActiveGo).Select(Describe).Where(s => s != null).Order(StringComparer.Ordinal));
        return true;
    }

    private static string? Describe(PoolUnitBase unit)
    {
        Character? caster = unit switch
        {
            ShieldingField u => u.m_pCaster,
            CeleritySpell u => u.m_pCaster,
            SkillLandmine u => u.m_pCaster,
            SilenceSpell u => u.m_pCaster,
            ElectronicGuard u => u.m_pCaster,
            DecelerationArea u => u.m_pCaster,
            KnockDownStone u => u.m_pCaster,
            HealCircle u => u.m_pCaster,
            SkillFlashbang u => u.m_pCaster,
            Portal u => u.m_pCaster,
            TrackHeal u => u.m_pCaster,
            Clone u => u.m_pCaster,
            _ => null,
        };
        if (caster == null) return null;
        string text = $"{unit.GetType().Name} {caster.m_iId}";
        if (unit is Clone clone) text += " " + string.Join(" ", clone.m_pCloneList.Select(c => c.m_iId.ToString(CultureInfo.InvariantCulture)));
        return text;
    }

    private static Role Role(string id) =>
        Match.Instance!.FindRole(int.Parse(id, CultureInfo.InvariantCulture)) ?? throw new ArgumentException("No role " + id);

    private static float F(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
