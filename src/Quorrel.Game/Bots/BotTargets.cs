/*
 * Chooses the unit a bot's task aims at: most methods take a candidate list or set from the match,
 * narrow it where the rule needs it, and pick one by distance, might, order or chance. Many finds
 * are kept in fields of the role or in a cache the caller passes by reference, so a later call may
 * return an earlier find without a new search. Callers also supply the scratch collections, which
 * are overwritten; NearestPrimaryAmmo relies on its set keeping its content between calls.
 */
using Quorrel.Engine.Collections;

namespace Quorrel.Bots;

/// <summary>
/// The target rules that a move task and its focus twin share. Everything reads the match's shared
/// result lists and the role's caches; nothing here allocates.
/// </summary>
public static class BotTargets
{
    public const float PropCacheTimeout = 0.5f;
    public const float HouseCacheTimeout = 3f;
    public const float ChairCacheTimeout = 3f;
    public const float TownCacheTimeout = 0.5f;
    public const float ItemCacheTimeout = 0.5f;
    public const float FarthestCoverCacheTimeout = 5f;
    public const float FarthestItemCacheTimeout = 3f;

    /// <summary>The remembered attacker: rival, mate, or the mate one when there is one; none when dead or the asker itself.</summary>
    public static Character? Hostility(Character of, ERelationType relation, Character? self)
    {
        // The default arm serves every relation but Rival and Mate. The choice is made before the
        // checks below, so a mate attacker that fails them gives null and the rival one is not
        // tried.
        var attacker = relation switch
        {
            ERelationType.Rival => of.m_pRivalHostility,
            ERelationType.Mate => of.m_pMateHostility,
            _ => of.m_pMateHostility ?? of.m_pRivalHostility,
        };
        // IsDie is asked only of a component that is still alive. A null self switches the last
        // test off, since the attacker is not null by then.
        if (attacker == null || !Component.IsAlive(attacker) || attacker.IsDie() || ReferenceEquals(attacker, self)) return null;
        return attacker;
    }

    /// <summary>The attacker remembered by the role's nearest mate.</summary>
    public static Character? MateHostility(Match match, Role role, ERelationType relation)
    {
        var mate = match.GetNearestCharacter(role, true);
        // No self is passed, so the answer can be the role itself when its mate remembers it as
        // the attacker.
        return mate == null ? null : Hostility(mate, relation, null);
    }

    public static Character? Might(Match match, Role role, bool mate) =>
        match.GetMightCharacter(match.RefreshUsableCharacterList(role.m_eTeam, mate, false), role);

    /// <summary>The cached wounded character, else the nearest usable one below the health share.</summary>
    public static Unit? HealthRateLess(Match match, Role role, bool mate, float rate, List<Unit> scratch)
    {
        // The cached character is returned without testing its health, the rate or the side again;
        // a new search runs only once the field is null.
        if (role.m_pHealthRateCharacter != null) return role.m_pHealthRateCharacter;
        scratch.Clear();
        foreach (var character in match.RefreshUsableCharacterList(role.m_eTeam, mate, false))
        {
            // Only a search among mates leaves out the asker and characters whose in-use clock has
            // not expired; rivals are taken whatever that clock says.
            if (mate && (ReferenceEquals(character, role) || !character.m_pInUseSlotUClock.IsExpired)) continue;
            // The test is strict: at a rate of 0.5 and a maximum of 100, a health of 49 is wounded
            // and 50 is not.
            if (character.m_pCurrentData.m_fHealth < rate * character.MaxHealth()) scratch.Add(character);
        }
        return match.GetNearestUnitCache(role, scratch, ref role.m_pHealthRateCharacter);
    }

    /// <summary>The first usable character whose item in hand is of one of the asset types.</summary>
    public static Character? HoldingAssetType(Match match, Role role, bool mate, HashSet<EItemType> types)
    {
        foreach (var character in match.RefreshUsableCharacterList(role.m_eTeam, mate, false))
        {
            if (mate && ReferenceEquals(character, role)) continue;
            // An empty hand or an item without a record fails the pattern, so such a character is
            // passed over.
            if (character.m_pAcitveItem?.m_pInitialData is { } record && types.Contains(record.m_eAssetItemType)) return character;
        }
        return null;
    }

    /// <summary>A random character in range (or of all usable ones when none is), stored as the role's nearest rival.</summary>
    public static Character? InRange(Match match, Role role, bool mate, float distance)
    {
        var usable = match.RefreshUsableCharacterList(role.m_eTeam, mate, false);
        var inRange = role.m_pRangeCharacterList;
        match.GetRangeUnit(role, usable, distance, inRange);
        // The fallback means the pick can stand farther away than the distance asked for.
        var pool = inRange.Count > 0 ? inRange : usable;
        if (pool.Count == 0) return null;
        // The upper end is excluded, so a pool of three draws index 0, 1 or 2; the empty pool has
        // to be turned away first.
        var pick = pool[GameRandom.Shared.Range(0, pool.Count)];
        // The field is overwritten for mates as well as rivals, and its readers then get this
        // random pick. With an empty pool the old value stays.
        role.m_pNearestRivalCharacter = pick;
        return pick;
    }

