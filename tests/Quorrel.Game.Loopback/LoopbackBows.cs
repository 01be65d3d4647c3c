using System.Globalization;
using Quorrel.Characters;
using Quorrel.Combat;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Physics;
using Quorrel.Save;
using Quorrel.WorldObjects;

namespace Quorrel.Net;

/// <summary>
/// Device commands for bows and throwables in a spawned battle. The build has no such rows, so the
/// devices make the same test rows on their fixture templates: a bow shooting the build's arrows, a
/// throwing axe and a grenade.
/// </summary>
internal static class LoopbackBows
{
    private const EItemType BowType = EItemType.Gear, AxeType = EItemType.Flint, GrenadeType = EItemType.Gunpowder;

    public static bool TryCommand(EngineWorld world, string name, string[] args)
    {
        switch (name)
        {
            case "armBolt":
            {
                // armBolt <id> <bow|axe|grenade> <x> <z> <yaw>: the role stands there holding one, with arrows in its last slot
                EnsureRows();
                var role = Role(args[0]);
                if (world.FindComponent<BoxCollider>() == null) Ground(world);
                var at = new Vector3(F(args[2]), 0f, F(args[3]));
                role.DrivableOrSelfSetPos(at);
                role.m_pTransform.Rotation = Quat.Euler(0f, F(args[4]), 0f);
                role.m_pBackPackDataList.Clear();
                var type = args[1] switch { "bow" => BowType, "axe" => AxeType, _ => GrenadeType };
                var slot = new StackItem(0, type, 2, 0);
                role.m_pBackPackDataList.Add(slot);
                role.m_pBackPackDataList.Add(new StackItem(1, EItemType.AmmoArrow, 5, 0));
                var item = (Item)role.CreateLiveItem(slot)!;
                role.m_pAcitveItem = item;
                item.OnSwitch(true);
                return true;
            }
            case "release":
            {
                // release <id> <x> <y> <z>: the role looks at the point and its item's damage step runs
                var role = Role(args[0]);
                role.m_vLookAtPos = new Vector3(F(args[1]), F(args[2]), F(args[3]));
                role.m_pAcitveItem!.OnDamage();
                return true;
            }
            case "forgeBowShot":
            {
                // forgeBowShot <id>: a bow shot naming a role, whoever simulates it
                GameNetworkManager.Instance!.SyncBowShot(int.Parse(args[0], CultureInfo.InvariantCulture), new Vector3(0f, 1f, 0f), Vector3.UnitZ);
                return true;
            }
            default:
                return false;
        }
    }

    /// <summary>
    /// launched &lt;id&gt;: "x y z dx dy dz" of what the role last launched: its newest arrow, or its thrown
    /// item's pose and direction (a grenade's velocity); "" when nothing flies.
    /// </summary>
    public static bool TryQuery(string name, string argument, out string result)
    {
        if (name != "launched")
        {
            result = "";
            return false;
        }
        var role = Role(argument);
        var arrows = new List<Arrow>();
        Match.Instance!.World.FindComponents(arrows);
        var arrow = arrows.LastOrDefault(a => a.m_bActiveGo && ReferenceEquals(a.m_pOwner, role));
        if (arrow != null)
        {
            result = Text(arrow.m_vPosition, arrow.m_vDirection);
            return true;
        }
        var items = new List<Item>();
        Match.Instance.World.FindComponents(items);
        result = items.FirstOrDefault(i => i.m_bActiveGo && ReferenceEquals(i.m_pPreOwner, role) && i.m_pOwner == null) switch
        {
            ThrowItem { m_bFlying: true } thrown => Text(thrown.m_vPosition, thrown.m_vDirection),
            Grenade { m_bFlying: true } grenade => Text(grenade.Transform.Position, grenade.m_pRigidbody!.Velocity),
            _ => "",
        };
        return true;
    }

    private static void EnsureRows()
    {
        var table = StaticInfo.Instance.m_pItemInitialData;
        if (table.ContainsKey(BowType)) return;
        Row(table, BowType, BowTemplates.BowPath, 40f).m_eConsumeItemType = EItemType.AmmoArrow;
        GameUtil.AddTrunkType(table[BowType], ETrunkItemType.Bow);
        Row(table, AxeType, BowTemplates.ThrowingAxePath, 25f);
        GameUtil.AddTrunkType(table[AxeType], ETrunkItemType.Axe);
        Row(table, GrenadeType, BowTemplates.GrenadePath, 8f).m_fFrequency = 3f;
    }

    private static ItemInitial Row(Dictionary<EItemType, ItemInitial> table, EItemType type, string template, float speed)
    {
        var row = new ItemInitial
        {
            m_eItemType = type, m_eAssetItemType = type, m_sName = type.ToString(), m_eGrade = EGrade.White, m_iStackLimit = 5,
            m_ustPickUpCount = 1, m_fAttack = 10f, m_fBoltFlySpeed = speed, m_fFrequency = 1f,
        };
        table[type] = row;
        Match.Instance!.m_pItemTypePoolDict[type] = new UnitPool<Item>(template);
        return row;
    }

    private static Role Role(string id) =>
        Match.Instance!.FindRole(int.Parse(id, CultureInfo.InvariantCulture)) ?? throw new ArgumentException("No role " + id);

    private static float F(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    private static string Text(Vector3 a, Vector3 b) =>
        string.Create(CultureInfo.InvariantCulture, $"{a.X:0.####} {a.Y:0.####} {a.Z:0.####} {b.X:0.####} {b.Y:0.####} {b.Z:0.####}");

    private static void Ground(EngineWorld world)
    {
        var ground = new SceneObject(world, "Ground") { Layer = Layers.NameToLayer("Ground") };
        var slab = ground.AddComponent<BoxCollider>();
        slab.Center = new Vector3(0f, -0.5f, 0f);
        slab.Size = new Vector3(200f, 1f, 200f);
    }
}
