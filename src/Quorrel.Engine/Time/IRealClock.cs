using System.Diagnostics;

namespace Quorrel.Engine.Time;

/// <summary>Wall-clock and steady time, injectable so that tests never read the machine's clock.</summary>
public interface IRealClock
{
    DateTime UtcNow { get; }
    /// <summary>Steady seconds since an arbitrary start.</summary>
    double SteadySeconds { get; }
}

public sealed class SystemRealClock : IRealClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    public DateTime UtcNow => DateTime.UtcNow;
    public double SteadySeconds => _watch.Elapsed.TotalSeconds;
}

/// <summary>A clock that moves only when told to.</summary>
public sealed class ManualRealClock : IRealClock
{
    public DateTime UtcNow { get; set; } = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    public double SteadySeconds { get; set; }
    public void Advance(double seconds)
    {
        SteadySeconds += seconds;
        UtcNow = UtcNow.AddSeconds(seconds);
    }
}
