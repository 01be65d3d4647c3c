using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

// Move tasks towards units of the match's registries, or the unit another task found.

/// <summary>Back to where the role's generator spawned it.</summary>
public sealed class MoveToGenerator : MoveAction
{
    public override Unit? SelectUnit()
    {
        m_eResult = BehaviorStatus.Success;
        return Role.m_pUnitGenerator;
    }

    public override void SetDestination()
    {
        if (m_eResult != BehaviorStatus.Failure) WriteTurned(Role.m_vGeneratorPos);
    }
}

public sealed class MoveToNearestDropThing : MatchMoveAction
{
    protected override Unit? Select(Match match, Role role) => match.GetNearestUnit(role, match.m_pAllDropThingList);
}

public sealed class MoveToNearestDefendUnit : MatchMoveAction
{
    protected override Unit? Select(Match match, Role role) => match.GetNearestUnit(role, match.m_pAllDefendUnitList);
}

/// <summary>The nearest live explosive.</summary>
public sealed class MoveToNearestGrenade : MatchMoveAction
{
    protected override Unit? Select(Match match, Role role) => BotTargets.NearestDamageUnit(match, role);
}

public sealed class MoveToNearestEmptyAnimalDrivable : MatchMoveAction
{
    protected override Unit? Select(Match match, Role role) => BotTargets.NearestEmptyAnimalDrivable(match, role);
}

public sealed class MoveToNearestEmptyVehicle : MatchMoveAction
{
    protected override Unit? Select(Match match, Role role) => BotTargets.NearestEmptyVehicle(match, role);
}

public sealed class MoveToPhysicsPoint : MatchMoveAction
{
    protected override Unit? Select(Match match, Role role) => match.GetNearestUnit(role, match.m_pAllPhysicsPointList);
}

/// <summary>The unit the player's last quest points at; fails without one, or once it is gone.</summary>
public sealed class MoveToPlayerQuestUnit : MoveAction
{
    public override Unit? SelectUnit()
    {
        var unit = QuestManager.Instance.m_pLastQuest?.m_pQuestUnit;
        if (!Component.IsAlive(unit)) unit = null;
        m_eResult = unit != null ? BehaviorStatus.Success : BehaviorStatus.Failure;
        return unit;
    }
}

/// <summary>A cover point drawn once, when the task awakes: each bot keeps its own.</summary>
public sealed class MoveToRandomCoverPoint : MoveAction
{
    public Unit? m_pCoverPoint;

    public override void OnAwake()
    {
        base.OnAwake();
        var points = Match.Instance?.m_pAllCoverPointList;
        if (points is { Count: > 0 }) m_pCoverPoint = points[GameRandom.Shared.Range(0, points.Count)];
    }

    public override Unit? SelectUnit()
    {
        m_eResult = BehaviorStatus.Success;
        return m_pCoverPoint;
    }
}

/// <summary>The unit that a conditional of the same tree found; a destroyed one counts as none.</summary>
public sealed class MoveToRef : MoveAction
{
    public BaseConditional? m_pBaseConditional;

    public override Unit? SelectUnit()
    {
        m_eResult = BehaviorStatus.Success;
        return m_pBaseConditional?.GetResult<Unit>();
    }

    public override void SetDestination()
    {
        if (!Component.IsAlive(m_pDestinationUnit)) return;
        base.SetDestination();
    }
}

/// <summary>A point at a fixed distance and bearing from the way the found unit faces.</summary>
public sealed class MoveToRefOffset : MoveAction
{
    public BaseConditional? m_pBaseConditional;
    public Quaternion m_vOffsetQuaternion = Quaternion.Identity;
    public float m_fOffsetDistance;
    public float m_fOffsetAngle;

    public override void OnAwake()
    {
        base.OnAwake();
        m_vOffsetQuaternion = Quat.AngleAxis(m_fOffsetAngle, Vec3.Up);
    }

    public override Unit? SelectUnit()
    {
        m_eResult = BehaviorStatus.Success;
        return m_pBaseConditional?.GetResult<Unit>();
    }

    public override void SetDestination()
    {
        var target = m_pDestinationUnit;
        if (target == null || m_eResult == BehaviorStatus.Failure) return;
        WriteTurned(target.LocalPosCache + Quat.Rotate(m_vOffsetQuaternion, target.ForwardCache) * m_fOffsetDistance);
    }
}
