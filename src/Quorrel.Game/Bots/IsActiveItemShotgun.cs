/*
 * Tests the active item for the Shotgun trunk type on each update; a missing role or item fails.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role holds a shotgun.</summary>
public class IsActiveItemShotgun : ActiveItemConditional
{
    public override BehaviorStatus OnUpdate() => BotUtil.Answer(m_pRole?.m_pAcitveItem is { } item && HasTrunk(item, ETrunkItemType.Shotgun));
}
