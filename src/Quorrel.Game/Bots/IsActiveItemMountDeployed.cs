using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role's item is a mounted weapon deployed in the given way.</summary>
public class IsActiveItemMountDeployed : ActiveItemConditional
{
    public EMountDeployType m_eMountedDeployType;

    public override BehaviorStatus OnUpdate() => BotUtil.Answer(MountedWeapon.IsMountDeployed(m_pRole?.m_pAcitveItem, m_eMountedDeployType));
}
