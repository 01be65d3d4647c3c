using System.Diagnostics;

namespace Quorrel.Engine.Time;

/// <summary>Wall-clock and steady time, injectable so that tests never read the machine's clock.</summary>
public interface IRealClock
{
    DateTime UtcNow { get; }
    /// <summary>Steady seconds since an arbitrary start.</summary>
    double SteadySeconds { get; }
}
