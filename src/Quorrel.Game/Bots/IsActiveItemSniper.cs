using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role holds a sniper rifle.</summary>
public class IsActiveItemSniper : ActiveItemConditional
{
    public override BehaviorStatus OnUpdate() => BotUtil.Answer(m_pRole?.m_pAcitveItem is { } item && HasTrunk(item, ETrunkItemType.Sniper));
}
