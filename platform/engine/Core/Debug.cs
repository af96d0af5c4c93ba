namespace Kelvane.Engine.Core;

public enum LogType { Log, Warning, Error, Exception }

/// <summary>
/// The engine log. Hosts choose where lines go (console, file, nowhere); listeners such as the
/// on-screen console hear every line. Safe to call from any thread.
/// </summary>
public static class Debug
{
    private static readonly object Gate = new();

    /// <summary>Every logged line, with its kind. Raised on the thread that logged.</summary>
    public static event Action<LogType, string>? LogMessageReceived;

    /// <summary>Where lines are written; the desktop host writes to the console, tests may collect them.</summary>
    public static Action<LogType, string>? Sink { get; set; } = (type, line) =>
    {
        if (type != LogType.Log) Console.Error.WriteLine(line);
    };

    public static void Log(object? message) => Write(LogType.Log, message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => Write(LogType.Warning, message?.ToString() ?? "Null");
    public static void LogError(object? message) => Write(LogType.Error, message?.ToString() ?? "Null");

    public static void LogException(Exception e, string? where = null) =>
        Write(LogType.Exception, where is null ? e.ToString() : $"{where}: {e}");

    private static void Write(LogType type, string line)
    {
        lock (Gate)
        {
            Sink?.Invoke(type, line);
        }
        LogMessageReceived?.Invoke(type, line);
    }
}
