using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The nearest free vehicle other than the role's own, kept in the role's slot.</summary>
public class IsDistanceFromNearestEmptyVehicle : GreaterLessSqrFloatConditional
{
    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var match = Match.Instance;
        if (role == null || match == null) return BehaviorStatus.Failure;
        var slot = role.m_pNearestVehicle as Vehicle;
        var vehicle = match.GetNearestUnitCache(role, match.RefreshUsableVehicleList(ETeam.None, true, role.m_pDrivable), ref slot);
        role.m_pNearestVehicle = slot;
        return vehicle == null ? BehaviorStatus.Failure : InBand(SqrFrom(role, vehicle.LocalPosCache));
    }
}
