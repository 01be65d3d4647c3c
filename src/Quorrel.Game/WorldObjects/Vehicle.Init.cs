namespace Quorrel.WorldObjects;

public partial class Vehicle
{
    public EVehicleType m_eVehicleType;

    /// <summary>Sets the vehicle up as one of its type with its unit id; its drive and damage come with the vehicles themselves.</summary>
    public virtual void Init(int iId, EVehicleType eVehicleType)
    {
        m_iId = iId;
        m_eVehicleType = eVehicleType;
    }
}
