/*
 * Asks the match for the farthest character on the chosen side and band-tests the squared distance
 * between the two cached positions.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The farthest mate or rival.</summary>
public class IsDistanceFromFarthestCharacter : GreaterLessSqrAllConditional
{
    public Character? m_pOtherCharacter;

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var match = Match.Instance;
        // Assigned on every update, null included, so GetResult reflects the latest update and not
        // an earlier pick.
        m_pOtherCharacter = role == null || match == null ? null : match.GetFarthestCharacter(role, m_bMate);
        if (m_pOtherCharacter == null) return BehaviorStatus.Failure;
        return InBand(Vector3.DistanceSquared(role!.LocalPosCache, m_pOtherCharacter.LocalPosCache));
    }

    public override T? GetResult<T>() where T : class => m_pOtherCharacter as T;
}
