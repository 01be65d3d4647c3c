namespace Quorrel.WorldObjects;

/// <summary>
/// Keeps items lying about: one of its weighted types at one of its slots, again after pick-up. Its items
/// hide when the player is far, and alone they go back to their pools once its lifetime is over.
/// </summary>
public class ItemGenerator : UnitGenerator
{
    /// <summary>Beyond this (50 m, squared) the spawner's items are not drawn.</summary>
    public const float HideSqrDistance = 2500f;
    /// <summary>A spawner at its end gives its items back only beyond this (30 m, squared).</summary>
    public const float CollectSqrDistance = 900f;
    public const float VisableCheckSeconds = 7f;

    /// <summary>Item types made under <see cref="UnitGenerator.m_bSingleton"/> this match, by every item spawner.</summary>
    public static readonly HashSet<EItemType> m_pSingletonItemTypeHashSet = new();

    public PickList<EItemType>? m_pItemTypeList = new();
    /// <summary>Editor data, expanded into the pick list at set-up and dropped.</summary>
    public List<ItemWeight>? m_pItemWeightList = new();
    /// <summary>Editor data: an item table whose rows join the weights, or none.</summary>
    public string? m_sItemTableName;
    public GameClock m_pVisableCheckClock = new(VisableCheckSeconds);

    protected override void Awake()
    {
        base.Awake();
        if (m_bRemoved) return;
        if (m_eCondition != EGenerateCondition.None && Prefs.GetInt(PrefsKey("I")) != 0)
        {
            Remove();
            return;
        }
        BuildTypeList();
        m_iVisableCheckSlot = GameManager.m_iItemGeneratorIsVisableCheckOffsetCounter % VisableCheckModulus;
        GameManager.m_iItemGeneratorIsVisableCheckOffsetCounter++;
    }

    /// <summary>The pick list from the weights (and the named table's rows); the weights are dropped.</summary>
    public virtual void BuildTypeList()
    {
        var list = m_pItemTypeList ??= new PickList<EItemType>();
        list.Clear();
        var weights = m_pItemWeightList ?? new List<ItemWeight>();
        if (TableRows(m_sItemTableName, AssetPathTool.GetItemTable) is { } rows) weights.AddRange(rows);
        ItemWeight.BuildPickList(weights, ref m_pItemTypeList);
        foreach (var entry in weights)
            if (entry.m_eItemType == EItemType.None) ReportUnknownName("item", entry.m_sItemType);
        m_pItemWeightList = null;
    }

    public override void Generate()
    {
        var type = ChooseType(m_pItemTypeList!);
        int slot = RandomSlot();
        if (type == EItemType.None || slot < 0) return;
        if (!TakeSingleton(m_pSingletonItemTypeHashSet, type)) return;
        var match = Match.Instance;
        if (match == null || !match.m_pItemTypePoolDict.TryGetValue(type, out var pool))
        {
            ReportMissingPool("item", type.ToString());
            return;
        }
        var item = pool.Pop(float.MaxValue);
        if (item == null) return;
        var position = m_pSpawnPosArray[slot] + item.m_vGeneratorPosOffset;
        var rotation = m_pSpawnRotArray[slot];
        item.m_pTransform.SetPositionAndRotation(position, rotation);
        item.Init(GameUtil.NextLocalUnitId(), type, null, null);
        if (!item.m_bActiveGo) return;
        if (item is GunWeapon gun && gun.m_pInitialData is { } row) gun.m_pCurrentData.m_iMagAmmo = row.m_iMagAmmo;
        if (Networked && !m_bIsRemote) GameNetworkManager.Instance?.SyncCreateItemTothers(item.m_iId, type, position, rotation);
        AddToGenerator(item);
    }

    /// <summary>A player picked one of its items up: a spawner that is kept away by pick-up remembers it.</summary>
    public void OnItemPickedUp()
    {
        if (m_eCondition == EGenerateCondition.BePickUpWriteToPrefs) Prefs.SetInt(PrefsKey("I"), 1);
    }

    public override void IsVisableCheck()
    {
        if (!m_pVisableCheckClock.IsExpired || !PlayerPosition(out var player)) return;
        bool far = Vector3.DistanceSquared(player, m_vGeneratorPos) > HideSqrDistance;
        foreach (var unit in m_pGeneratedHashSet)
            if (unit is Item item) item.Optimize(!far);
        m_bInView = !far;
        if (!far) m_pVisableCheckClock.Restart();
    }

    public override void DestoryCollectUnit()
    {
        if (Networked) return;
        if (PlayerPosition(out var player) && Vector3.DistanceSquared(player, m_vGeneratorPos) <= CollectSqrDistance) return;
        DistanceCollectUnit();
    }

    /// <summary>Alone: the first item it made leaves it and goes back to its pool; one per call.</summary>
    public override void DistanceCollectUnit()
    {
        if (Networked) return;
        foreach (var unit in m_pGeneratedHashSet)
        {
            if (unit is not Item item) return;
            item.RemoveFromGenerator();
            item.Collect();
            return;
        }
    }
}
