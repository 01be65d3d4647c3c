/*
 * Runs the cached search over the usable animals of no team and band-tests the squared distance to
 * the one found.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The nearest rideable animal of no team, kept in the role's slot.</summary>
public class IsDistanceFromNearestEmptyAnimalDrivable : GreaterLessSqrFloatConditional
{
    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var match = Match.Instance;
        if (role == null || match == null) return BehaviorStatus.Failure;
        // The slot is cast into a local for the ref call, so the pick must be stored back on the
        // role.
        var slot = role.m_pNearestAnimalDrivable as AnimalDrivable;
        var animal = match.GetNearestUnitCache(role, match.RefreshUsableAnimalDrivableList(ETeam.None, true), ref slot);
        role.m_pNearestAnimalDrivable = slot;
        return animal == null ? BehaviorStatus.Failure : InBand(SqrFrom(role, animal.LocalPosCache));
    }
}
