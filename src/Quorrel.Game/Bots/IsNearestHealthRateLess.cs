using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The nearest mate or rival is below a share of its health.</summary>
public class IsNearestHealthRateLess : MateBaseConditional
{
    public float m_fHealthRate = 0.5f;

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var other = role == null ? null : Match.Instance?.GetNearestCharacter(role, m_bMate);
        return BotUtil.Answer(other != null && BotUtil.HealthBelow(other, m_fHealthRate));
    }
}
