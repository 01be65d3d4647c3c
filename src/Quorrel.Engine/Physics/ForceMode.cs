namespace Quorrel.Engine.Physics;

public enum ForceMode
{
    /// <summary>Continuous force over the step, divided by mass.</summary>
    Force = 0,
    /// <summary>Continuous acceleration over the step, mass ignored.</summary>
    Acceleration = 5,
    /// <summary>Instant momentum change, divided by mass.</summary>
    Impulse = 1,
    /// <summary>Instant velocity change, mass ignored.</summary>
    VelocityChange = 2,
}
