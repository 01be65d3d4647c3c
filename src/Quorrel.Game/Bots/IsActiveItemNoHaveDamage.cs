using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role holds nothing, or nothing that does damage.</summary>
public class IsActiveItemNoHaveDamage : ActiveItemConditional
{
    public override BehaviorStatus OnUpdate() =>
        BotUtil.Answer(m_pRole != null && (m_pRole.m_pAcitveItem is not { } item || !GameUtil.MaskHasAny(item.m_iRootItemType, StaticInfo.PrimarySecondaryMeleeThrowMask)));
}
