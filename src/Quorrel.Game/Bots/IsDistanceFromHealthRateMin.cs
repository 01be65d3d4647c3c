/*
 * Picks the character with the lowest health rate from the refreshed list of one side and
 * band-tests the squared distance to it.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The mate or rival with the lowest share of its health.</summary>
public class IsDistanceFromHealthRateMin : GreaterLessSqrAllConditional
{
    public Character? m_pOtherCharacter;

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var match = Match.Instance;
        // Without a role or match the result becomes null, which both fails the update and empties
        // what GetResult returns.
        m_pOtherCharacter = role == null || match == null ? null
            : match.GetHealthRateMinCharacter(role, match.RefreshUsableCharacterList(role.m_eTeam, m_bMate, false));
        if (m_pOtherCharacter == null) return BehaviorStatus.Failure;
        return InBand(Vector3.DistanceSquared(role!.LocalPosCache, m_pOtherCharacter.LocalPosCache));
    }

    public override T? GetResult<T>() where T : class => m_pOtherCharacter as T;
}
