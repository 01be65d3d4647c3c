using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role's item has a trunk type.</summary>
public class IsActiveItemTrunkType : ActiveItemConditional
{
    public ETrunkItemType m_eTrunkItemType;

    public override BehaviorStatus OnUpdate() => BotUtil.Answer(m_pRole?.m_pAcitveItem is { } item && HasTrunk(item, m_eTrunkItemType));
}
