/*
 * Builds a list of bronze and krypton quarries, finds the nearest prop in it and band-tests the
 * distance to its surface.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The nearest quarry.</summary>
public class IsDistanceFromMineOre : NearestPropConditional
{
    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var match = Match.Instance;
        if (role == null || match == null) return BehaviorStatus.Failure;
        return SurfaceBand(role, FindProp(role, match, KindsList(match, EPropType.BronzeQuarry, EPropType.KryptonQuarry)));
    }
}
