using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role drives a vehicle of the type.</summary>
public class IsDriveVehicle : RoleStateConditional
{
    public EVehicleType m_eVehicleType;

    protected override bool Test(Role role) => role.m_pDrivable is Vehicle vehicle && vehicle.m_eVehicleType == m_eVehicleType;
}
