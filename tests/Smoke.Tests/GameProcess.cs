using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace Smoke.Tests;

/// <summary>The built game program, run as a player would start it, with its output collected.</summary>
public sealed class GameProcess
{
    /// <summary>The program as built beside the tests, else in its own project's output folder.</summary>
    public static string ProgramPath
    {
        get
        {
            var beside = Path.Combine(AppContext.BaseDirectory, "kelvane.dll");
            if (File.Exists(beside)) return beside;
            return typeof(GameProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "DesktopProgram").Value!;
        }
    }

    public int ExitCode { get; private init; }

    public string Output { get; private init; } = "";

    public bool TimedOut { get; private init; }

    /// <summary>Runs the game to its end, or kills it after <paramref name="limit"/>.</summary>
    public static GameProcess Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment, TimeSpan limit)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProgramPath);
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (key, value) in environment)
        {
            if (value is null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        var output = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var finished = process.WaitForExit(limit);
        if (!finished)
        {
            try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            process.WaitForExit(5000);
        }
        else process.WaitForExit();
        lock (output)
        {
            return new GameProcess { ExitCode = finished ? process.ExitCode : -1, Output = output.ToString(), TimedOut = !finished };
        }
    }
}
