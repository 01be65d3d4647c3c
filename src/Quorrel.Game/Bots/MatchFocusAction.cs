using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>A focus task that picks its target from the running match and succeeds, found or not.</summary>
public abstract class MatchFocusAction : FocusAction
{
    public override Unit? SelectUnit()
    {
        m_eResult = BehaviorStatus.Success;
        return Match.Instance is { } match ? Select(match, Role) : null;
    }

    protected abstract Unit? Select(Match match, Role role);
}

/// <summary>A quiet focus task that picks its target from the running match and succeeds, found or not.</summary>
public abstract class MatchFocusQuiet : FocusQuiet
{
    public override Unit? SelectUnit()
    {
        m_eResult = BehaviorStatus.Success;
        return Match.Instance is { } match ? Select(match, Role) : null;
    }

    protected abstract Unit? Select(Match match, Role role);
}

/// <summary>A quiet focus task that fails when its item search finds nothing.</summary>
public abstract class FocusToFoundItem : FocusQuiet
{
    public override Unit? SelectUnit()
    {
        var item = Match.Instance is { } match ? Find(match, Role) : null;
        m_eResult = item != null ? BehaviorStatus.Success : BehaviorStatus.Failure;
        return item;
    }

    protected abstract Item? Find(Match match, Role role);
}
