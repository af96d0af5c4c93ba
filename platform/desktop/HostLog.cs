using System.Globalization;
using Kelvane.Engine.Core;

namespace Kelvane.Desktop;

/// <summary>
/// Where the engine's log goes on the desktop: every line to the console (warnings and errors to the
/// error stream) and to a log file in the data folder, so a player's report can come with the log of
/// the run. The previous run's log is kept beside it.
/// </summary>
public sealed class HostLog : IDisposable
{
    private readonly StreamWriter? _file;

    public HostLog(string dataPath)
    {
        var folder = Path.Combine(dataPath, "logs");
        FilePath = Path.Combine(folder, "kelvane.log");
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(FilePath)) File.Move(FilePath, Path.Combine(folder, "kelvane.previous.log"), overwrite: true);
            _file = new StreamWriter(new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The log file {FilePath} cannot be written ({e.Message}); logging to the console only.");
        }
    }

    public string FilePath { get; }

    /// <summary>Makes this the engine's log sink. Debug serialises calls, so the writer needs no lock of its own.</summary>
    public void Install() => Debug.Sink = Write;

    public void Write(LogType type, string line)
    {
        if (type == LogType.Log) Console.Out.WriteLine(line);
        else Console.Error.WriteLine(line);
        if (_file is null) return;
        var stamp = DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
        var kind = type switch { LogType.Log => "info", LogType.Warning => "warn", LogType.Error => "error", _ => "exception" };
        try
        {
            _file.WriteLine($"{stamp} [{kind}] {line}");
        }
        catch (IOException)
        {
            // A full disk must not take the game down with it.
        }
    }

    public void Dispose() => _file?.Dispose();
}
