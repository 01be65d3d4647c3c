namespace Quorrel.Engine.Diagnostics;

/// <summary>
/// Keeps a log line about one source (a peer, an address) to one a second: the first goes out at once,
/// the rest of that second are only counted, and the count goes out with the next line or, once the
/// second is over, as a summary from <see cref="FlushDue"/>. A hostile source therefore writes about a
/// line a second however fast it sends. Sources are bounded too: past the cap they share one entry.
/// </summary>
public sealed class LogThrottle<TKey> where TKey : notnull
{
    private struct Entry
    {
        public long Until;
        public int Suppressed;
    }

    private readonly Dictionary<TKey, Entry> _entries = new();
    private readonly List<TKey> _due = new();
    private readonly TKey _overflowKey;
    private readonly int _intervalMs;
    private readonly int _maxSources;
    private readonly Func<long> _clock;

    /// <param name="overflowKey">The entry that sources past the cap share.</param>
    /// <param name="clock">Milliseconds of a steady clock; the machine's tick count unless a test gives its own.</param>
    public LogThrottle(TKey overflowKey, int intervalMs = 1000, int maxSources = 256, Func<long>? clock = null)
    {
        _overflowKey = overflowKey;
        _intervalMs = Math.Max(1, intervalMs);
        _maxSources = Math.Max(1, maxSources);
        _clock = clock ?? (static () => Environment.TickCount64);
    }

    /// <summary>Lines of this source not written so far.</summary>
    public int Suppressed(TKey key) => _entries.TryGetValue(key, out var e) ? e.Suppressed : 0;

    /// <summary>
    /// True when a line about <paramref name="key"/> may be written now, with how many were held back
    /// before it (to be told in that line); false when this one is only counted.
    /// </summary>
    public bool TryWrite(TKey key, out int heldBack)
    {
        long now = _clock();
        if (!_entries.ContainsKey(key) && _entries.Count >= _maxSources)
        {
            Prune(now);
            if (_entries.Count >= _maxSources) key = _overflowKey;
        }
        _entries.TryGetValue(key, out var e);
        if (e.Until > now)
        {
            e.Suppressed++;
            _entries[key] = e;
            heldBack = 0;
            return false;
        }
        heldBack = e.Suppressed;
        _entries[key] = new Entry { Until = now + _intervalMs };
        return true;
    }

    /// <summary>Hands every source whose second is over and that had lines held back to <paramref name="write"/>, with their count.</summary>
    public void FlushDue(Action<TKey, int> write)
    {
        if (_entries.Count == 0) return;
        long now = _clock();
        foreach (var (key, e) in _entries)
            if (e.Until <= now) _due.Add(key);
        foreach (var key in _due)
        {
            int n = _entries[key].Suppressed;
            if (n == 0)
            {
                _entries.Remove(key);
                continue;
            }
            // The summary is this second's line.
            _entries[key] = new Entry { Until = now + _intervalMs };
            write(key, n);
        }
        _due.Clear();
    }

    private void Prune(long now)
    {
        foreach (var (key, e) in _entries)
            if (e.Until <= now && e.Suppressed == 0) _due.Add(key);
        foreach (var key in _due) _entries.Remove(key);
        _due.Clear();
    }
}
