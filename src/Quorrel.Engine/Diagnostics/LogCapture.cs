using System.Collections.Concurrent;
namespace Quorrel.Engine.Diagnostics;

public sealed class LogCapture : IDisposable
{
    private readonly ConcurrentQueue<LogEntry> _entries = new();
    private readonly IDisposable? _handle;
    internal LogCapture? Outer;

    internal LogCapture(bool everyThread)
    {
        if (everyThread) _handle = Log.AddSink(_entries.Enqueue);
        else
        {
            Outer = Log.CurrentFlowCapture;
            Log.CurrentFlowCapture = this;
        }
    }

    internal void Add(LogEntry entry) => _entries.Enqueue(entry);
    public IReadOnlyList<LogEntry> Entries => _entries.ToArray();
    public bool Contains(string text) => _entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal) || e.Area.Contains(text, StringComparison.Ordinal));
    public int Count(LogLevel level) => _entries.Count(e => e.Level == level);
    public void Dispose()
    {
        if (_handle != null) _handle.Dispose();
        else if (ReferenceEquals(Log.CurrentFlowCapture, this)) Log.CurrentFlowCapture = Outer;
    }
}
