using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

// Move tasks towards things that stand still: points, seats, doors, props, towns.

public sealed class MoveToCoverPoint : MatchMoveQuiet
{
    protected override Unit? Select(Match match, Role role) => BotTargets.NearestCoverPoint(match, role);
}

public sealed class MoveToFarthestCoverPoint : MatchMoveQuiet
{
    protected override Unit? Select(Match match, Role role) => BotTargets.FarthestCoverPoint(match, role);
}

/// <summary>Flees: the cover point farthest from the nearest character; fails without one.</summary>
public sealed class MoveToNearestCharacterFarthestCoverPoint : MoveQuiet
{
    public override Unit? SelectUnit()
    {
        var match = Match.Instance;
        var character = match?.GetNearestCharacter(Role, m_bMate);
        if (match == null || character == null)
        {
            m_eResult = BehaviorStatus.Failure;
            return null;
        }
        m_eResult = BehaviorStatus.Success;
        return match.GetFarthestQuietUnit(character, match.m_pAllCoverPointList);
    }
}

public sealed class MoveToFlagPos : MatchMoveQuiet
{
    protected override Unit? Select(Match match, Role role) => match.GetNearestFlag(role, m_bMate);
}

/// <summary>The nearest usable house entrance, cached by the task for 3 s.</summary>
public sealed class MoveToHouseEntrance : MatchMoveQuiet
{
    public HouseEntrance? m_pHouseEntrance;
    public float m_fNearestPropCacheTime;

    protected override Unit? Select(Match match, Role role) => BotTargets.HouseEntrance(match, role, m_bMate, ref m_pHouseEntrance, ref m_fNearestPropCacheTime);
}

/// <summary>The nearest seat, cached by the task for 3 s.</summary>
public sealed class MoveToNearestChair : MatchMoveQuiet
{
    public Chair? m_pChair;
    public float m_fNearestPropCacheTime;

    protected override Unit? Select(Match match, Role role) =>
        match.GetNearestQuietUnitCache(role, match.m_pAllChairList, ref m_pChair, ref m_fNearestPropCacheTime, BotTargets.ChairCacheTimeout);
}

/// <summary>The nearest safe prop of a kind (all props for an empty name), cached by the task for 0.5 s.</summary>
public sealed class MoveToProp : MatchMoveQuiet
{
    public string? m_sPropType;
    public EPropType m_ePropType;
    public Prop? m_pProp;
    public float m_fNearestPropCacheTime;

    public override void OnAwake()
    {
        base.OnAwake();
        m_ePropType = string.IsNullOrEmpty(m_sPropType) ? EPropType.None : BotTargets.ParseEnum<EPropType>(m_sPropType);
    }

    protected override Unit? Select(Match match, Role role) => BotTargets.Prop(match, role, m_ePropType, ref m_pProp, ref m_fNearestPropCacheTime);
}

/// <summary>A quarry drawn at awake, and again whenever the held one is gone (that run fails).</summary>
public sealed class MoveToRandomMineOre : MoveQuiet
{
    private static readonly EPropType[] s_pQuarries =
    [
        EPropType.BronzeQuarry, EPropType.IronQuarry, EPropType.TitaniumQuarry, EPropType.SilverQuarry,
        EPropType.GoldQuarry, EPropType.ThoriumQuarry, EPropType.KryptonQuarry,
    ];

    public Prop? m_pProp;

    public override void OnAwake()
    {
        base.OnAwake();
        Draw();
    }

    public override Unit? SelectUnit()
    {
        if (m_pProp == null || !Component.IsAlive(m_pProp) || m_pProp.IsDie())
        {
            Draw();
            m_eResult = BehaviorStatus.Failure;
            return null;
        }
        m_eResult = BehaviorStatus.Success;
        return m_pProp;
    }

