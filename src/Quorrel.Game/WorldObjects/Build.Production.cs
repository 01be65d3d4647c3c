using System.Globalization;

namespace Quorrel.WorldObjects;

/// <summary>What a build makes and holds; the save writes it back and the setup spawns it again.</summary>
public partial class Build
{
    /// <summary>The make time of a building that waits for nothing.</summary>
    public const float IdleMakeTime = -9999f;

    /// <summary>The played time at which the next unit is finished; <see cref="IdleMakeTime"/> when idle.</summary>
    public float m_fMakeTime;
    public EItemType m_eProductType;
    /// <summary>The production queue; null for a build that makes nothing.</summary>
    public List<StackItem>? m_pQueueItemList;
    /// <summary>The stock; null for a build that holds nothing.</summary>
    public List<StackItem>? m_pStackItemList;

    private static readonly HashSet<EItemType> s_pIdleReported = new();

    /// <summary>Due: not idle, and the played time has reached the make time (compared in double).</summary>
    public bool IsMakeTimeDue => m_fMakeTime != IdleMakeTime && m_fMakeTime <= GameManager.m_fPlayedTime;

    /// <summary>The played time that many seconds from now.</summary>
    public static float PlayedTimeIn(float fSeconds) => (float)(GameManager.m_fPlayedTime + fSeconds);

    /// <summary>
    /// The record of a type this building makes or turns into, with a pool when the match must hand out an
    /// object of it. Without one the building goes idle, said once per type.
    /// </summary>
    protected ItemInitial? ProductionRecordOrIdle(EItemType eType, bool bNeedsPool)
    {
        var record = eType == EItemType.None ? null : ItemRecords.Find(eType);
        if (record != null && (!bNeedsPool || Match.Instance?.m_pItemTypePoolDict.ContainsKey(eType) == true)) return record;
        m_fMakeTime = IdleMakeTime;
        if (s_pIdleReported.Add(eType))
            Log.Warning("Build", $"{m_eItemType} cannot make {eType}: it has no item row{(bNeedsPool ? " or pool" : "")}; the building stays idle.");
        return null;
    }

    /// <summary>A pooled object of the type, set down at the pose and initialised without owner under a new id; none (logged) when that fails.</summary>
    protected static Item? PopInWorld(EItemType eType, Vector3 vPos, Quaternion qRot)
    {
        var match = Match.Instance;
        if (match == null || !match.m_pItemTypePoolDict.TryGetValue(eType, out var pool)) return null;
        var item = pool.Pop(float.MaxValue);
        if (item == null) return null;
        item.m_pTransform.SetPositionAndRotation(vPos, qRot);
        int id = GameUtil.NextLocalUnitId();
        item.Init(id, eType, null, null);
        // Init sends an object without a record back to its pool.
        return item.m_bActiveGo && item.m_iId == id ? item : null;
    }

    /// <summary>A pooled building of the type in place of this one, started as a fresh deploy and due one make time on.</summary>
    protected Build? DeployInPlace(EItemType eType, ItemInitial pRecord)
    {
        var item = PopInWorld(eType, m_pTransform.Position, m_pTransform.Rotation);
        if (item is not Build build)
        {
            if (item != null)
            {
                Log.Warning("Build", $"{eType} is no building; {m_eItemType} stays as it is.");
                item.Collect();
            }
            return null;
        }
        build.BuildInit(null, null, PlayedTimeIn(pRecord.m_fMakeTime), EItemType.None);
        build.DoDeploy();
        return build;
    }

    /// <summary>Every non-empty stock slot as a reward unit in the shared list (cleared first); true when any was listed.</summary>
    protected bool ListStockRewards(EItemType eOnly)
    {
        var rewards = GameUtil.m_pSharedRewardList;
        rewards.Clear();
        if (m_pStackItemList == null) return false;
        foreach (var slot in m_pStackItemList)
            if (!slot.IsEmpty && (eOnly == EItemType.None || slot.m_eItemType == eOnly)) rewards.Add(new StackUnitBase(slot.m_eItemType, slot.m_iCount, 1f));
        if (rewards.Count == 0) return false;
        GameManager.HudFeedback?.ShowLootMessage(rewards);
        return true;
    }

    /// <summary>A pop message for the user when it is the local player.</summary>
    protected static void PopToUser(Role pRole, string sText, float fSeconds)
    {
        if (pRole.IsLocalPlayer()) GameManager.HudFeedback?.ShowPopMessage(sText, fSeconds, false);
    }

    /// <summary>A message with a number, written the same on every machine.</summary>
    protected static string FormatInvariant(string sFormat, double dValue, double dSecond) =>
        string.Format(CultureInfo.InvariantCulture, sFormat, dValue, dSecond);

    /// <summary>One finished unit into the stock; a full (or missing) stock drops it.</summary>
    protected void AddOneToStock(EItemType eType)
    {
        if (m_pStackItemList == null) return;
        StackItem.Add(m_pStackItemList, eType, 1, 0);
    }
}