    /// <summary>The nearest of a set by refreshed positions, the asker left out.</summary>
    public static Unit? NearestIn(Unit asker, HashSet<Unit> set)
    {
        Unit? best = null;
        float bestSqr = float.MaxValue;
        var from = asker.LocalPosCache;
        foreach (var unit in set)
        {
            if (unit is null || ReferenceEquals(unit, asker)) continue;
            // Squared distances order the same way as distances, so no root is taken. The
            // positions are cached ones and must have been refreshed before the call.
            float sqr = Vector3.DistanceSquared(from, unit.LocalPosCache);
            // On a tie the unit met first stays; an empty set leaves the result null.
            if (sqr < bestSqr)
            {
                bestSqr = sqr;
                best = unit;
            }
        }
        return best;
    }

    /// <summary>
    /// A find stays in the role's field and ends later searches until the field is cleared; a null
    /// result is not remembered, so the set is scanned again next time.
    /// </summary>
    public static Unit? NearestDamageUnit(Match match, Role role) =>
        role.m_pNearestDamageUnit ??= NearestIn(role, match.m_pAllDamageUnitHashSet);

    public static Unit? NearestEmptyAnimalDrivable(Match match, Role role)
    {
        if (role.m_pNearestAnimalDrivable != null) return role.m_pNearestAnimalDrivable;
        return role.m_pNearestAnimalDrivable = match.GetNearestUnit(role, match.RefreshUsableAnimalDrivableList(ETeam.None, true));
    }

    public static Unit? NearestEmptyVehicle(Match match, Role role)
    {
        if (role.m_pNearestVehicle != null) return role.m_pNearestVehicle;
        return role.m_pNearestVehicle = match.GetNearestUnit(role, match.RefreshUsableVehicleList(ETeam.None, true, role.m_pDrivable));
    }

    /// <summary>
    /// Nothing is kept on the role here, unlike in NearestEmptyVehicle, so each call queries the
    /// match again.
    /// </summary>
    public static Unit? NearestVehicle(Match match, Role role, bool mate) =>
        match.GetNearestUnit(role, match.RefreshUsableVehicleList(role.m_eTeam, mate, role.m_pDrivable));

    /// <summary>
    /// The cache and its time belong to the caller; a task that asks for both sides needs a pair
    /// for each.
    /// </summary>
    public static HouseEntrance? HouseEntrance(Match match, Role role, bool mate, ref HouseEntrance? cache, ref float cacheTime) =>
        match.GetNearestQuietUnitCache(role, match.RefreshUsableHouseEntranceList(role.m_eCharacterType, mate), ref cache, ref cacheTime, HouseCacheTimeout);

    /// <summary>
    /// The query sees the candidates but not the type, so keep one cache and time per prop type.
    /// </summary>
    public static Prop? Prop(Match match, Role role, EPropType type, ref Prop? cache, ref float cacheTime) =>
        match.GetNearestQuietUnitCacheCheckSafety(role, match.RefreshPropList(type), ref cache, ref cacheTime, PropCacheTimeout);

    public static Town? Town(Match match, Role role, bool mate)
    {
        var towns = match.RefreshUsableTownList(role.m_eTeam, mate);
        // Each side has its own cache and time, so asking for a mate town does not disturb the
        // remembered rival one.
        return mate
            ? match.GetNearestQuietUnitCache(role, towns, ref role.m_pNearestMateTown, ref role.m_fNearestMateTownCacheTime, TownCacheTimeout)
            : match.GetNearestQuietUnitCache(role, towns, ref role.m_pNearestRivalTown, ref role.m_fNearestRivalTownCacheTime, TownCacheTimeout);
    }

    public static MountedWeapon? EmptyMountedWeapon(Match match, Role role) =>
        match.GetNearestQuietUnit(role, match.RefreshUsableMountedWeaponList(ETeam.None, true));

    /// <summary>The ownerless items of one type in the task's own set, or the match's whole set for none.</summary>
    public static OrderedSet<Item> NoOwnerItems(Match match, EItemType type, OrderedSet<Item> own)
    {
        // This is the match's own set, not a copy, so callers must only read it; for other types
        // the result is the caller's set, valid until its next refill.
        if (type == EItemType.None) return match.m_pAllNoOwnerItemHashSet;
        own.Clear();
        foreach (var item in match.m_pAllNoOwnerItemHashSet)
            if (item.m_eItemType == type) own.Add(item);
        return own;
    }

    /// <summary>
    /// The cache field is the same for every item type, and the default arm of
    /// NearestNoOwnerItemRootType uses it too.
    /// </summary>
    public static Item? NearestNoOwnerItem(Match match, Role role, EItemType type, OrderedSet<Item> own) =>
        match.GetNearestQuietUnitCache(role, NoOwnerItems(match, type, own), ref role.m_pNearestItem);

