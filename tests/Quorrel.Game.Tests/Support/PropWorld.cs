using Quorrel.Engine.Physics;
using Quorrel.Engine.Rendering;

namespace Quorrel.Game.Tests.Support;

/// <summary>
/// An item world with this build's prop rows: props come from their templates or from a made-up row
/// under a spare kind. The prop table is put back when disposed.
/// </summary>
public sealed class PropWorld : IDisposable
{
    public ItemWorld Items { get; } = new();
    public Match Match => Items.Match;
    public RecordingHud Hud => Items.W.Hud;
    private readonly Dictionary<EPropType, PropInitial> _savedRows;

    public PropWorld()
    {
        _savedRows = new Dictionary<EPropType, PropInitial>(StaticInfo.Instance.m_pPropInitialData);
        PropInitialSetup.Instance.Apply();
    }

    /// <summary>A prop from its template, started.</summary>
    public Prop Place(string path, Vector3 at, float size = 0.6f)
    {
        var root = Templates.Instantiate(path)!;
        root.Transform.Position = at;
        root.Transform.LocalScale = new Vector3(size);
        Step();
        return root.GetComponent<Prop>()!;
    }

    /// <summary>A prop of a spare kind with a made-up row, built as the templates build, started.</summary>
    public Prop PlaceRow(PropInitial? row, Vector3 at, float reach = 1.5f, EPropType kind = EPropType.Tree0)
    {
        if (row != null) StaticInfo.Instance.m_pPropInitialData[kind] = row;
        else StaticInfo.Instance.m_pPropInitialData.Remove(kind);
        var root = new SceneObject(Items.W.Game.World, kind + "#test");
        root.Transform.Position = at;
        root.Transform.LocalScale = new Vector3(0.6f);
        var prop = root.AddComponent<Prop>();
        root.AddComponent<BoxCollider>();
        var model = new SceneObject(Items.W.Game.World, "Model");
        model.Transform.SetParent(root.Transform, false);
        var tag = model.AddComponent<PropTag>();
        tag.m_sPropType = kind.ToString();
        tag.m_fSqrRadius = reach;
        model.AddComponent<MeshRenderer>();
        Step();
        return prop;
    }

    /// <summary>A role with an empty 12-slot backpack; id 0 is the local player.</summary>
    public Role Role(int id, Vector3 at, int slots = 12) => Items.SpawnRole(id, slots, at);

    public static PropInitial Row(EPropUseType use, ushort count, float health, params EItemType[] loot) => new()
    {
        m_eUseType = use,
        m_ustLootCount = count,
        m_fMaxHealth = health,
        m_pLootItemTypeList = loot.ToList(),
    };

    /// <summary>The flying copies debris leaves: clones with a body that destroy themselves.</summary>
    public List<SceneObject> Debris()
    {
        var all = new List<SceneObject>();
        Items.W.Game.World.Scenes.ActiveScene.CollectObjects(all);
        return all.Where(o => !o.IsDestroyed && o.GetComponent<TimeDestroy>() != null && o.GetComponent<Rigidbody>() != null).ToList();
    }

    public static int Count(Role role, EItemType type) =>
        role.m_pBackPackDataList.Where(s => s.m_eItemType == type).Sum(s => s.m_iCount);

    public void Step(float dt = 1f / 60f, int frames = 1) => Items.Step(dt, frames);

    public void Dispose()
    {
        var table = StaticInfo.Instance.m_pPropInitialData;
        table.Clear();
        foreach (var pair in _savedRows) table[pair.Key] = pair.Value;
        Items.Dispose();
    }
}
