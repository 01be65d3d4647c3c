using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role's nearest mate remembers a living attacker.</summary>
public class IsMateHaveHostility : RoleStateConditional
{
    public ERelationType m_eRelationType;

    protected override bool Test(Role role) =>
        Match.Instance?.GetNearestCharacter(role, true) is { } mate && BotUtil.IsLiving(BotUtil.HostilityPick(mate, m_eRelationType));
}
