/*
 * Makes, warms and empties the match's unit pools. SetUpPools fills the effect and buff fields,
 * calls the set-up of each pool family, then builds the character and item maps from the static
 * data tables. PrewarmRoundPools comes after it and stocks the pools a hunt uses most; run
 * earlier, it would find null fields and empty maps and warm no pool. ClearPools goes through the
 * same fields, families and maps to drop the free units. Types that look alike share one pool
 * object through the maps, so a map may hold the same pool under several keys.
 */
namespace Quorrel.Matches;

// Every pool the match owns is made here, once, at creation; a later kind of unit adds its row here.
public partial class Match
{
    /// <summary>
    /// The highest type number SetUpPools tries, inclusive. A type added above it gets no pool,
    /// even with a row in the data table, until this is raised.
    /// </summary>
    public const int LastPooledCharacterType = 3;
    public const int LastPooledItemType = 225;

    /// <summary>Character pools by type; several types share the pool of their asset type.</summary>
    public Dictionary<ECharacterType, UnitPool<Character>> m_pCharacterPoolDict = new();
    /// <summary>Item pools by type; several types share the pool of their asset type.</summary>
    public Dictionary<EItemType, UnitPool<Item>> m_pItemTypePoolDict = new();

    public UnitPool<Blood>? m_pBloodPool;
    public UnitPool<HeadBlood>? m_pHeadBloodPool;
    public UnitPool<ImpactEffect>? m_pImpactConcretePool;
    public UnitPool<Casing>? m_pBigCasingPool;
    /// <summary>
    /// The three bullet pools share the Bullet class and differ only in their template path.
    /// PrewarmRoundPools stocks just this one, so the first energy and gamma shots are not covered
    /// by it.
    /// </summary>
    public UnitPool<Bullet>? m_pBulletPool;
    public UnitPool<Bullet>? m_pEnergyBulletPool;
    public UnitPool<Bullet>? m_pGammaBulletPool;
    public UnitPool<BeamImpact>? m_pBeamImpactPool;
    /// <summary>The sources positional sounds are played on, 2 s each.</summary>
    public UnitPool<AudioSourcePoolUnit> m_pAudioSourcePoolUnitPool = null!;
    public UnitPool<LevelUp>? m_pLevelUpPool;
    public UnitPool<Stealth>? m_pStealthPool;
    public UnitPool<StrikeAura>? m_pStrikeAuraPool;
    public UnitPool<FasterAttack>? m_pFasterAttackPool;
    public UnitPool<AmmoRecovery>? m_pAmmoRecoveryPool;
    public UnitPool<BloodFrenzy>? m_pBloodFrenzyPool;
    public UnitPool<HealBuff>? m_pHealBuffPool;
    public UnitPool<StunStar>? m_pStunStarPool;
    /// <summary>
    /// The path comes from ExplosionTemplates, not from the class name, since the time bomb's blast
    /// uses the same class with another template.
    /// </summary>
    public UnitPool<Explosion>? m_pExplosionPool;
    public UnitPool<FlashExplosion>? m_pFlashExplosionPool;
    public UnitPool<PushBombHit>? m_pPushBombHitPool;
    public UnitPool<SelfExplosion>? m_pSelfExplosionPool;
    public UnitPool<CelerityBuff>? m_pCelerityBuffPool;
    public UnitPool<PoisonBuff>? m_pPoisonBuffPool;
    public UnitPool<SilenceBuff>? m_pSilenceBuffPool;
    public UnitPool<ShieldBuff>? m_pShieldBuffPool;
    public UnitPool<AssaultBuff>? m_pAssaultBuffPool;
    public UnitPool<Nothingness>? m_pNothingnessPool;
    public UnitPool<BlindnessBuff>? m_pBlindnessBuffPool;
    public UnitPool<TauntBuff>? m_pTauntBuffPool;
    public UnitPool<DogMagicBuff>? m_pDogMagicBuffPool;
    public UnitPool<StrikeAuraBuff>? m_pStrikeAuraBuffPool;
    public UnitPool<DecelerationAreaBuff>? m_pDecelerationAreaBuffPool;
    public UnitPool<DecelerationArea>? m_pDecelerationAreaPool;

