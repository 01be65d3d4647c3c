/*
 * Turns a vehicle into one of a given type by looking up its row, then copies the row's figures
 * into the live data that hits wear down. Init stores the row first because MaxSpeed and
 * ResetCurrentData both read it.
 */
using Quorrel.Engine.Navigation;

namespace Quorrel.WorldObjects;

public partial class Vehicle
{
    public EVehicleType m_eVehicleType;

    /// <summary>Sets the vehicle up as one of its type with its unit id: its row, its agent (which plans but never moves it), full health.</summary>
    public virtual void Init(int iId, EVehicleType eVehicleType)
    {
        m_eVehicleType = eVehicleType;
        if (!StaticInfo.Instance.m_pVehicleInitialData.TryGetValue(eVehicleType, out var row))
            Log.Warning("Vehicle", $"{Name}: no row for vehicle type {eVehicleType}; it has no health or torque.");
        m_pInitialData = row;
        m_fMaxTorque = row?.m_fMaxTorque ?? 0f;
        m_pNavMeshAgent ??= SceneObject.GetComponent<NavMeshAgent>();
        var agent = m_pNavMeshAgent;
        if (agent != null)
        {
            // The cached flags are read from the agent first: the setter below skips a value equal
            // to its cache, so a stale false would leave the agent moving the transform.
            m_bUpdatePositionNavMeshAgent = agent.UpdatePosition;
            m_bIsStoppedNavMeshAgent = agent.IsStopped;
            UpdatePositionNavMeshAgent = false;
            agent.UpdateRotation = false;
            agent.UpdateUpAxis = false;
            agent.Speed = MaxSpeed();
        }
        ResetCurrentData();
        m_iId = iId;
        EnabledEngineSound(false);
    }

    public virtual float MaxSpeed() => m_pInitialData?.m_fSpeed ?? 0f;

    /// <summary>
    /// Without a row health becomes 0, so IsDie is true, DriverEnter refuses everyone and Update
    /// wrecks the vehicle if it is Active.
    /// </summary>
    public virtual void ResetCurrentData()
    {
        m_pCurrentData.m_eVehicleType = m_eVehicleType;
        m_pCurrentData.m_sName = m_pInitialData?.m_sName ?? "";
        m_pCurrentData.m_fSpeed = m_pInitialData?.m_fSpeed ?? 0f;
        m_pCurrentData.m_fMaxTorque = m_pInitialData?.m_fMaxTorque ?? 0f;
        m_pCurrentData.m_fHealth = m_pInitialData?.m_fHealth ?? 0f;
    }

    /// <summary>Health over the row's health; 0 without a row.</summary>
    public float HealthRatio => InGamePanel.Share(m_pCurrentData.m_fHealth, m_pInitialData?.m_fHealth ?? 0f);
}
