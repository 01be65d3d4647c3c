using Quorrel.Engine.Diagnostics;

namespace Quorrel.Engine.Networking.Lan;

/// <summary>
/// Counts dropped messages and logs them: the first of each sender per poll as its own line, the rest of
/// that poll as one summary, so a hostile peer cannot flood the log.
/// </summary>
internal sealed class LanRefusals
{
    /// <summary>Sender key of what the local client receives (server connections are 0 and up).</summary>
    internal const int FromServer = -1;

    private readonly Dictionary<int, int> _thisPoll = new();

    public long Total { get; private set; }

    public void Refuse(int sender, string reason)
    {
        Total++;
        _thisPoll.TryGetValue(sender, out int n);
        _thisPoll[sender] = n + 1;
        if (n == 0) Log.Warning("LAN", $"Dropped a message from {Name(sender)}: {reason}");
    }

    public void EndPoll()
    {
        if (_thisPoll.Count == 0) return;
        foreach (var (sender, n) in _thisPoll)
            if (n > 1) Log.Warning("LAN", $"Dropped {n - 1} more messages from {Name(sender)} in the same poll.");
        _thisPoll.Clear();
    }

    private static string Name(int sender) => sender == FromServer ? "the server" : $"connection {sender}";
}
