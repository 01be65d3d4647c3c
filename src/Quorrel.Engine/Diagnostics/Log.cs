using System.Collections.Concurrent;

namespace Quorrel.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Area, string Message)
{
    public override string ToString() => Area.Length == 0 ? $"{Level}: {Message}" : $"{Level}: [{Area}] {Message}";
}

/// <summary>
/// Logging with area tags ("[Net]", "[Migration]"). Entries go to the log file of the data folder
/// when one is open, to the console when asked, and to any sinks (tests watch for dropped input).
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static readonly List<Action<LogEntry>> Sinks = new();
    public static bool ToConsole { get; set; }

    public static void Info(string area, string message) => Write(LogLevel.Info, area, message);
    public static void Warning(string area, string message) => Write(LogLevel.Warning, area, message);
    public static void Error(string area, string message) => Write(LogLevel.Error, area, message);

    public static void Write(LogLevel level, string area, string message)
    {
        var entry = new LogEntry(level, area, message);
        Action<LogEntry>[] sinks;
        lock (Gate)
        {
            if (_file != null)
            {
                _file.Write(DateTime.UtcNow.ToString("O"));
                _file.Write(' ');
                _file.WriteLine(entry.ToString());
            }
            sinks = Sinks.Count == 0 ? Array.Empty<Action<LogEntry>>() : Sinks.ToArray();
        }
        if (ToConsole) Console.Error.WriteLine(entry.ToString());
        foreach (var sink in sinks) sink(entry);
        for (var c = FlowCaptures.Value; c != null; c = c.Outer) c.Add(entry);
    }

    private static readonly AsyncLocal<LogCapture?> FlowCaptures = new();

    internal static LogCapture? CurrentFlowCapture
    {
        get => FlowCaptures.Value;
        set => FlowCaptures.Value = value;
    }

    /// <summary>Opens (appending) the log file; the previous one is closed.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    public static IDisposable AddSink(Action<LogEntry> sink)
    {
        lock (Gate) Sinks.Add(sink);
        return new SinkHandle(sink);
    }

    /// <summary>
    /// Collects entries until disposed; handy in tests. By default only what this logical flow logs
    /// (the test and the code it calls), so tests running in parallel do not see each other's lines.
    /// </summary>
    public static LogCapture Capture(bool everyThread = false) => new(everyThread);

    private sealed class SinkHandle(Action<LogEntry> sink) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate) Sinks.Remove(sink);
        }
    }
}
