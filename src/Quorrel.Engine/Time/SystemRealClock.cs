/*
 * Reads the machine's clocks; steady seconds count from each instance's creation, so compare
 * readings only within one instance.
 */
using System.Diagnostics;
namespace Quorrel.Engine.Time;

public sealed class SystemRealClock : IRealClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    public DateTime UtcNow => DateTime.UtcNow;
    public double SteadySeconds => _watch.Elapsed.TotalSeconds;
}
