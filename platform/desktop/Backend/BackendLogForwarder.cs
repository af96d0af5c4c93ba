using Microsoft.Extensions.Logging;

namespace Kelvane.Desktop.Backend;

/// <summary>
/// The embedded backend's warnings and errors, written to the game's log (console and log file) with a
/// "[Backend]" prefix; its routine lines stay out. The backend never logs secrets or whole player ids.
/// </summary>
internal sealed class BackendLogForwarder : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new Forwarder(categoryName);

    public void Dispose()
    {
    }

    private sealed class Forwarder(string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning && logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            var line = $"[Backend] {category}: {formatter(state, exception)}";
            if (exception is not null) line += " (" + exception.GetType().Name + ": " + exception.Message + ")";
            if (logLevel == LogLevel.Warning) Kelvane.Engine.Core.Debug.LogWarning(line);
            else Kelvane.Engine.Core.Debug.LogError(line);
        }
    }
}
