using System.Diagnostics;
using System.Text;

namespace Smoke.Tests;

/// <summary>The game program started in the background, its output read as it comes.</summary>
internal sealed class LiveGame : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>The tests that play a whole game in the window take turns: two at once starve each other on a busy machine.</summary>
    public const string Collection = "Played in the window";

    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();

    private LiveGame(Process process) => this.process = process;

    public TimeSpan Elapsed => clock.Elapsed;

    public int ExitCode => process.ExitCode;

    public bool HasExited => process.HasExited;

    public string Output
    {
        get { lock (output) return output.ToString(); }
    }

    /// <summary>Starts the game in a 540 x 960 window with its data in <paramref name="dataFolder"/>, plus any further options.</summary>
    public static LiveGame Start(string display, string dataFolder, params string[] options) => Start(display, dataFolder, new Dictionary<string, string>(), options);

    /// <summary>As above, with the game's settings given through <paramref name="environment"/> (KELVANE_... variables).</summary>
    public static LiveGame Start(string display, string dataFolder, IReadOnlyDictionary<string, string> environment, params string[] options)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(GameProcess.ProgramPath);
        foreach (var a in new[] { "--window", $"{Width}x{Height}", "--data", dataFolder }.Concat(options)) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (name, value) in environment) start.Environment[name] = value;
        var game = new LiveGame(new Process { StartInfo = start });
        game.process.OutputDataReceived += (_, e) => game.Append(e.Data);
        game.process.ErrorDataReceived += (_, e) => game.Append(e.Data);
        game.process.Start();
        game.process.BeginOutputReadLine();
        game.process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Asks the game to close as a stop signal does: it saves and shuts down in order.</summary>
    public void Quit()
    {
        if (process.HasExited) return;
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) }, UseShellExecute = false });
        kill?.WaitForExit(5000);
    }

    public bool WaitFor(string line, TimeSpan limit)
    {
        var until = clock.Elapsed + limit;
        while (clock.Elapsed < until && !process.HasExited)
        {
            if (Output.Contains(line, StringComparison.Ordinal)) return true;
            Thread.Sleep(100);
        }
        return Output.Contains(line, StringComparison.Ordinal);
    }

    public bool WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit)) return false;
        process.WaitForExit();
        return true;
    }

    private void Append(string? line)
    {
        if (line is null) return;
        lock (output) output.AppendLine(line);
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            process.WaitForExit(5000);
        }
        process.Dispose();
    }
}
