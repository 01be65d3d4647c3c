/*
 * Counts the characters the match lists for the role's team with the mate and hidden flags off,
 * and tests the number against the inherited band.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Rivals in view of the role's team.</summary>
public class IsRivalCount : GreaterLessSelfIntConditional
{
    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var match = Match.Instance;
        if (role == null || match == null) return BehaviorStatus.Failure;
        return InBand(match.RefreshUsableCharacterList(role.m_eTeam, false, false).Count);
    }
}
