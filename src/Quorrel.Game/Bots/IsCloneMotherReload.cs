/*
 * Answers whether the mother's active item has reload time above zero; a missing role, mother or
 * item counts as no.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The clone's mother is reloading.</summary>
public class IsCloneMotherReload : ActiveItemConditional
{
    public override BehaviorStatus OnUpdate() =>
        BotUtil.Answer(m_pRole?.m_pCloneMother?.m_pAcitveItem is { } item && item.m_pCurrentData.m_fReloadTime > 0f);
}
