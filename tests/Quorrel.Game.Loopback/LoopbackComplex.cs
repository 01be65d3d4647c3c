using System.Globalization;
using Quorrel.Characters;
using Quorrel.Combat;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Physics;
using Quorrel.Save;

namespace Quorrel.Net;

/// <summary>
/// Device commands for skills in a spawned battle: place a role as a caster, cast a skill at a target as
/// the cast event would, and read the live wave and missile units with their owners.
/// </summary>
internal static class LoopbackComplex
{
    public static bool TryCommand(EngineWorld world, string name, string[] args)
    {
        switch (name)
        {
            case "complexCaster":
            {
                // complexCaster <id> <team> <x> <z> <yaw>: the role stands there with empty hands and the magic rows loaded
                if (!StaticInfo.Instance.m_pMagicInitialData.ContainsKey(ESkillGroup.Earthshatter)) MagicInitialSetup.Instance.Apply();
                if (world.FindComponent<BoxCollider>() == null) Ground(world);
                var role = Role(args[0]);
                role.m_eTeam = Enum.Parse<ETeam>(args[1]);
                // Enough to live through any of these skills; set on every device alike.
                role.m_pCurrentData.m_fHealth = 1000f;
                role.DrivableOrSelfSetPos(new Vector3(F(args[2]), 0f, F(args[3])));
                role.m_pTransform.Rotation = Quat.Euler(0f, F(args[4]), 0f);
                role.m_pAcitveItem = null;
                return true;
            }
            case "castComplex":
            {
                // castComplex <id> <skill group> <target id>: the role holds the magic, looks at the target's chest and casts
                var role = Role(args[0]);
                var template = StaticInfo.Instance.m_pMagicInitialData[Enum.Parse<ESkillGroup>(args[1])];
                Magic.AddMagic(role, template);
                var slot = role.m_pCurrentMagicDict[template.m_eAssetMagicType];
                var chest = Role(args[2]).GetComponentsInChildren<Collider>().First(c => c.SceneObject.Name == "Chest");
                role.m_vLookAtPos = chest.Bounds.Center;
                if (!MagicCastRegistry.TryGet(template.m_eAssetMagicType, out var entry)) throw new ArgumentException("No cast for " + args[1]);
                var hip = role.OffsetHipPos();
                entry(new MagicCast(role, slot, template, hip, Vec3.Normalized(role.m_vLookAtPos - hip)));
                return true;
            }
            default:
                return false;
        }
    }

    /// <summary>skillUnits: "kind owner local|remote" of each live wave or missile, sorted.</summary>
    public static bool TryQuery(string name, out string result)
    {
        if (name != "skillUnits")
        {
            result = "";
            return false;
        }
        var live = new List<Projectile>();
        Match.Instance!.World.FindComponents(live);
        result = string.Join(";", live
            .Where(p => p.m_bActiveGo && p is Earthshatter or SwordEnergyWave or Missile)
            .Select(p => $"{p.GetType().Name} {p.m_pOwner?.m_iId} {(p.m_pOwner?.m_bIsRemote == true ? "remote" : "local")}")
            .Order(StringComparer.Ordinal));
        return true;
    }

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
