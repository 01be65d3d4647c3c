using Quorrel.Engine.Collections;

namespace Quorrel.Matches;

/// <summary>
/// Spatial queries over the registries: plain linear scans made cheap by squared distances, positions
/// read at most once a frame, and result caches kept by the caller. Scans keep the first of equal
/// candidates; a range holds a unit only when range × range is greater than its squared distance.
/// The asking unit's own position is always refreshed; "quiet" forms read the candidates' stored
/// positions without touching their transforms.
/// </summary>
public partial class MatchBase
{
    private const float Nearest = 1f;
    private const float Farthest = -1f;
    private const float LooksNowhereSqr = 1e-10f;

    private interface IPositionRead
    {
        static abstract Vector3 Of(Unit unit);
    }

    /// <summary>For units that move: read through the once-a-frame cache.</summary>
    private struct Refreshed : IPositionRead
    {
        public static Vector3 Of(Unit unit) => unit.LocalPosCache;
    }

    /// <summary>For units that stand still once placed: the stored position, transform untouched.</summary>
    private struct Quiet : IPositionRead
    {
        public static Vector3 Of(Unit unit) => unit.m_vLocalPosCache;
    }

    /// <summary>
    /// The scan behind every nearest and farthest query: the farthest is the nearest by negated
    /// distance, so one strict comparison keeps the first of equals either way.
    /// </summary>
    private static T? Best<T, TEnumerator, TRead>(Vector3 from, Unit? skip, bool skipSameId, TEnumerator candidates, float sign)
        where T : Unit where TEnumerator : IEnumerator<T> where TRead : IPositionRead
    {
        T? best = null;
        float bestValue = float.MaxValue;
        int skipId = skip?.m_iId ?? 0;
        while (candidates.MoveNext())
        {
            var unit = candidates.Current;
            if (unit is null || ReferenceEquals(unit, skip) || (skipSameId && unit.m_iId == skipId)) continue;
            float value = sign * Vector3.DistanceSquared(from, TRead.Of(unit));
            if (value < bestValue)
            {
                bestValue = value;
                best = unit;
            }
        }
        return best;
    }

    private static T? BestIn<T, TRead>(Vector3 from, Unit? skip, List<T> list, float sign) where T : Unit where TRead : IPositionRead =>
        Best<T, List<T>.Enumerator, TRead>(from, skip, false, list.GetEnumerator(), sign);

    private static T? BestIn<T, TRead>(Vector3 from, Unit? skip, OrderedSet<T> set, float sign) where T : Unit where TRead : IPositionRead =>
        Best<T, OrderedSet<T>.Enumerator, TRead>(from, skip, false, set.GetEnumerator(), sign);

    private static void Range<T, TOut, TRead>(Vector3 from, Unit? skip, List<T> list, float sqrRange, List<TOut> result)
        where T : Unit, TOut where TOut : class where TRead : IPositionRead
    {
        if (ReferenceEquals(list, result))
        {
            // Emptying the output would empty the candidates first: leave the list as it is.
            Log.Warning("Match", "A range query was asked to write into its own candidate list; refused.");
            return;
        }
        result.Clear();
        foreach (var unit in list)
        {
            if (unit is null || ReferenceEquals(unit, skip)) continue;
            if (sqrRange > Vector3.DistanceSquared(from, TRead.Of(unit))) result.Add(unit);
        }
    }

    // ---- Cache forms shared by every cached family ----

    private static bool IsFresh(object? cache, float cacheTime, float timeout) =>
        cache != null && cacheTime > GameManager.m_fTime - timeout;

    // Untimed: a found unit stays until the caller empties the slot.
    private static T? KeepFound<T>(ref T? cache, T? found) where T : class
    {
        if (found != null) cache = found;
        return found;
    }

    // Timed: a miss is stored too but leaves the old stamp, so the next call searches again.
    private static T? StoreTimed<T>(ref T? cache, ref float cacheTime, T? found) where T : class
    {
        if (found != null) cacheTime = GameManager.m_fTime;
        cache = found;
        return found;
    }

    // ---- Nearest, refreshed positions, the asker left out ----

    public T? GetNearestUnit<T>(Unit asker, List<T> list) where T : Unit =>
        BestIn<T, Refreshed>(asker.LocalPosCache, asker, list, Nearest);

    public T? GetNearestUnit<T>(Unit asker, OrderedSet<T> set) where T : Unit =>
        BestIn<T, Refreshed>(asker.LocalPosCache, asker, set, Nearest);

