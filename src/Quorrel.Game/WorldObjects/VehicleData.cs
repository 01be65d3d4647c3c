namespace Quorrel.WorldObjects;

/// <summary>Stats of a vehicle: the table row of its type, or a vehicle's own copy.</summary>
public class VehicleData
{
    public EVehicleType m_eVehicleType;
    public string m_sName = "";
    private float _health;
    /// <summary>Maximum speed, m/s.</summary>
    public float m_fSpeed;
    /// <summary>N·m.</summary>
    public float m_fMaxTorque;

    /// <summary>Never below 0.</summary>
    public float m_fHealth
    {
        get => _health;
        set => _health = Math.Max(value, 0f);
    }
}
