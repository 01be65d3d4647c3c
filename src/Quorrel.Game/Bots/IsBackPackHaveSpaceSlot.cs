using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The backpack has an empty slot.</summary>
public class IsBackPackHaveSpaceSlot : BaseConditional
{
    public override BehaviorStatus OnUpdate() => BotUtil.Answer(m_pRole != null && StackItem.HasEmptySlot(m_pRole.m_pBackPackDataList));
}