    public T? GetNearestUnitCache<T>(Unit asker, List<T> list, ref T? cache) where T : Unit =>
        cache ?? KeepFound(ref cache, GetNearestUnit(asker, list));

    public T? GetNearestUnitCache<T>(Unit asker, OrderedSet<T> set, ref T? cache) where T : Unit =>
        cache ?? KeepFound(ref cache, GetNearestUnit(asker, set));

    public T? GetNearestUnitCache<T>(Unit asker, List<T> list, ref T? cache, ref float cacheTime, float timeout) where T : Unit =>
        IsFresh(cache, cacheTime, timeout) ? cache : StoreTimed(ref cache, ref cacheTime, GetNearestUnit(asker, list));

    /// <summary>Nearest to a position by refreshed positions.</summary>
    public T? GetNearestPos<T>(Vector3 position, List<T> list) where T : Unit =>
        BestIn<T, Refreshed>(position, null, list, Nearest);

    // ---- Nearest, quiet positions, nobody left out ----

    public T? GetNearestQuietUnit<T>(Unit asker, List<T> list) where T : Unit =>
        BestIn<T, Quiet>(asker.LocalPosCache, null, list, Nearest);

    public T? GetNearestQuietUnit<T>(Unit asker, OrderedSet<T> set) where T : Unit =>
        BestIn<T, Quiet>(asker.LocalPosCache, null, set, Nearest);

    public T? GetNearestQuietUnitCache<T>(Unit asker, List<T> list, ref T? cache) where T : Unit =>
        cache ?? KeepFound(ref cache, GetNearestQuietUnit(asker, list));

    public T? GetNearestQuietUnitCache<T>(Unit asker, OrderedSet<T> set, ref T? cache) where T : Unit =>
        cache ?? KeepFound(ref cache, GetNearestQuietUnit(asker, set));

    public T? GetNearestQuietUnitCache<T>(Unit asker, List<T> list, ref T? cache, ref float cacheTime, float timeout) where T : Unit =>
        IsFresh(cache, cacheTime, timeout) ? cache : StoreTimed(ref cache, ref cacheTime, GetNearestQuietUnit(asker, list));

    public T? GetNearestQuietUnitCache<T>(Unit asker, OrderedSet<T> set, ref T? cache, ref float cacheTime, float timeout) where T : Unit =>
        IsFresh(cache, cacheTime, timeout) ? cache : StoreTimed(ref cache, ref cacheTime, GetNearestQuietUnit(asker, set));

    /// <summary>The timed form for units that may be destroyed meanwhile: a destroyed unit counts as none, cached or found.</summary>
    public T? GetNearestQuietUnitCacheCheckSafety<T>(Unit asker, List<T> list, ref T? cache, ref float cacheTime, float timeout) where T : Unit
    {
        if (Component.IsAlive(cache) && IsFresh(cache, cacheTime, timeout)) return cache;
        var found = GetNearestQuietUnit(asker, list);
        return StoreTimed(ref cache, ref cacheTime, Component.IsAlive(found) ? found : null);
    }

    /// <summary>True (slot emptied, stamp renewed) when the caller should run its own search again.</summary>
    public bool NearestQuietUnitCacheOvertime<T>(ref T? cache, ref float cacheTime, float timeout) where T : Unit
    {
        if (IsFresh(cache, cacheTime, timeout)) return false;
        cacheTime = GameManager.m_fTime;
        cache = null;
        return true;
    }

    /// <summary>Nearest to a position by stored positions.</summary>
    public T? GetNearestQuietPos<T>(Vector3 position, List<T> list) where T : Unit =>
        BestIn<T, Quiet>(position, null, list, Nearest);

    /// <summary>The transform nearest to the asker by its current world position.</summary>
    public Transform? GetNearestQuietTransform(Unit asker, List<Transform> list)
    {
        var from = asker.LocalPosCache;
        Transform? best = null;
        float bestValue = float.MaxValue;
        foreach (var transform in list)
        {
            if (transform is null) continue;
            float value = Vector3.DistanceSquared(from, transform.Position);
            if (value < bestValue)
            {
                bestValue = value;
                best = transform;
            }
        }
        return best;
    }

    // ---- Farthest ----

    public T? GetFarthestUnit<T>(Unit asker, List<T> list) where T : Unit =>
        BestIn<T, Refreshed>(asker.LocalPosCache, asker, list, Farthest);

    public T? GetFarthestUnitCache<T>(Unit asker, List<T> list, ref T? cache) where T : Unit =>
        cache ?? KeepFound(ref cache, GetFarthestUnit(asker, list));

