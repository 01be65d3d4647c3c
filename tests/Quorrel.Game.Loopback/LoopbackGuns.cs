using System.Globalization;
using Quorrel.Characters;
using Quorrel.Combat;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Physics;
using Quorrel.Save;
using Quorrel.WorldObjects;

namespace Quorrel.Net;

/// <summary>
/// Device commands for guns in a spawned battle: arm a role with a shotgun at a place and team, pull its
/// trigger, read the live bullets' directions, a role's health and its gun's magazine.
/// </summary>
internal static class LoopbackGuns
{
    public static bool TryCommand(EngineWorld world, string name, string[] args)
    {
        switch (name)
        {
            case "shotgun":
            {
                // shotgun <id> <team> <x> <z> <yaw>: the role stands there, holding a loaded shotgun of slow pellets whose muzzle faces its yaw
                var role = Role(args[0]);
                if (world.FindComponent<BoxCollider>() == null) Ground(world);
                role.m_eTeam = Enum.Parse<ETeam>(args[1]);
                // Enough to live through a volley; set on every device alike, so no op goes out for it.
                role.m_pCurrentData.m_fHealth = 1000f;
                var at = new Vector3(F(args[2]), 0f, F(args[3]));
                var turn = Quat.Euler(0f, F(args[4]), 0f);
                role.DrivableOrSelfSetPos(at);
                role.m_pTransform.Rotation = turn;
                role.m_pBackPackDataList.Clear();
                var slot = new StackItem(0, EItemType.Shotgun, 1, 0);
                role.m_pBackPackDataList.Add(slot);
                var gun = (GunWeapon)role.CreateLiveItem(slot)!;
                role.m_pAcitveItem = gun;
                gun.OnSwitch(true);
                gun.m_pCurrentData.m_iMagAmmo = 16;
                // Slow pellets, so a test can read them in flight before they reach a body a few metres off.
                gun.m_pCurrentData.m_fBoltFlySpeed = 30f;
                // A muzzle fixed in the world: the hand's pose would turn it with the animation.
                var muzzle = new SceneObject(world, "Muzzle" + args[0]).Transform;
                muzzle.SetPositionAndRotation(at + Vector3.Transform(Vector3.UnitZ, turn) * 0.6f, turn);
                gun.m_pBulletSpawnPoint = muzzle;
                return true;
            }
            case "pull":
            {
                // pull <id> <target id>: the muzzle rises to the height of the target's chest collider.
                var gun = (GunWeapon)Role(args[0]).m_pAcitveItem!;
                var muzzle = gun.m_pBulletSpawnPoint!;
                var chest = Role(args[1]).GetComponentsInChildren<Collider>().First(c => c.SceneObject.Name == "Chest");
                muzzle.Position = muzzle.Position with { Y = chest.Bounds.Center.Y };
                gun.OnShot(0f);
                return true;
            }
            default:
                return false;
        }
    }

    /// <summary>bullets: the directions of the live bullets, sorted; hp &lt;id&gt;; mag &lt;id&gt;.</summary>
    public static bool TryQuery(string name, string argument, out string result)
    {
        switch (name)
        {
            case "bullets":
                var live = new List<Bullet>();
                Match.Instance!.World.FindComponents(live);
                result = string.Join(";", live.Select(b => $"{b.m_vDirection.X:0.000},{b.m_vDirection.Y:0.000},{b.m_vDirection.Z:0.000}").Order(StringComparer.Ordinal));
                return true;
            case "hp":
                result = Role(argument).m_pCurrentData.m_fHealth.ToString("0.###", CultureInfo.InvariantCulture);
                return true;
            case "mag":
                result = Role(argument).m_pAcitveItem!.m_pCurrentData.m_iMagAmmo.ToString(CultureInfo.InvariantCulture);
                return true;
            default:
                result = "";
                return false;
        }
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
