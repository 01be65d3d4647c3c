namespace Quorrel.WorldObjects;

// Hits, removal and the refund of the recipe.
public partial class Build
{
    /// <summary>Life of a plate the local player's hit takes.</summary>
    public const float PlateSeconds = 6f;
    /// <summary>A destroyer closer than this (squared, less the squared radius) gets the recipe back.</summary>
    public const float RefundSqrReach = 2f;

    /// <summary>A hit: the local player sees the plate and the damage; at 0 health the attacker tears the building down.</summary>
    public virtual void BeHit(Role? pAttacker, float fDamage)
    {
        if (!m_bIsDeployed || !float.IsFinite(fDamage)) return;
        if (pAttacker != null && pAttacker.IsLocalPlayer())
        {
            m_fBeAttackedTime = GameManager.m_fTime;
            if (m_pInfoUIBuild == null) TakePlate();
            if (m_pInfoUIBuild is { } plate)
            {
                plate.StatetInfo = EInfoUIState.None;
                plate.ActiveHealthBar = true;
            }
            GameManager.HudFeedback?.ShowBeHitFlowText(fDamage);
        }
        m_pCurrentData.m_fHealth -= fDamage;
        if (m_pCurrentData.m_fHealth <= 0f) BuildDestroy(pAttacker);
    }

    private void TakePlate()
    {
        var plate = Match.Instance?.m_pInfoUIBuildPool.Pop(PlateSeconds);
        if (plate == null) return;
        plate.m_pBuild = this;
        m_pInfoUIBuild = plate;
    }

    /// <summary>Torn down by a destroyer (or none); the destroyer's own device tells the others.</summary>
    public void BuildDestroy(Role? pDestroyer)
    {
        bool deployed = m_bIsDeployed;
        int id = m_iId;
        BuildDestroyCore(pDestroyer);
        if (!deployed || pDestroyer == null || pDestroyer.m_bIsRemote || GameNetworkManager.m_eNetworkMode == ENetworkMode.Offline) return;
        GameNetworkManager.Instance?.SyncBuildDestroy(id);
    }

    /// <summary>
    /// The refund goes to a destroyer in reach, the plate and the building back to their pools. A building
    /// no longer deployed is left alone: the pellets of one shot would refund it again.
    /// </summary>
    public void BuildDestroyCore(Role? pDestroyer)
    {
        if (!m_bIsDeployed) return;
        var recipe = m_pInitialData?.m_pFormulaItemTypeList;
        if (recipe is { Count: > 0 } && pDestroyer != null
            && GameUtil.SqrDistance(pDestroyer.LocalPosCache, LocalPosCache) - m_fSqrRadius < RefundSqrReach)
            AddBackPack(pDestroyer);
        m_pInfoUIBuild?.Collect();
        m_pInfoUIBuild = null;
        Collect();
    }

    /// <summary>Each ingredient of the recipe, by the ingredient's own pick-up count, into the role's backpack.</summary>
    public void AddBackPack(Role pRole)
    {
        var recipe = m_pInitialData?.m_pFormulaItemTypeList;
        if (recipe == null) return;
        bool local = pRole.IsLocalPlayer();
        var rewards = GameUtil.m_pSharedRewardList;
        if (local) rewards.Clear();
        bool full = false;
        foreach (var entry in recipe)
        {
            if (entry == null || entry.m_eItemType == EItemType.None || !ItemRecords.IsDefined(entry.m_eItemType)
                || ItemRecords.Find(entry.m_eItemType) is not { } row) continue;
            int count = row.m_ustPickUpCount;
            var slot = StackItem.Add(pRole.m_pBackPackDataList, entry.m_eItemType, count, StackItem.GetMaxEndure(row));
            if (slot == null)
            {
                if (local) full = true;
                continue;
            }
            if (local) rewards.Add(new StackUnitBase(entry.m_eItemType, count, 1f));
            pRole.OnLootStacked(slot);
        }
        var hud = GameManager.HudFeedback;
        if (local && rewards.Count > 0) hud?.ShowLootMessage(rewards);
        if (full) hud?.ShowPopMessage(Language.BackpackIsFullPickupFailed, 2f, false);
        if (local) hud?.RefreshBackPackOrInfo();
    }
}