    /// <summary>
    /// Meant to run once for a match: a second call would replace the pools in the fields, while
    /// the maps would keep their existing entries.
    /// </summary>
    private void SetUpPools()
    {
        m_pBloodPool = new UnitPool<Blood>(CombatTemplates.BloodPath);
        m_pHeadBloodPool = new UnitPool<HeadBlood>(CombatTemplates.HeadBloodPath);
        m_pImpactConcretePool = new UnitPool<ImpactEffect>(CombatTemplates.ImpactConcretePath);
        m_pBigCasingPool = new UnitPool<Casing>(CombatTemplates.BigCasingPath);
        m_pBulletPool = new UnitPool<Bullet>(CombatTemplates.BulletPath);
        m_pEnergyBulletPool = new UnitPool<Bullet>(CombatTemplates.EnergyBulletPath);
        m_pGammaBulletPool = new UnitPool<Bullet>(CombatTemplates.GammaBulletPath);
        m_pBeamImpactPool = ProjectilePool<BeamImpact>();
        m_pAudioSourcePoolUnitPool = new UnitPool<AudioSourcePoolUnit>(AudioSourcePoolUnit.TemplatePath);
        m_pLevelUpPool = ProjectilePool<LevelUp>();
        m_pStealthPool = ProjectilePool<Stealth>();
        m_pStrikeAuraPool = ProjectilePool<StrikeAura>();
        m_pFasterAttackPool = ProjectilePool<FasterAttack>();
        m_pAmmoRecoveryPool = ProjectilePool<AmmoRecovery>();
        m_pBloodFrenzyPool = ProjectilePool<BloodFrenzy>();
        m_pHealBuffPool = ProjectilePool<HealBuff>();
        m_pStunStarPool = ProjectilePool<StunStar>();
        m_pExplosionPool = new UnitPool<Explosion>(ExplosionTemplates.ExplosionPath);
        m_pFlashExplosionPool = new UnitPool<FlashExplosion>(ExplosionTemplates.FlashExplosionPath);
        m_pPushBombHitPool = ProjectilePool<PushBombHit>();
        m_pSelfExplosionPool = ProjectilePool<SelfExplosion>();
        // Not a pool but the hook CastPropExplosion calls. While it is null, an exploding prop
        // makes no blast and only a single warning is logged.
        m_pPropExplosion = new PropExplosion();
        m_pCelerityBuffPool = ProjectilePool<CelerityBuff>();
        m_pPoisonBuffPool = ProjectilePool<PoisonBuff>();
        m_pSilenceBuffPool = ProjectilePool<SilenceBuff>();
        m_pShieldBuffPool = ProjectilePool<ShieldBuff>();
        m_pAssaultBuffPool = ProjectilePool<AssaultBuff>();
        m_pNothingnessPool = ProjectilePool<Nothingness>();
        m_pBlindnessBuffPool = ProjectilePool<BlindnessBuff>();
        m_pTauntBuffPool = ProjectilePool<TauntBuff>();
        m_pDogMagicBuffPool = ProjectilePool<DogMagicBuff>();
        m_pStrikeAuraBuffPool = ProjectilePool<StrikeAuraBuff>();
        m_pDecelerationAreaBuffPool = ProjectilePool<DecelerationAreaBuff>();
        m_pDecelerationAreaPool = ProjectilePool<DecelerationArea>();
        // Each family has its own set-up and a matching clearing called from ClearPools; a new
        // family must be added in both places.
        SetUpBoltPools();
        SetUpArrowPools();
        SetUpSpellPools();
        SetUpComplexPools();
        SetUpLootPools();

        var info = StaticInfo.Instance;
        for (int i = 1; i <= LastPooledCharacterType; i++)
        {
            var type = (ECharacterType)i;
            // Numbers without a row in the table are skipped, so gaps in the enum cost nothing and
            // leave no entry in the map.
            if (!info.m_pCharacterInitialData.TryGetValue(type, out var row)) continue;
            // None means the type has its own look. For example, if type 3 names type 1 as its
            // asset, asset is 1, and type 3 is mapped to the pool of type 1 instead of getting a
            // second one.
            var asset = row.m_eAssetCharacterType == ECharacterType.None ? type : row.m_eAssetCharacterType;
            if (!m_pCharacterPoolDict.TryGetValue(asset, out var pool))
                m_pCharacterPoolDict.Add(asset, pool = new UnitPool<Character>(AssetPathTool.GetCharacterTypePath(asset)));
            // When type and asset are the same, the key was added just above or by an earlier type
            // that shares it. TryAdd then does nothing, where Add would throw on the duplicate.
            m_pCharacterPoolDict.TryAdd(type, pool);
        }
        ClearSingletonGeneratorSets();
        for (int i = 1; i <= LastPooledItemType; i++)
        {
            var type = (EItemType)i;
            if (!info.m_pItemInitialData.TryGetValue(type, out var row)) continue;
            // The same sharing rule as for characters: items with one asset type draw on one pool,
            // so a unit freed by one type can be used again for another.
            var asset = row.m_eAssetItemType == EItemType.None ? type : row.m_eAssetItemType;
            if (!m_pItemTypePoolDict.TryGetValue(asset, out var pool))
                m_pItemTypePoolDict.Add(asset, pool = new UnitPool<Item>(AssetPathTool.GetItemTypePath(asset)));
            m_pItemTypePoolDict.TryAdd(type, pool);
        }
    }

