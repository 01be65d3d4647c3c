using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Quorrel.Relay.Tests.Support;

/// <summary>Keeps every log line of a test server, so tests can count what a fault logged.</summary>
public sealed class CapturedLog : ILoggerProvider
{
    private readonly ConcurrentQueue<(LogLevel Level, string Text)> m_lines = new();

    public int Count(LogLevel level, string containing)
        => m_lines.Count(l => l.Level == level && l.Text.Contains(containing, StringComparison.Ordinal));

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
            if (IsEnabled(logLevel))
                owner.m_lines.Enqueue((logLevel, formatter(state, exception)));
        }
    }
}
