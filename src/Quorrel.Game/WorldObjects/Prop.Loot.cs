namespace Quorrel.WorldObjects;

// Hits, loot and removal.
public partial class Prop
{
    /// <summary>A hit by a melee weapon or a chop or mining blow; a hit to 0 health or below removes the prop.</summary>
    public virtual void BeHit(Role? pAttacker, float fDamage)
    {
        var record = m_pPropInitial;
        if (record == null || m_bRemoved || record.m_eUseType == EPropUseType.SpendTimeGather) return;
        bool local = pAttacker != null && pAttacker.IsLocalPlayer();
        if (local) ShowPlate();

        var use = record.m_eUseType;
        if (pAttacker != null && use is EPropUseType.HitAddBackPack or EPropUseType.Mining or EPropUseType.Logging)
        {
            if (pAttacker.m_pAcitveItem is { } item)
            {
                if (local && GameUtil.HasRootItemType(item.m_iRootItemType, ERootItemType.Melee)) CameraManager.Instance?.MeleeHitShake();
                int trunk = item.m_pInitialData?.m_iTrunkItemType ?? 0;
                if ((use == EPropUseType.Mining && GameUtil.HasTrunkItemType(trunk, ETrunkItemType.Hammer))
                    || (use == EPropUseType.Logging && GameUtil.HasTrunkItemType(trunk, ETrunkItemType.Axe)))
                    fDamage *= 2f;
            }
            if (record.m_pLootItemTypeList.Count > 0 && (use != EPropUseType.Mining || fDamage < m_fHealth)) AddBackPack(pAttacker);
        }
        if (local) GameManager.HudFeedback?.ShowBeHitFlowText(fDamage);

        m_fHealth -= fDamage;
        if (m_fHealth <= 0f) PropDestroy(pAttacker);
    }

    /// <summary>The local player's hit shows the prop's plate with its health bar.</summary>
    protected void ShowPlate()
    {
        m_fBeAttackedTime = GameManager.m_fTime;
        GameManager.HudFeedback?.ShowPropPlate(this);
    }

    /// <summary>Draws the loot into the role's backpack and tells the local player what came of it.</summary>
    public void AddBackPack(Role pRole)
    {
        var record = m_pPropInitial;
        if (record == null) return;
        bool local = pRole.IsLocalPlayer();
        var rewards = GameUtil.m_pSharedRewardList;
        if (local) rewards.Clear();

        var loot = record.m_pLootItemTypeList;
        int draws = LootDraws(record);
        // 0 nothing drawn, 1 got, 2 full: the last draw that gave something or failed decides.
        int outcome = 0;
        for (int i = 0; i < draws && loot.Count > 0; i++)
        {
            var type = loot[GameRandom.Shared.Range(0, loot.Count)];
            if (type == EItemType.None || ItemRecords.Find(type) is not { } row) continue;
            int count = row.m_ustPickUpCount;
            var stack = StackItem.Add(pRole.m_pBackPackDataList, type, count, StackItem.GetMaxEndure(row));
            if (stack == null)
            {
                if (local) outcome = 2;
                continue;
            }
            if (!local) continue;
            rewards.Add(new StackUnitBase(type, count, 1f));
            outcome = 1;
            pRole.OnLootStacked(stack);
        }

        if (!local) return;
        var hud = GameManager.HudFeedback;
        if (outcome == 2) hud?.ShowPopMessage(Language.BackpackIsFullPickupFailed, 2f, false);
        else if (outcome == 0 && record.m_eUseType != EPropUseType.Logging) hud?.ShowPopMessage(Language.NothingFound, 0.3f, false);
        else if (outcome == 1)
        {
            if (record.m_eUseType is not (EPropUseType.Mining or EPropUseType.Logging)) GameManager.s_pSoundEffects?.PlayPickUp(pRole);
            hud?.ShowLootMessage(rewards);
        }
        hud?.RefreshBackPackOrInfo();
    }

    /// <summary>
    /// Mining: the loot count, ten times that after a blow past zero. Logging: the share of health left
    /// (floored at 0) of the loot count, halves to even. Others: the loot count.
    /// </summary>
    public int LootDraws(PropInitial record)
    {
        switch (record.m_eUseType)
        {
            case EPropUseType.Mining:
                return m_fHealth < 0f ? record.m_ustLootCount * 10 : record.m_ustLootCount;
            case EPropUseType.Logging:
                if (m_fHealth < 0f) m_fHealth = 0f;
                // No health to share out: no draws rather than NaN.
                if (!(record.m_fMaxHealth > 0f)) return 0;
                return GameUtil.RoundHalfEven((double)m_fHealth / record.m_fMaxHealth * record.m_ustLootCount);
            default:
                return record.m_ustLootCount;
        }
    }

