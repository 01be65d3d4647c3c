/*
 * Fills the shared StaticInfo vehicle table with the tank and helicopter rows, keyed by vehicle
 * type, when Apply is called.
 */
namespace Quorrel.Core;

/// <summary>Adds this build's vehicle rows at start-up.</summary>
public class VehicleInitialSetup : LazySingleton<VehicleInitialSetup>
{
    /// <summary>
    /// Names are read from Language during this call, so the rows keep the text that was current
    /// then.
    /// </summary>
    public void Apply()
    {
        var table = StaticInfo.Instance.m_pVehicleInitialData;
        table.Add(EVehicleType.Tank, new VehicleData
        {
            m_sName = Language.Tank,
            m_eVehicleType = EVehicleType.Tank,
            m_fHealth = 900f,
            m_fSpeed = 30f,
            m_fMaxTorque = 100000f,
        });
        table.Add(EVehicleType.Helicopter, new VehicleData
        {
            m_sName = Language.Helicopter,
            m_eVehicleType = EVehicleType.Helicopter,
            m_fHealth = 700f,
            m_fSpeed = 30f,
            m_fMaxTorque = 100000f,
        });
    }
}
