/*
 * Band-tests the squared distance to the nearest live damage unit, scanning the match's set only
 * when the role's slot is empty.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The nearest live damage unit (a projectile in flight), kept in the role's slot.</summary>
public class IsDistanceFromGrenade : GreaterLessRadiusSqrFloatConditional
{
    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var match = Match.Instance;
        if (role == null || match == null) return BehaviorStatus.Failure;
        var from = role.LocalPosCache;
        var unit = role.m_pNearestDamageUnit;
        // A filled slot skips the scan, so the unit in it is measured even if another has since
        // come nearer.
        if (unit == null)
        {
            float best = float.MaxValue;
            foreach (var candidate in match.m_pAllDamageUnitHashSet)
            {
                if (!Component.IsAlive(candidate)) continue;
                float sqr = Vector3.DistanceSquared(from, candidate.LocalPosCache);
                // The strict comparison keeps the first of equally near units: with squared
                // distances 25, 9 and 9 the second unit is chosen.
                if (sqr < best)
                {
                    best = sqr;
                    unit = candidate;
                }
            }
            role.m_pNearestDamageUnit = unit;
        }
        return unit == null ? BehaviorStatus.Failure : InBand(Vector3.DistanceSquared(from, unit.LocalPosCache));
    }
}
