namespace Quorrel.Game.Tests.Support;

/// <summary>
/// An item world with test rows for a bow, a javelin, a throwing axe, another throwable and a grenade
/// (this build has none) on their fixture templates, the match's arrow and blast pools, and an archer of
/// team B. Arrows and throws cover 1 m a frame at the default step; the bodies' chests are at 0.45 m.
/// </summary>
public sealed class BowWorld : IDisposable
{
    public const EItemType BowType = EItemType.Gear;
    public const EItemType JavelinType = EItemType.Nail;
    public const EItemType AxeType = EItemType.Flint;
    public const EItemType KnifeType = EItemType.Feather;
    public const EItemType GrenadeType = EItemType.Gunpowder;
    public const float Attack = 20f;
    public const float Speed = 60f;
    public const float Fuse = 2f;
    public const float Chest = 0.45f;

    public ItemWorld Items { get; } = new();
    public CharacterWorld W => Items.W;
    public Match Match => Items.Match;

    public BowWorld()
    {
        Row(BowType, BowTemplates.BowPath, ETrunkItemType.Bow).m_eConsumeItemType = EItemType.AmmoArrow;
        Row(JavelinType, BowTemplates.JavelinPath, ETrunkItemType.Spear);
        Row(AxeType, BowTemplates.ThrowingAxePath, ETrunkItemType.Axe);
        Row(KnifeType, BowTemplates.ThrowingAxePath, ETrunkItemType.Dagger);
        Row(GrenadeType, BowTemplates.GrenadePath).m_fFrequency = Fuse;
        Match.m_pArrowPool ??= new UnitPool<Arrow>(BowTemplates.ArrowPath);
        Match.m_pExplosionPool ??= new UnitPool<Explosion>(ExplosionTemplates.ExplosionPath);
        GunFixture.EnsureBulletPools(Match);
    }

    private ItemInitial Row(EItemType type, string template, params ETrunkItemType[] trunk)
    {
        var row = Items.MakeRow(type, pool: false, trunk: trunk);
        row.m_fAttack = Attack;
        row.m_fBoltFlySpeed = Speed;
        row.m_fFrequency = 1f;
        Match.m_pItemTypePoolDict[type] = new UnitPool<Item>(template);
        return row;
    }

    /// <summary>A role of a team at a place, holding a fresh item of the type in slot 0 (arrows, if any, in the last slots).</summary>
    public T Armed<T>(int id, EItemType type, Vector3 at, ETeam team = ETeam.TeamB, int count = 1, int arrows = 0) where T : Item
    {
        var role = Items.SpawnRole(id, at: at);
        role.m_eTeam = team;
        role.m_pCurrentData.m_fAttack = 0f;
        var item = (T)Items.Give(role, 0, type, count);
        ItemWorld.Draw(role, item);
        if (arrows > 0) ItemWorld.Put(role.m_pBackPackDataList, 11, EItemType.AmmoArrow, arrows);
        return item;
    }

    /// <summary>A body of a team standing at z on the line of fire.</summary>
    public Character Body(int id, float z, ETeam team = ETeam.TeamA, float health = 100f) =>
        W.Spawn(id, new Vector3(0f, 0f, z), team, health: health);

    /// <summary>A shield worn by a role, standing across the line of fire at z.</summary>
    public Shield Shield(Role holder, float z, float health = 1000f)
    {
        var obj = new SceneObject(W.Game.World, "Shield") { Layer = StaticInfo.ItemLayer };
        obj.Transform.Position = new Vector3(0f, Chest, z);
        obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.1f);
        var shield = obj.AddComponent<Shield>();
        shield.OnNewInstance();
        shield.m_pOwner = holder;
        shield.m_pCurrentData.m_fHealth = health;
        return shield;
    }

    public SceneObject Wall(string name, string layer, Vector3 center, Vector3 size)
    {
        var obj = new SceneObject(W.Game.World, name) { Layer = Layers.NameToLayer(layer) };
        obj.Transform.Position = center;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    /// <summary>The arrows out of the pool now.</summary>
    public List<Arrow> Arrows()
    {
        var all = new List<Arrow>();
        W.Game.World.FindComponents(all);
        return all.Where(a => a.m_bActiveGo).ToList();
    }

    public void Step(int frames = 1) => W.Step(frames: frames);

    public void Dispose() => Items.Dispose();
}
