using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role carries a shield in hand.</summary>
public class IsHaveActiveShield : ActiveItemConditional
{
    public override BehaviorStatus OnUpdate() => BotUtil.Answer(m_pRole?.m_pAcitveShield != null);
}
