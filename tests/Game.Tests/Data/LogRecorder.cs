/*
 * Hooks the log event on construction and unhooks it on Dispose; exceptions are filed under
 * errors, and lines of other types are dropped.
 */
namespace Game.Tests.Data;

/// <summary>Collects the engine log's errors and warnings while it lives.</summary>
public sealed class LogRecorder : IDisposable
{
    public LogRecorder() => Debug.LogMessageReceived += OnLog;

    public List<string> Errors { get; } = new();

    public List<string> Warnings { get; } = new();

    private void OnLog(LogType type, string line)
    {
        // Keeps lines logged from several threads at once from corrupting the lists.
        lock (this)
        {
            if (type is LogType.Error or LogType.Exception) Errors.Add(line);
            else if (type == LogType.Warning) Warnings.Add(line);
        }
    }

    public void Dispose() => Debug.LogMessageReceived -= OnLog;
}