    /// <summary>Free shots for a round of ten: they fly for up to 4 s, so many are out at once.</summary>
    public const int WarmBulletCount = 96;
    /// <summary>Free casings, blood, impacts and sound sources for a round of ten.</summary>
    public const int WarmEffectCount = 24;

    /// <summary>
    /// Fills the pools a round's fight draws on for this many characters, so that the hunt builds nothing:
    /// the shot and impact effects, and the default items of a hunter for every character, since each caught
    /// hider comes back as one. Pools that hold enough already are left as they are.
    /// </summary>
    public void PrewarmRoundPools(int characters)
    {
        // A round of ten's worth for every ten characters or part of ten.
        int tens = Math.Max(1, (characters + SetupSlotCount - 1) / SetupSlotCount);
        // With ten set-up slots, 10 characters give one share, 96 bullets and 24 effects; 11 give
        // two, 192 and 48. Zero characters still give one share, through the Max above.
        int bullets = WarmBulletCount * tens, effects = WarmEffectCount * tens;
        m_pBulletPool?.Prewarm(bullets);
        m_pBigCasingPool?.Prewarm(effects);
        m_pBloodPool?.Prewarm(effects);
        m_pHeadBloodPool?.Prewarm(effects);
        m_pImpactConcretePool?.Prewarm(effects);
        m_pAudioSourcePoolUnitPool?.Prewarm(effects);
        SoundManager.Instance?.PreloadRoundClips();
        // The hunter's items come from the Chaser row. Without that row only the effects and
        // sounds above are prepared.
        if (!StaticInfo.Instance.m_pCharacterInitialData.TryGetValue(ECharacterType.Chaser, out var hunter)) return;
        // Remembers the pools already stocked. Two item types may lead to one pool, which is then
        // warmed once, for this many characters, and not once for each type.
        var warmed = new HashSet<UnitPool<Item>>();
        foreach (var list in (ReadOnlySpan<List<EItemType>?>)[hunter.m_pItemZList, hunter.m_pItemYList, hunter.m_pItemXList,
                     hunter.m_pItemWList, hunter.m_pItemVList, hunter.m_pItemUList, hunter.m_pItemTList, hunter.m_pItemSList,
                     hunter.m_pItemRList, hunter.m_pItemQList, hunter.m_pItemPList, hunter.m_pItemOList, hunter.m_pItemKList])
        {
            // A list may be missing from the row, and a listed type may have no pool; both are
            // passed over without a log line.
            if (list == null) continue;
            foreach (var type in list)
                if (m_pItemTypePoolDict.TryGetValue(type, out var pool) && warmed.Add(pool)) pool.Prewarm(characters);
        }
    }

