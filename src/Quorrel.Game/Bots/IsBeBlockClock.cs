using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Whether the role's blocked clock has run out equals the field.</summary>
public class IsBeBlockClock : RoleStateConditional
{
    public bool m_bTrueDone;

    protected override bool Test(Role role) => role.m_pBeBlockClock.IsExpired == m_bTrueDone;
}