    public T? GetFarthestUnitCache<T>(Unit asker, List<T> list, ref T? cache, ref float cacheTime, float timeout) where T : Unit =>
        IsFresh(cache, cacheTime, timeout) ? cache : StoreTimed(ref cache, ref cacheTime, GetFarthestUnit(asker, list));

    public T? GetFarthestQuietUnit<T>(Unit asker, List<T> list) where T : Unit =>
        BestIn<T, Quiet>(asker.LocalPosCache, null, list, Farthest);

    public T? GetFarthestQuietUnit<T>(Unit asker, OrderedSet<T> set) where T : Unit =>
        BestIn<T, Quiet>(asker.LocalPosCache, null, set, Farthest);

    public T? GetFarthestQuietUnitCache<T>(Unit asker, List<T> list, ref T? cache) where T : Unit =>
        cache ?? KeepFound(ref cache, GetFarthestQuietUnit(asker, list));

    public T? GetFarthestQuietUnitCache<T>(Unit asker, List<T> list, ref T? cache, ref float cacheTime, float timeout) where T : Unit =>
        IsFresh(cache, cacheTime, timeout) ? cache : StoreTimed(ref cache, ref cacheTime, GetFarthestQuietUnit(asker, list));

    public T? GetFarthestQuietUnitCache<T>(Unit asker, OrderedSet<T> set, ref T? cache, ref float cacheTime, float timeout) where T : Unit =>
        IsFresh(cache, cacheTime, timeout) ? cache : StoreTimed(ref cache, ref cacheTime, GetFarthestQuietUnit(asker, set));

    // ---- Ranges: the output list is emptied first, then filled in candidate order; never the candidate list itself ----

    public void GetRangeUnit<T, TOut>(Unit asker, List<T> list, float range, List<TOut> result) where T : Unit, TOut where TOut : class =>
        Range<T, TOut, Refreshed>(asker.LocalPosCache, asker, list, range * range, result);

    public void GetRangeUnit<T, TOut>(Vector3 position, List<T> list, float range, List<TOut> result) where T : Unit, TOut where TOut : class =>
        Range<T, TOut, Refreshed>(position, null, list, range * range, result);

    /// <summary>By stored positions; the asker itself counts when it is a candidate.</summary>
    public void GetRangeQuietUnit<T, TOut>(Unit asker, List<T> list, float range, List<TOut> result) where T : Unit, TOut where TOut : class =>
        Range<T, TOut, Quiet>(asker.LocalPosCache, null, list, range * range, result);

    public void GetSqrRangeUnit<T, TOut>(Unit asker, List<T> list, float sqrRange, List<TOut> result) where T : Unit, TOut where TOut : class =>
        Range<T, TOut, Refreshed>(asker.LocalPosCache, asker, list, sqrRange, result);

    // ---- Role queries: the role's slot is reused while its character lives ----

    private static bool IsLiving(Character? character) => Component.IsAlive(character) && !character!.IsDie();

    public Character? GetNearestCharacter(Role role, bool mate)
    {
        ref var slot = ref mate ? ref role.m_pNearestMateCharacter : ref role.m_pNearestRivalCharacter;
        return IsLiving(slot) ? slot : KeepFound(ref slot, UsableCharacterBest(role, mate, Nearest));
    }

    public Character? GetFarthestCharacter(Role role, bool mate)
    {
        ref var slot = ref mate ? ref role.m_pFarthestMateCharacter : ref role.m_pFarthestRivalCharacter;
        return IsLiving(slot) ? slot : KeepFound(ref slot, UsableCharacterBest(role, mate, Farthest));
    }

    private Character? UsableCharacterBest(Role role, bool mate, float sign) =>
        Best<Character, List<Character>.Enumerator, Refreshed>(role.LocalPosCache, role, true,
            RefreshUsableCharacterList(role.m_eTeam, mate, false).GetEnumerator(), sign);

    /// <summary>The mate or rival closest to the middle of the role's view.</summary>
    public Character? GetLookAtCharacter(Role role, bool mate)
    {
        ref var slot = ref mate ? ref role.m_pLookAtMateCharacter : ref role.m_pLookAtRivalCharacter;
        return IsLiving(slot) ? slot : KeepFound(ref slot, GetLookAtCharacter(role, RefreshUsableCharacterList(role.m_eTeam, mate, false)));
    }

