using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Finds the nearest mate or rival for the other tasks of the tree.</summary>
public class GetNearestCharacter : BaseConditional
{
    public bool m_bMate;
    public Character? m_pOtherCharacter;

    public override BehaviorStatus OnUpdate()
    {
        m_pOtherCharacter = m_pRole == null ? null : Match.Instance?.GetNearestCharacter(m_pRole, m_bMate);
        return BotUtil.Answer(m_pOtherCharacter != null);
    }

    public override T? GetResult<T>() where T : class => m_pOtherCharacter as T;
}
