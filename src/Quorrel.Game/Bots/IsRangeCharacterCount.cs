using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Mates or rivals within a radius of the role, listed in the role's own list.</summary>
public class IsRangeCharacterCount : GreaterLessMateIntConditional
{
    public float m_fRange;

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var match = Match.Instance;
        if (role == null || match == null) return BehaviorStatus.Failure;
        match.GetRangeUnit(role, match.RefreshUsableCharacterList(role.m_eTeam, m_bMate, false), m_fRange, role.m_pRangeCharacterList);
        return InBand(role.m_pRangeCharacterList.Count);
    }
}
