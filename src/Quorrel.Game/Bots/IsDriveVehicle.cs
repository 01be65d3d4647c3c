using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role drives a vehicle of a type. Vehicles carry no type record yet, so none matches.</summary>
public class IsDriveVehicle : RoleStateConditional
{
    public EVehicleType m_eVehicleType;

    // Vehicles come without their type record in this build, so no driven vehicle is of any type.
    protected override bool Test(Role role) => false;
}
