using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The nearest mate or rival is in the middle of a charge attack.</summary>
public class IsNearestChargeStateDamage : RoleStateConditional
{
    public bool m_bMate;

    protected override bool Test(Role role) => Match.Instance?.GetNearestCharacter(role, m_bMate) is { m_eChargeState: not EChargeState.End };
}
