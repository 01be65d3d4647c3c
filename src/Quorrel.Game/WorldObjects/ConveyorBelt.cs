namespace Quorrel.WorldObjects;

/// <summary>
/// A belt between two buildings: at its input end it takes one unit per make time out of the stock of the
/// building it stands at and carries it as a real item object, 2 s apart, 8 s end to end; at its output
/// end it puts the unit into the next building's stock or hands it on to the next belt.
/// </summary>
public class ConveyorBelt : Build
{
    /// <summary>Seconds of travel a unit gets when it comes onto a belt.</summary>
    public const float TravelTime = 8f;
    /// <summary>Seconds between two units on a belt.</summary>
    public const float Spacing = 2f;
    public const float Speed = 0.25f;
    /// <summary>Metres² around an end within which the belt finds its source and target.</summary>
    public const float LinkSqrRange = 4f;
    /// <summary>Units a belt holds before the last one must have gone past <see cref="Spacing"/>.</summary>
    public const int FullCount = 4;

    public Vector3 m_vInputPos;
    public Vector3 m_vOutputPos;
    public List<Item> m_pConveyItemList = new();
    public List<float> m_pConveyTimeList = new();
    public Vector3 m_vConveyVelocity;
    public Build? m_pSourceBuild;
    public Build? m_pTargetBuild;

    public override void DoDeploy()
    {
        base.DoDeploy();
        if (m_pAnchorList.Count >= 2)
        {
            m_vInputPos = m_pAnchorList[0].Position;
            m_vOutputPos = m_pAnchorList[1].Position;
        }
        else
        {
            Log.Warning("Build", $"{m_eItemType} has {m_pAnchorList.Count} anchors, not its two ends; it carries nothing.");
            m_vInputPos = m_vOutputPos = m_pTransform.Position;
            m_fMakeTime = IdleMakeTime;
        }
        EnabledBehaviour = true;
        m_vConveyVelocity = m_pTransform.Forward * Speed;
    }

    public override void OnPush()
    {
        base.OnPush();
        // The units on the belt are lost with it.
        for (int i = m_pConveyItemList.Count - 1; i >= 0; i--)
        {
            var item = m_pConveyItemList[i];
            item.m_pConveyorBelt = null;
            item.Collect();
        }
        m_pConveyItemList.Clear();
        m_pConveyTimeList.Clear();
        m_pSourceBuild = null;
        m_pTargetBuild = null;
    }

    /// <summary>Room for one more: fewer than four, or four and the fourth already 2 s along.</summary>
    public static bool CanAccept(List<float> pConveyTimeList) =>
        pConveyTimeList.Count < FullCount || (pConveyTimeList.Count == FullCount && pConveyTimeList[FullCount - 1] < TravelTime - Spacing);

    public void RemoveItem(int iIndex)
    {
        m_pConveyItemList.RemoveAt(iIndex);
        m_pConveyTimeList.RemoveAt(iIndex);
    }

    public void RemoveItem(Item pItem)
    {
        int index = m_pConveyItemList.IndexOf(pItem);
        if (index >= 0) RemoveItem(index);
    }

    /// <summary>Puts the object at the end of the belt with a full travel time.</summary>
    public void PutItem(Item pItem)
    {
        pItem.m_pConveyorBelt = this;
        m_pConveyItemList.Add(pItem);
        m_pConveyTimeList.Add(TravelTime);
    }

    /// <summary>Whether the belt is up and carries (the items' link back asks this).</summary>
    public bool IsRunning => m_bActiveGo && m_bIsDeployed;

    protected override void Update()
    {
        base.Update();
        if (!m_bIsDeployed) return;
        Move(GameManager.m_fDeltaTime);
        Unload();
        if (IsMakeTimeDue && !Feed()) return;
        if (!IsLive(m_pTargetBuild)) m_pTargetBuild = FindNear(m_vOutputPos, m_pSourceBuild, bBeltsToo: true);
    }

