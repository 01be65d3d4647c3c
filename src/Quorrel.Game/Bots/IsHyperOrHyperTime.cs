using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role is in hyper mode, or the match's hyper time runs.</summary>
public class IsHyperOrHyperTime : RoleStateConditional
{
    protected override bool Test(Role role) => role.m_bHyper || IsHyperTime.IsHyperTimeRunning();
}
