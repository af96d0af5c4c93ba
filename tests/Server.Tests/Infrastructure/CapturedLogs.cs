/*
 * Gathers log output in memory as plain strings: each logger the provider creates holds a
 * reference back to it and appends to its one queue.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Kelvane.Server.Tests.Infrastructure;

/// <summary>Keeps every log line a host writes, message, state values and exception included.</summary>
public sealed class CapturedLogs : ILoggerProvider
{
    /// <summary>
    /// Concurrent because a host may log from several threads at once.
    /// </summary>
    public ConcurrentQueue<string> Lines { get; } = new();

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose()
    {
    }

    private sealed class Logger(CapturedLogs sink, string category) : ILogger
    {
        /// <summary>
        /// Scope values are dropped and never reach a captured line.
        /// </summary>
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // Structured states arrive as named pairs, so a count of 3 also appears as "count=3";
            // any other state adds an empty string.
            var values = state is IEnumerable<KeyValuePair<string, object?>> pairs ? string.Join(" ", pairs.Select(p => $"{p.Key}={p.Value}")) : "";
            sink.Lines.Enqueue($"{category} {formatter(state, exception)} {values} {exception}");
        }
    }
}
