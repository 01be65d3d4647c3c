using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role holds something that heals.</summary>
public class IsActiveItemHeal : ActiveItemConditional
{
    public override BehaviorStatus OnUpdate() => BotUtil.Answer(m_pRole?.m_pAcitveItem is { } item && HasTrunk(item, ETrunkItemType.Heal));
}
