namespace Quorrel.Engine.Time;

/// <summary>
/// A stopwatch over a steady clock. It reads the clock it was started with, so tests can hand it a
/// manual clock; without one it falls back to the process's steady clock.
/// </summary>
public sealed class SteadyStopwatch
{
    private static readonly IRealClock FallbackClock = new SystemRealClock();

    private IRealClock _clock = FallbackClock;
    private double _startedAt;
    private double _banked;

    public bool IsRunning { get; private set; }

    /// <summary>Starts (or keeps running); a given clock replaces the one in use, keeping the time banked so far.</summary>
    public void Start(IRealClock? clock = null)
    {
        if (IsRunning)
        {
            if (clock == null || ReferenceEquals(clock, _clock)) return;
            Stop();
        }
        if (clock != null) _clock = clock;
        _startedAt = _clock.SteadySeconds;
        IsRunning = true;
    }

    public void Stop()
    {
        if (!IsRunning) return;
        _banked += Math.Max(0, _clock.SteadySeconds - _startedAt);
        IsRunning = false;
    }

    public void Reset()
    {
        IsRunning = false;
        _banked = 0;
    }

    public double ElapsedSeconds => _banked + (IsRunning ? Math.Max(0, _clock.SteadySeconds - _startedAt) : 0);

    public long ElapsedMilliseconds => (long)(ElapsedSeconds * 1000.0);
}
