/*
 * Collects a server's log in memory as a logging provider: each logger it creates appends
 * formatted text to one shared queue, which tests search by level and substring or poll until a
 * condition holds.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Quorrel.Relay.Tests.Support;

/// <summary>Keeps every log line of a test server, so tests can count what a fault logged.</summary>
public sealed class CapturedLog : ILoggerProvider
{
    /// <summary>
    /// Server threads may append while a test reads, hence a concurrent queue. Lines stay in
    /// arrival order and are not removed, so counts only grow.
    /// </summary>
    private readonly ConcurrentQueue<(LogLevel Level, string Text)> m_lines = new();

    /// <summary>
    /// The level must match exactly and the text by case: an Error line does not count towards
    /// Warning.
    /// </summary>
    public int Count(LogLevel level, string containing)
        => m_lines.Count(l => l.Level == level && l.Text.Contains(containing, StringComparison.Ordinal));

    public List<string> Lines(LogLevel level, string containing)
        => [.. m_lines.Where(l => l.Level == level && l.Text.Contains(containing, StringComparison.Ordinal)).Select(l => l.Text)];

    /// <summary>Waits until <paramref name="done"/> holds of the lines so far; fails the test at the deadline.</summary>
    public async Task WaitAsync(Func<CapturedLog, bool> done, string what)
    {
        var deadline = DateTime.UtcNow + TestClient.Wait;
        while (!done(this))
        {
            Assert.True(DateTime.UtcNow < deadline, "no log line of " + what);
            await Task.Delay(10);
        }
    }

    public ILogger CreateLogger(string categoryName) => new Logger(this);

    public void Dispose()
    {
    }

    private sealed class Logger(CapturedLog owner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // Log can be called without asking IsEnabled first, so the level is checked again
            // here.
            if (IsEnabled(logLevel))
                owner.m_lines.Enqueue((logLevel, formatter(state, exception)));
        }
    }
}