    private void Draw()
    {
        m_pProp = null;
        if (Match.Instance is not { } match) return;
        var list = match.m_pResultPropList;
        list.Clear();
        foreach (var kind in s_pQuarries)
            if (match.m_pAllPropDict.TryGetValue(kind, out var props)) list.AddRange(props);
        if (list.Count > 0) m_pProp = list[GameRandom.Shared.Range(0, list.Count)];
    }
}

/// <summary>
/// The moving point of the role's character type, else one drawn from the points of no type, bound
/// when the task awakes; the bot follows the point's stored position as it travels.
/// </summary>
public sealed class MoveToMovePoint : MoveQuiet
{
    public MovePoint? m_pMovePoint;

    public override void OnAwake()
    {
        base.OnAwake();
        if (Match.Instance is not { } match) return;
        var role = Role;
        if (!match.m_pAllMovePointDict.TryGetValue(role.m_eCharacterType, out m_pMovePoint))
        {
            var spare = match.m_pNotUsedMovePointList;
            if (spare.Count > 0) m_pMovePoint = spare[GameRandom.Shared.Range(0, spare.Count)];
        }
        m_pMovePoint?.Init(role.m_pInitialData?.m_fSpeed ?? 0f);
    }

    public override Unit? SelectUnit()
    {
        m_eResult = BehaviorStatus.Success;
        return m_pMovePoint;
    }
}

/// <summary>Along the role's own path: the next point once the role is nearer to it than the current point is.</summary>
public sealed class MoveToPathPoint : MatchMoveQuiet
{
    protected override Unit? Select(Match match, Role role)
    {
        var current = BotTargets.NearestPathPoint(match, role);
        if (current == null) return null;
        var path = role.m_pPathPointList;
        int index = path.IndexOf(current);
        if (index < 0 || index == path.Count - 1) return current;
        var next = path[index + 1];
        float radius = current is PathPoint point ? point.m_fRadius : 0f;
        float toNext = Vector3.DistanceSquared(role.LocalPosCache, next.m_vLocalPosCache);
        return toNext < Vector3.DistanceSquared(current.m_vLocalPosCache, next.m_vLocalPosCache) + radius ? next : current;
    }
}

/// <summary>An advantage point within the distance (the nearest when none is), kept by the role until it is pooled.</summary>
public sealed class MoveToRangeAdvantagePoint : MatchMoveQuiet
{
    public float m_fDistance;

    protected override Unit? Select(Match match, Role role)
    {
        if (role.m_pRangeAdvantagePoint == null)
        {
            var list = role.m_pRangeAdvantagePointList;
            match.GetRangeQuietUnit(role, match.m_pAllAdvantagePointList, m_fDistance, list);
            if (list.Count == 0 && BotTargets.NearestAdvantagePoint(match, role) is { } nearest) list.Add(nearest);
            if (list.Count > 0) role.m_pRangeAdvantagePoint = list[GameRandom.Shared.Range(0, list.Count)];
        }
        return role.m_pRangeAdvantagePoint;
    }
}

public sealed class MoveToTown : MatchMoveQuiet
{
    protected override Unit? Select(Match match, Role role) => BotTargets.Town(match, role, m_bMate);
}

public sealed class MoveToNearestEmptyMountedWeapon : MatchMoveQuiet
{
    protected override Unit? Select(Match match, Role role) => BotTargets.EmptyMountedWeapon(match, role);
}

/// <summary>This build has no level portals: it says so and succeeds.</summary>
public sealed class MoveToNearestNextLevelPortal : MoveQuiet
{
    public override Unit? SelectUnit()
    {
        Log.Error("Bots", "MoveToNearestNextLevelPortal Error");
        m_eResult = BehaviorStatus.Success;
        return null;
    }
}

/// <summary>This build has no safe areas: it says so and succeeds.</summary>
public sealed class MoveToNearestSafeArea : MoveQuiet
{
    public override Unit? SelectUnit()
    {
        Log.Error("Bots", "MoveToNearestSafeArea Error");
        m_eResult = BehaviorStatus.Success;
        return null;
    }
}
