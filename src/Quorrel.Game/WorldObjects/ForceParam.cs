namespace Quorrel.WorldObjects;

public enum EForceType
{
    None = 0,
    Velocity = 1,
    Acceleration = 2,
    AnimationCurve = 3,
}

/// <summary>One step of the forces an attack's own motion applies to the attacker.</summary>
public class ForceParam
{
    /// <summary>Seconds before the step applies.</summary>
    public float m_fDelay;
    /// <summary>In the attacker's frame; <see cref="StaticInfo.InvalidPos"/> means "stop".</summary>
    public Vector3 m_vForceDir;
    public EForceType m_eForceType;
}