    /// <summary>
    /// The candidate the asker's look direction points at most directly (smallest angle to its eye
    /// point). An asker that looks nowhere looks at nobody.
    /// </summary>
    public T? GetLookAtCharacter<T>(Character asker, List<T> list) where T : Character
    {
        if (LooksNowhere(asker)) return null;
        var eye = EyePoint(asker);
        var look = asker.m_vLookAtPos - eye;
        T? best = null;
        float bestAngle = float.MaxValue;
        foreach (var candidate in list)
        {
            if (candidate is null || candidate.m_iId == asker.m_iId) continue;
            float angle = Vec3.Angle(look, EyePoint(candidate) - eye);
            if (angle < bestAngle)
            {
                bestAngle = angle;
                best = candidate;
            }
        }
        return best;
    }

    /// <summary>The mate or rival that looks most directly at the role; candidates looking nowhere never count.</summary>
    public Character? GetOtherLookAtCharacter(Role role, bool mate)
    {
        ref var slot = ref mate ? ref role.m_pOtherMateLookAtCharacter : ref role.m_pOtherRivalLookAtCharacter;
        if (IsLiving(slot)) return slot;
        var roleEye = EyePoint(role);
        Character? best = null;
        float bestAngle = float.MaxValue;
        foreach (var candidate in RefreshUsableCharacterList(role.m_eTeam, mate, false))
        {
            if (candidate is null || candidate.m_iId == role.m_iId || LooksNowhere(candidate)) continue;
            var eye = EyePoint(candidate);
            float angle = Vec3.Angle(candidate.m_vLookAtPos - eye, roleEye - eye);
            if (angle < bestAngle)
            {
                bestAngle = angle;
                best = candidate;
            }
        }
        return KeepFound(ref slot, best);
    }

    private static Vector3 EyePoint(Character character) =>
        character.LocalPosCache + new Vector3(0f, character.m_fFocusOffset, 0f);

    private static bool LooksNowhere(Character character) => character.m_vLookAtPos.LengthSquared() < LooksNowhereSqr;

    /// <summary>Nearest flag of the role's team (mate) or of any other team, by the flags' stored positions.</summary>
    public Flag? GetNearestFlag(Role role, bool mate)
    {
        ref var slot = ref mate ? ref role.m_pNearestMateFlag : ref role.m_pNearestRivalFlag;
        if (slot != null) return slot;
        var flags = new TeamFlags(m_pAllFlagList, role.m_eTeam, mate);
        return KeepFound(ref slot, Best<Flag, TeamFlags, Quiet>(role.LocalPosCache, null, false, flags, Nearest));
    }

    /// <summary>The flags of one side of a team, without copying the list.</summary>
    private struct TeamFlags(List<Flag> flags, ETeam team, bool mate) : IEnumerator<Flag>
    {
        private List<Flag>.Enumerator _flags = flags.GetEnumerator();

        public readonly Flag Current => _flags.Current;

        readonly object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (_flags.MoveNext())
                if (_flags.Current is { } flag && (flag.m_eTeam == team) == mate) return true;
            return false;
        }

        public void Reset() => throw new NotSupportedException();

        public readonly void Dispose() { }
    }

    /// <summary>The bot's target unit when it has one, else its nearest rival.</summary>
    public Unit? GetDestUnit(Role role) =>
        Component.IsAlive(role.m_pAiDestUnit) ? role.m_pAiDestUnit : GetNearestCharacter(role, false);

    /// <summary>The candidate of the greatest initial might, the excluded one left out.</summary>
    public T? GetMightCharacter<T>(List<T> list, Character? excluded) where T : Character
    {
        T? best = null;
        float bestMight = -float.MaxValue;
        foreach (var candidate in list)
        {
            if (candidate is null || ReferenceEquals(candidate, excluded) || candidate.m_pInitialData is not { } data) continue;
            if (data.m_fMight > bestMight)
            {
                bestMight = data.m_fMight;
                best = candidate;
            }
        }
        return best;
    }

    /// <summary>The candidate with the lowest share of its maximum health, below full; none when all are full.</summary>
    public T? GetHealthRateMinCharacter<T>(Character asker, List<T> list) where T : Character
    {
        T? best = null;
        float bestRate = 1f;
        foreach (var candidate in list)
        {
            if (candidate is null || ReferenceEquals(candidate, asker)) continue;
            float max = candidate.MaxHealth();
            // Without a maximum there is no rate to compare.
            if (!(max > 0f)) continue;
            float rate = candidate.Health / max;
            if (rate < bestRate)
            {
                bestRate = rate;
                best = candidate;
            }
        }
        return best;
    }
}
