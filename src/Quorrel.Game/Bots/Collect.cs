using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The bot leaves the match: hidden, out of its generator and back to its pool.</summary>
public class Collect : BaseAction
{
    public override void OnStart()
    {
        m_eResult = BehaviorStatus.Success;
        var role = m_pRole;
        if (role == null) return;
        role.m_bIsVisable = false;
        role.RemoveFromGenerator();
        role.Collect();
    }
}