    public static Item? FarthestNoOwnerItem(Match match, Role role, EItemType type, OrderedSet<Item> own) =>
        match.GetFarthestQuietUnitCache(role, NoOwnerItems(match, type, own), ref role.m_pFarthestItem, ref role.m_fFarthestItemCacheTime, FarthestItemCacheTimeout);

    /// <summary>The nearest ownerless item of a root type, through the role's cache for that type.</summary>
    public static Item? NearestNoOwnerItemRootType(Match match, Role role, ERootItemType root, OrderedSet<Item> own)
    {
        var set = match.m_pAllNoOwnerItemHashSet;
        if (root != ERootItemType.None)
        {
            own.Clear();
            foreach (var item in set)
                if (GameUtil.HasRootItemType(item.m_iRootItemType, root)) own.Add(item);
            set = own;
        }
        // Primary, Melee and Medicine each have a cache and time of their own. Other roots share
        // m_pNearestItem: Throw, for example, searches its filtered set but stores the find there.
        return root switch
        {
            ERootItemType.Primary => match.GetNearestQuietUnitCache(role, set, ref role.m_pNearestPrimary, ref role.m_fNearestPrimaryCacheTime, ItemCacheTimeout),
            ERootItemType.Melee => match.GetNearestQuietUnitCache(role, set, ref role.m_pNearestMelee, ref role.m_fNearestMeleeCacheTime, ItemCacheTimeout),
            ERootItemType.Medicine => match.GetNearestQuietUnitCache(role, set, ref role.m_pNearestMedicine, ref role.m_fNearestMedicineCacheTime, ItemCacheTimeout),
            _ => match.GetNearestQuietUnitCache(role, set, ref role.m_pNearestItem),
        };
    }

    /// <summary>The nearest ownerless ammunition of what the item in hand consumes; refilled when the cache is old.</summary>
    public static Item? NearestPrimaryAmmo(Match match, Role role, OrderedSet<Item> own)
    {
        var item = role.m_pAcitveItem;
        if (item == null) return null;
        // The set is refilled only when the match reports the cache as overdue. Otherwise the
        // query below gets the candidates of an earlier call, so pass the same set each time and
        // use it for nothing else.
        if (match.NearestQuietUnitCacheOvertime(ref role.m_pNearestPrimaryAmmo, ref role.m_fNearestPrimaryAmmoCacheTime, ItemCacheTimeout))
        {
            var consumed = item.m_pInitialData?.m_eConsumeItemType ?? EItemType.None;
            // Leaves before the set is cleared, so its earlier content survives an item that
            // consumes nothing.
            if (consumed is EItemType.None or EItemType.End) return null;
            own.Clear();
            foreach (var candidate in match.m_pAllNoOwnerItemHashSet)
                if (candidate.m_pInitialData?.m_eAssetItemType == consumed) own.Add(candidate);
        }
        return match.GetNearestQuietUnitCache(role, own, ref role.m_pNearestPrimaryAmmo, ref role.m_fNearestPrimaryAmmoCacheTime, ItemCacheTimeout);
    }

    // The role keeps its point slots as plain points; the queries want the list's own type.

    public static CoverPoint? NearestCoverPoint(Match match, Role role)
    {
        // A ref argument must have the exact type, hence the typed local. A point of another kind
        // casts to null, which the query sees as an empty cache.
        var cache = role.m_pNearestCoverPoint as CoverPoint;
        var found = match.GetNearestQuietUnitCache(role, match.m_pAllCoverPointList, ref cache);
        // Without this write-back the role would not learn what the query put into the local.
        role.m_pNearestCoverPoint = cache;
        return found;
    }

    public static CoverPoint? FarthestCoverPoint(Match match, Role role)
    {
        var cache = role.m_pFarthestCoverPoint as CoverPoint;
        var found = match.GetFarthestQuietUnitCache(role, match.m_pAllCoverPointList, ref cache, ref role.m_fFarthestCoverPointCacheTime, FarthestCoverCacheTimeout);
        role.m_pFarthestCoverPoint = cache;
        return found;
    }

    public static AdvantagePoint? NearestAdvantagePoint(Match match, Role role)
    {
        var cache = role.m_pNearestAdvantagePoint as AdvantagePoint;
        var found = match.GetNearestQuietUnitCache(role, match.m_pAllAdvantagePointList, ref cache);
        role.m_pNearestAdvantagePoint = cache;
        return found;
    }

    /// <summary>
    /// The candidates are the role's own path points, not a list of the match, and the field goes
    /// by reference without a cast.
    /// </summary>
    public static Point? NearestPathPoint(Match match, Role role) =>
        match.GetNearestQuietUnitCache(role, role.m_pPathPointList, ref role.m_pNearestPathPoint);

    /// <summary>An enum value by its exact name; an unknown name fails the tree's load.</summary>
    public static T ParseEnum<T>(string name) where T : struct, Enum =>
        Enum.TryParse(name, false, out T value) && Enum.IsDefined(value) ? value
            : throw new FormatException($"unknown {typeof(T).Name} name \"{name}\"");
}
