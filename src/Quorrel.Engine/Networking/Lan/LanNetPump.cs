using LiteNetLib;
using Quorrel.Engine.Diagnostics;

namespace Quorrel.Engine.Networking.Lan;

/// <summary>
/// One LiteNetLib manager pumped on the polling thread. Stopping it from inside its own poll would
/// cut the poll short, so a stop asked for then waits until the poll returns.
/// </summary>
internal sealed class LanNetPump
{
    private bool _polling;
    private bool _stopAfterPoll;

    public NetManager? Net { get; set; }

    public void Stop()
    {
        if (_polling) _stopAfterPoll = true;
        else StopNow();
    }

    public void Poll()
    {
        if (Net == null) return;
        _polling = true;
        try { Net.PollEvents(); }
        finally { _polling = false; }
        if (_stopAfterPoll)
        {
            _stopAfterPoll = false;
            StopNow();
        }
    }

    public void Flush() => Net?.TriggerUpdate();

    /// <summary>Tells a side's listeners of its new state; a failing listener is logged, never thrown.</summary>
    public static void Notify(Action<LanState>? changed, LanState value, string side)
    {
        try { changed?.Invoke(value); }
        catch (Exception e) { Log.Error("LAN", $"A {side} state handler failed: {e}"); }
    }

    private void StopNow()
    {
        Net?.Stop();
        Net = null;
    }
}
