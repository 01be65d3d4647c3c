using System.Diagnostics;
namespace Quorrel.Engine.Time;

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
