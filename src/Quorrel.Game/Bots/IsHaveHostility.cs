/*
 * BotUtil.HostilityPick chooses a character by the relation type, and the test holds only if
 * BotUtil.IsLiving accepts it.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role remembers a living attacker.</summary>
public class IsHaveHostility : RoleStateConditional
{
    public ERelationType m_eRelationType;

    protected override bool Test(Role role) => BotUtil.IsLiving(BotUtil.HostilityPick(role, m_eRelationType));
}
