/*
 * Picks the mightiest character from the refreshed list of one side and band-tests its squared
 * distance, reduced by both radii unless they are ignored.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The mightiest mate or rival, measured body to body unless the radii are ignored.</summary>
public class IsDistanceFromMight : GreaterLessSqrAllConditional
{
    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var match = Match.Instance;
        if (role == null || match == null) return BehaviorStatus.Failure;
        var target = match.GetMightCharacter(match.RefreshUsableCharacterList(role.m_eTeam, m_bMate, false), role);
        if (target == null) return BehaviorStatus.Failure;
        float sqr = Vector3.DistanceSquared(role.LocalPosCache, target.LocalPosCache);
        // Missing initial data counts as radius 0, and the floor of 0 keeps a negative value out
        // of the band test.
        if (!m_bIgnoreRadius)
            sqr = Math.Max(0f, sqr - (target.m_pInitialData?.m_fRadius ?? 0f) - (role.m_pInitialData?.m_fRadius ?? 0f));
        return InBand(sqr);
    }
}
