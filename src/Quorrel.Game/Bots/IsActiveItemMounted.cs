using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role holds a mounted weapon.</summary>
public class IsActiveItemMounted : ActiveItemConditional
{
    public override BehaviorStatus OnUpdate() => BotUtil.Answer(m_pRole?.m_pAcitveItem is { } item && HasTrunk(item, ETrunkItemType.Mounted));
}
