using Quorrel.Engine.Physics;

namespace Quorrel.Game.Tests.Support;

/// <summary>
/// An item world where roles hold swung weapons and shields of made-up rows (attack 100 unless told),
/// built from tiny test templates of the weapon class asked for.
/// </summary>
public sealed class MeleeWorld : IDisposable
{
    public const string TemplateFolder = "Tests/Melee/";
    public ItemWorld Items { get; } = new();
    public Match Match => Items.Match;
    private EItemType m_eNextType = EItemType.Lantern;

    public void Step(float dt = 1f / 60f, int frames = 1) => Items.Step(dt, frames);

    /// <summary>A role with an empty backpack and no attack of its own; id 0 is the local player.</summary>
    public Role Role(int id, Vector3 at, ETeam team = ETeam.TeamA, float health = 1000f)
    {
        var empty = new List<StackItem>(12);
        for (int i = 0; i < 12; i++) empty.Add(new StackItem(i));
        var role = (Role)Items.W.Spawn(id, at, team, backpack: empty, health: health);
        role.m_pCurrentData.m_fAttack = 0f;
        return role;
    }

    /// <summary>A weapon of class T in the role's hand, with a row of its own.</summary>
    public T Hold<T>(Role role, float attack = 100f, Action<ItemInitial>? row = null, params ETrunkItemType[] trunk) where T : Item, new()
    {
        var item = Give<T>(role, 0, EEquipType.None, attack, row, trunk);
        ItemWorld.Draw(role, item);
        return item;
    }

    /// <summary>A shield worn by the role (equipped, raised only once PressB is 0).</summary>
    public Shield Wear(Role role, float health = 100f)
    {
        var shield = Give<Shield>(role, 1, EEquipType.Shield, 0f, r => r.m_fHealth = health, []);
        role.m_pBackPackDataList[1].m_bEquip = true;
        shield.Equip();
        return shield;
    }

    private T Give<T>(Role role, int slot, EEquipType equip, float attack, Action<ItemInitial>? edit, ETrunkItemType[] trunk) where T : Item, new()
    {
        var type = m_eNextType++;
        var record = Items.MakeRow(type, equip, pool: false, trunk: trunk);
        record.m_fAttack = attack;
        record.m_iStackLimit = 1;
        edit?.Invoke(record);
        string path = TemplateFolder + typeof(T).Name;
        Templates.Register(path, Build<T>);
        Match.m_pItemTypePoolDict[type] = new UnitPool<Item>(path);
        var stack = role.m_pBackPackDataList[slot];
        stack.ItemType = type;
        stack.m_iCount = 1;
        var item = (T)Match.m_pItemTypePoolDict[type].Pop(1e9f)!;
        item.Init(Items.m_iNextId++, type, role, stack);
        return item;
    }

    private static void Build<T>(SceneObject root) where T : Item, new()
    {
        root.Layer = StaticInfo.ItemLayer;
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.5f, 0.5f, 0.1f);
        var item = root.AddComponent<T>();
        item.m_pCollider = collider;
        item.m_pDefaultCastStart = root.Transform;
        item.m_vDefaultPhysicalSize = new Vector3(0.2f);
    }

    /// <summary>A hit record on one of the character's colliders of the layer.</summary>
    public static RaycastHit HitOn(Character target, int layer)
    {
        var collider = target.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true).First(c => c.SceneObject.Layer == layer);
        return new RaycastHit { Collider = collider, Point = target.LocalPosCache + Vector3.UnitY, Normal = -Vector3.UnitZ };
    }

    /// <summary>A hit record on any collider.</summary>
    public static RaycastHit HitOn(Collider collider) =>
        new() { Collider = collider, Point = collider.Transform.Position, Normal = -Vector3.UnitZ };

    public void Dispose() => Items.Dispose();
}