    private void Move(float dt)
    {
        var times = m_pConveyTimeList;
        var step = m_vConveyVelocity * dt;
        for (int i = 0; i < times.Count; i++)
        {
            var item = m_pConveyItemList[i];
            if (!item.m_bActiveGo || !ReferenceEquals(item.m_pConveyorBelt, this))
            {
                // Gone back to its pool some other way: it is no longer on this belt.
                RemoveItem(i--);
                continue;
            }
            if (times[i] < 0f || (i > 0 && times[i] < times[i - 1] + Spacing)) continue;
            times[i] -= dt;
            item.m_pTransform.Position += step;
            item.m_iLocalPosFrameCount = -9999;
        }
    }

    private void Unload()
    {
        var target = m_pTargetBuild;
        if (!IsLive(target)) return;
        var times = m_pConveyTimeList;
        if (target is ConveyorBelt next)
        {
            if (!CanAccept(next.m_pConveyTimeList)) return;
            for (int i = times.Count - 1; i >= 0; i--)
            {
                if (times[i] >= 0f) continue;
                var item = m_pConveyItemList[i];
                RemoveItem(i);
                item.m_pTransform.Position = next.m_vInputPos;
                item.m_iLocalPosFrameCount = -9999;
                next.PutItem(item);
            }
            return;
        }
        var stock = target!.m_pStackItemList;
        if (stock == null) return;
        for (int i = times.Count - 1; i >= 0; i--)
        {
            if (times[i] >= 0f) continue;
            var item = m_pConveyItemList[i];
            if (!GameUtil.HasRoomFor(stock, item.m_eItemType)) continue;
            RemoveItem(i);
            item.m_pConveyorBelt = null;
            StackItem.Add(stock, item.m_eItemType, 1, 0);
            item.Collect();
        }
    }

    /// <summary>One unit from the source onto the belt, at most once per due time. False when there is no source in reach.</summary>
    private bool Feed()
    {
        m_fMakeTime = PlayedTimeIn(m_pInitialData?.m_fMakeTime ?? 0f);
        if (!IsLive(m_pSourceBuild)) m_pSourceBuild = FindNear(m_vInputPos, m_pTargetBuild, bBeltsToo: false);
        var source = m_pSourceBuild;
        if (source == null) return false;
        if (!CanAccept(m_pConveyTimeList)) return true;
        var stock = source.m_pStackItemList!;
        var product = source.m_eProductType;
        var recipe = product == EItemType.None || !ItemRecords.IsDefined(product) ? null : ItemRecords.Find(product)?.m_pFormulaItemTypeList;
        foreach (var slot in stock)
        {
            if (slot.IsEmpty || slot.m_iCount <= 0 || IsIngredient(recipe, slot.m_eItemType)) continue;
            var type = slot.m_eItemType;
            var item = PopInWorld(type, m_vInputPos, Quaternion.Identity);
            if (item == null)
            {
                // Without an object to show the unit stays in the stock.
                ProductionRecordOrIdle(type, bNeedsPool: true);
                return true;
            }
            if (--slot.m_iCount <= 0) slot.ItemType = EItemType.None;
            PutItem(item);
            return true;
        }
        return true;
    }

    private static bool IsIngredient(List<StackItem>? recipe, EItemType eType)
    {
        if (recipe == null) return false;
        foreach (var entry in recipe)
            if (entry.m_eItemType == eType) return true;
        return false;
    }

    private static bool IsLive(Build? build) => build != null && build.m_bActiveGo && build.m_bIsDeployed;

    /// <summary>
    /// The nearest other building with stock slots (or, for a target, a belt) within 2 m of the point,
    /// leaving out this belt and the given one.
    /// </summary>
    private Build? FindNear(Vector3 at, Build? other, bool bBeltsToo)
    {
        var match = Match.Instance;
        if (match == null) return null;
        var candidates = match.m_pResultBuildList;
        candidates.Clear();
        foreach (var build in match.m_pAllBuildList)
        {
            if (ReferenceEquals(build, this) || ReferenceEquals(build, other) || !IsLive(build)) continue;
            if (build.m_pStackItemList is { Count: > 0 } || (bBeltsToo && build is ConveyorBelt)) candidates.Add(build);
        }
        var nearest = match.GetNearestQuietPos(at, candidates);
        return nearest != null && Vector3.DistanceSquared(at, nearest.m_vLocalPosCache) <= LinkSqrRange ? nearest : null;
    }
}

public class ConveyorBeltStraight : ConveyorBelt { }

public class ConveyorBeltTurn : ConveyorBelt { }
