namespace Quorrel.Bots;

/// <summary>A move task that picks its target from the running match; without a match it picks nothing.</summary>
public abstract class MatchMoveAction : MoveAction
{
    public override Unit? SelectUnit()
    {
        m_eResult = Engine.BehaviourTrees.BehaviorStatus.Success;
        return Match.Instance is { } match ? Select(match, Role) : null;
    }

    protected abstract Unit? Select(Match match, Role role);
}

/// <summary>A quiet move task that picks its target from the running match.</summary>
public abstract class MatchMoveQuiet : MoveQuiet
{
    public override Unit? SelectUnit()
    {
        m_eResult = Engine.BehaviourTrees.BehaviorStatus.Success;
        return Match.Instance is { } match ? Select(match, Role) : null;
    }

    protected abstract Unit? Select(Match match, Role role);
}
