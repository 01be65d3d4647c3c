using System.Collections.Concurrent;

namespace Quorrel.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Area, string Message)
{
    /// <summary>Set on entries for an exception that was caught or went unhandled.</summary>
    public Exception? Exception { get; init; }

    /// <summary>The exception's trace, or the caller's when a sink asked for stacks; else empty.</summary>
    public string Stack { get; init; } = "";

    public override string ToString()
    {
        string line = Area.Length == 0 ? $"{Level}: {Message}" : $"{Level}: [{Area}] {Message}";
        return Exception == null ? line : line + Environment.NewLine + Stack;
    }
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
    private static int _stackSinks;
    public static bool ToConsole { get; set; }

    public static void Info(string area, string message) => Write(LogLevel.Info, area, message);
    public static void Warning(string area, string message) => Write(LogLevel.Warning, area, message);
    public static void Error(string area, string message) => Write(LogLevel.Error, area, message);

    /// <summary>A caught or unhandled exception: an Error entry carrying the exception and its trace.</summary>
    public static void Exception(string area, string context, Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        string message = $"{context}: {exception.GetType().FullName}: {exception.Message}";
        Write(new LogEntry(LogLevel.Error, area, message) { Exception = exception, Stack = TraceOf(exception) });
    }

    public static void Write(LogLevel level, string area, string message)
    {
        var entry = new LogEntry(level, area, message);
        // Walking the stack costs; only the crash log asks for it.
        if (Volatile.Read(ref _stackSinks) > 0) entry = entry with { Stack = CallerStack() };
        Write(entry);
    }

    private static void Write(LogEntry entry)
    {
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

    /// <summary>Adds a subscriber, called on the thread that logs. With stacks, every entry carries the
    /// caller's stack while it is subscribed.</summary>
    public static IDisposable AddSink(Action<LogEntry> sink, bool withStacks = false)
    {
        lock (Gate) Sinks.Add(sink);
        if (withStacks) Interlocked.Increment(ref _stackSinks);
        return new SinkHandle(sink, withStacks);
    }

    private static string TraceOf(Exception e)
    {
        string trace = e.StackTrace ?? "";
        return e.InnerException == null ? trace : trace + Environment.NewLine + "--- inner: " + e.InnerException;
    }

    /// <summary>The stack above the logging call, without Log's own frames.</summary>
    private static string CallerStack()
    {
        var trace = new System.Diagnostics.StackTrace(1, fNeedFileInfo: false);
        var frames = trace.GetFrames();
        int first = 0;
        while (first < frames.Length && frames[first].GetMethod()?.DeclaringType == typeof(Log)) first++;
        return new System.Diagnostics.StackTrace(first + 1, fNeedFileInfo: false).ToString().TrimEnd();
    }

    /// <summary>
    /// Collects entries until disposed; handy in tests. By default only what this logical flow logs
    /// (the test and the code it calls), so tests running in parallel do not see each other's lines.
    /// </summary>
    public static LogCapture Capture(bool everyThread = false) => new(everyThread);

    private sealed class SinkHandle(Action<LogEntry> sink, bool withStacks) : IDisposable
    {
        private int _disposed;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
            lock (Gate) Sinks.Remove(sink);
            if (withStacks) Interlocked.Decrement(ref _stackSinks);
        }
    }
}
