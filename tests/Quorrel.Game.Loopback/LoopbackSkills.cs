using System.Globalization;
using Quorrel.Characters;
using Quorrel.Combat;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Physics;
using Quorrel.Save;

namespace Quorrel.Net;

/// <summary>
/// Device commands for skills in a spawned battle: stand a role somewhere, cast a skill of the magic table
/// from its hip at a point, and list the live units of a kind with their owners.
/// </summary>
internal static class LoopbackSkills
{
    public static bool TryCommand(EngineWorld world, string name, string[] args)
    {
        switch (name)
        {
            case "skillRole":
            {
                // skillRole <id> <team> <x> <z> <yaw>: the role stands there with 1000 health and the game's magic rows
                MagicInitialSetup.Instance.Apply();
                var role = Role(args[0]);
                if (world.FindComponent<BoxCollider>() == null) Ground(world);
                role.m_eTeam = Enum.Parse<ETeam>(args[1]);
                role.m_pCurrentData.m_fHealth = 1000f;
                role.DrivableOrSelfSetPos(new Vector3(F(args[2]), 0f, F(args[3])));
                role.m_pTransform.Rotation = Quat.Euler(0f, F(args[4]), 0f);
                return true;
            }
            case "cast":
            {
                // cast <id> <skill> <x> <y> <z>: the skill's base-grade row is added and cast at that point, as its cast event does
                var role = Role(args[0]);
                var skill = Enum.Parse<ESkillGroup>(args[1]);
                var template = StaticInfo.Instance.m_pMagicInitialData[skill];
                // Four slots: a fifth skill takes the place of the others.
                if (!role.m_pCurrentMagicDict.ContainsKey(skill) && role.m_iMagicEmptyIndex > 3)
                {
                    role.m_pCurrentMagicDict.Clear();
                    role.m_iMagicEmptyIndex = 0;
                }
                Magic.AddMagic(role, template);
                var slot = role.m_pCurrentMagicDict[skill];
                role.m_pCurrentMagic = slot;
                role.m_pInitialMagic = template;
                role.m_vLookAtPos = new Vector3(F(args[2]), F(args[3]), F(args[4]));
                var hip = role.OffsetHipPos();
                if (!MagicCastRegistry.TryGet(skill, out var entry)) throw new ArgumentException("No cast for " + skill);
                entry(new MagicCast(role, slot, template, hip, Vector3.Normalize(role.m_vLookAtPos - hip)));
                return true;
            }
            default:
                return false;
        }
    }

    /// <summary>units &lt;class&gt;: "owner id remote" of each live unit of that class, sorted.</summary>
    public static bool TryQuery(string name, string argument, out string result)
    {
        switch (name)
        {
            case "units":
                var live = new List<PoolUnitBase>();
                Match.Instance!.World.FindComponents(live);
                result = string.Join(";", live.Where(u => u.m_bActiveGo && u.GetType().Name == argument).Select(u => Owner(u) is { } o
                    ? $"{o.m_iId.ToString(CultureInfo.InvariantCulture)} {(o.m_bIsRemote ? "remote" : "local")}"
                    : "none").Order(StringComparer.Ordinal));
                return true;
            case "buffs":
                result = string.Join(",", Role(argument).m_pPlayingBuffHashSet.Select(b => b.ToString()).Order(StringComparer.Ordinal));
                return true;
            default:
                result = "";
                return false;
        }
    }

    private static Character? Owner(PoolUnitBase unit) => unit switch
    {
        Projectile p => p.m_pOwner,
        SkillFlashbang f => f.m_pCaster,
        _ => null,
    };

    private static Role Role(string id) =>
        Match.Instance!.FindRole(int.Parse(id, CultureInfo.InvariantCulture)) ?? throw new ArgumentException("No role " + id);

    private static float F(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    private static void Ground(EngineWorld world)
    {
        var ground = new SceneObject(world, "Ground") { Layer = Layers.NameToLayer("Ground") };
        var slab = ground.AddComponent<BoxCollider>();
        slab.Center = new Vector3(0f, -0.5f, 0f);
        slab.Size = new Vector3(200f, 1f, 200f);
    }
}