    /// <summary>
    /// Uses the bare class name without its namespace: ProjectilePool&lt;Stealth&gt;() asks for the
    /// path of "Stealth". It suits only classes that have one template of their own; shared classes
    /// need their path passed to the constructor.
    /// </summary>
    private static UnitPool<T> ProjectilePool<T>() where T : PoolUnitBase =>
        new(AssetPathTool.GetProjectilePath(typeof(T).Name));

    // The pools' free lists go with the scene; the pool maps are emptied.
    private void ClearPools()
    {
        // A pool shared by several types comes up once for each key; clearing an already empty
        // stack does no harm.
        foreach (var pool in m_pCharacterPoolDict.Values) pool.m_pFreeStack.Clear();
        foreach (var pool in m_pItemTypePoolDict.Values) pool.m_pFreeStack.Clear();
        // Has to follow the loop above, which reaches the character pools through this map.
        m_pCharacterPoolDict.Clear();
        // From here on the pools stay in their fields and only the free units are let go. Each
        // pool made in SetUpPools needs its row here.
        m_pBloodPool?.m_pFreeStack.Clear();
        m_pHeadBloodPool?.m_pFreeStack.Clear();
        m_pImpactConcretePool?.m_pFreeStack.Clear();
        m_pBigCasingPool?.m_pFreeStack.Clear();
        m_pBulletPool?.m_pFreeStack.Clear();
        m_pEnergyBulletPool?.m_pFreeStack.Clear();
        m_pGammaBulletPool?.m_pFreeStack.Clear();
        m_pBeamImpactPool?.m_pFreeStack.Clear();
        m_pAudioSourcePoolUnitPool?.m_pFreeStack.Clear();
        m_pLevelUpPool?.m_pFreeStack.Clear();
        m_pStealthPool?.m_pFreeStack.Clear();
        m_pStrikeAuraPool?.m_pFreeStack.Clear();
        m_pFasterAttackPool?.m_pFreeStack.Clear();
        m_pAmmoRecoveryPool?.m_pFreeStack.Clear();
        m_pBloodFrenzyPool?.m_pFreeStack.Clear();
        m_pHealBuffPool?.m_pFreeStack.Clear();
        m_pStunStarPool?.m_pFreeStack.Clear();
        m_pExplosionPool?.m_pFreeStack.Clear();
        m_pFlashExplosionPool?.m_pFreeStack.Clear();
        m_pPushBombHitPool?.m_pFreeStack.Clear();
        m_pSelfExplosionPool?.m_pFreeStack.Clear();
        m_pCelerityBuffPool?.m_pFreeStack.Clear();
        m_pPoisonBuffPool?.m_pFreeStack.Clear();
        m_pSilenceBuffPool?.m_pFreeStack.Clear();
        m_pShieldBuffPool?.m_pFreeStack.Clear();
        m_pAssaultBuffPool?.m_pFreeStack.Clear();
        m_pNothingnessPool?.m_pFreeStack.Clear();
        m_pBlindnessBuffPool?.m_pFreeStack.Clear();
        m_pTauntBuffPool?.m_pFreeStack.Clear();
        m_pDogMagicBuffPool?.m_pFreeStack.Clear();
        m_pStrikeAuraBuffPool?.m_pFreeStack.Clear();
        m_pDecelerationAreaBuffPool?.m_pFreeStack.Clear();
        m_pDecelerationAreaPool?.m_pFreeStack.Clear();
        ClearBoltPools();
        ClearArrowPools();
        ClearSpellPools();
        ClearComplexPools();
        ClearLootPools();
    }
}
