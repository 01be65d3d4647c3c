using Quorrel.Engine.Diagnostics;

namespace Quorrel.Engine.Networking.Lan;

/// <summary>
/// Counts dropped messages and logs them at most about once a second per sender, with the count of the
/// rest, so a hostile peer cannot flood the log. It also tells when one sender's refusals within a
/// second pass the settings' limit: such a peer is no honest client, and the server drops it.
/// </summary>
internal sealed class LanRefusals
{
    /// <summary>Sender key of what the local client receives (server connections are 0 and up).</summary>
    internal const int FromServer = -1;
    private const int WindowMs = 1000;

    private readonly LogThrottle<int> _log = new(int.MinValue);
    private readonly Dictionary<int, (long Start, int Count)> _window = new();
    private readonly Action<int, int> _writeSummary = static (sender, n) =>
        Log.Warning("LAN", $"Dropped {n} more messages from {Name(sender)} in the last second.");
    private readonly Func<int> _limit;

    public LanRefusals(Func<int> limit) => _limit = limit;

    public long Total { get; private set; }

    /// <summary>Counts and maybe logs one refusal; true when the sender has now passed the limit of a second.</summary>
    public bool Refuse(int sender, string reason)
    {
        Total++;
        if (_log.TryWrite(sender, out int heldBack))
            Log.Warning("LAN", $"Dropped a message from {Name(sender)}: {reason}"
                + (heldBack > 0 ? $" ({heldBack} more dropped before it)" : ""));
        long now = Environment.TickCount64;
        var (start, count) = _window.GetValueOrDefault(sender);
        if (count == 0 || now - start >= WindowMs) (start, count) = (now, 0);
        _window[sender] = (start, ++count);
        return sender != FromServer && count > _limit();
    }

    /// <summary>The sender is gone: its window goes with it.</summary>
    public void Forget(int sender) => _window.Remove(sender);

    public void EndPoll() => _log.FlushDue(_writeSummary);

    private static string Name(int sender) => sender == FromServer ? "the server" : $"connection {sender}";
}