    /// <summary>The loot falls to the ground as ownerless items that go back to their pools after a while.</summary>
    public void DropLoot()
    {
        var record = m_pPropInitial;
        var match = Match.Instance;
        if (record == null || match == null) return;
        var loot = record.m_pLootItemTypeList;
        if (loot.Count == 0) return;
        var position = LocalPosCache;
        var rotation = LocalQuaternionCache;
        bool first = true;
        for (int i = 0; i < record.m_ustLootCount; i++)
        {
            var type = loot[GameRandom.Shared.Range(0, loot.Count)];
            if (type == EItemType.None) continue;
            if (!match.m_pItemTypePoolDict.TryGetValue(type, out var pool))
            {
                Log.Warning("Prop", $"{Name}: no item pool for loot {type}; the draw is dropped.");
                continue;
            }
            var item = pool.Pop(float.MaxValue);
            if (item == null) continue;
            var at = position + item.m_vGeneratorPosOffset;
            if (!first)
            {
                // A metre out in a random direction, so the drops do not stack up.
                float angle = GameRandom.Shared.Range(0f, MathF.Tau);
                at += new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            }
            first = false;
            item.m_pTransform.SetPositionAndRotation(at, rotation);
            item.Init(GameUtil.NextLocalUnitId(), type, null, null);
            if (!item.m_bActiveGo) continue;
            item.m_eCollectState = ECollectState.Inactive;
            item.m_fDestoryTime = GameManager.m_fTime + StaticInfo.ItemDestoryTime;
        }
    }

    /// <summary>Removes the prop: loot, debris, lists, then it waits to come back or goes for good. The destroyer may be none.</summary>
    public void PropDestroy(Role? pDestroyer)
    {
        var record = m_pPropInitial;
        if (record == null || m_bRemoved) return;
        var use = record.m_eUseType;
        if (pDestroyer != null && record.m_pLootItemTypeList.Count > 0)
        {
            switch (use)
            {
                case EPropUseType.SpendTimeGather:
                case EPropUseType.Mining:
                case EPropUseType.Logging:
                    AddBackPack(pDestroyer);
                    break;
                case EPropUseType.DestroyDrop:
                    DropLoot();
                    break;
                case EPropUseType.DestroyAddBackPackOrDrop:
                    if (GameUtil.SqrDistance(pDestroyer.LocalPosCache, LocalPosCache) - m_fSqrRadius < 2f) AddBackPack(pDestroyer);
                    else DropLoot();
                    break;
            }
        }

        var match = Match.Instance;
        switch (use)
        {
            case EPropUseType.DestroyAddBackPackOrDrop:
            case EPropUseType.DestroyDrop:
            case EPropUseType.HitAddBackPack:
            case EPropUseType.Logging:
                AddRigidbody(pDestroyer);
                match?.RemoveProp(this);
                break;
            case EPropUseType.AddRigidbody:
            case EPropUseType.Pushable:
                AddRigidbody(pDestroyer);
                break;
            case EPropUseType.Explosion:
                AddRigidbody(pDestroyer);
                Blast(pDestroyer);
                break;
            default:
                match?.RemoveProp(this);
                break;
        }

        if (m_pInfoUIProp != null) GameManager.HudFeedback?.HidePropPlate(this);

        if (record.m_iRefreshInterval > 0)
        {
            m_bRemoved = true;
            GameUtil.SetCooldown(RefreshKey, record.m_iRefreshInterval);
            if (match != null && !match.m_pPropRefreshIntervalDict.ContainsKey(this))
            {
                match.m_pPropRefreshIntervalDict.Add(this, GameManager.m_fPlayedTime + record.m_iRefreshInterval);
                if (!record.m_bKeepSceneObject) SetShown(false);
            }
            return;
        }
        // Furniture stays where it was pushed.
        if (use == EPropUseType.Pushable) return;
        m_bRemoved = true;
        if (record.m_bKeepSceneObject) Destroy(this);
        else
        {
            SceneObject.Destroy(SceneObject);
            SceneObject.Destroy(m_pPropTagGO);
        }
    }

    private void SetShown(bool shown)
    {
        SceneObject.SetActive(shown);
        m_pPropTagGO?.SetActive(shown);
    }
}
