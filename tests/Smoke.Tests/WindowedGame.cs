/*
 * Runs the game as a child process and gathers its standard output and error into one growing text
 * that tests can search. Start launches it and hooks up the readers, whose callbacks append lines
 * on other threads while WaitFor polls the same text. A test then calls RequestClose and
 * WaitForExit before reading ExitCode, and Dispose kills a game still running.
 */
using System.Diagnostics;
using System.Text;

namespace Smoke.Tests;

/// <summary>The game program started in the background in a window of its own, its output read as it comes.</summary>
internal sealed class WindowedGame : IDisposable
{
    private readonly Process process;
    /// <summary>
    /// Shared between the reader callbacks and the test's thread, so each access locks it.
    /// </summary>
    private readonly StringBuilder output = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();

    private WindowedGame(Process process) => this.process = process;

    public TimeSpan Elapsed => clock.Elapsed;

    public int ExitCode => process.ExitCode;

    public string Output
    {
        get { lock (output) return output.ToString(); }
    }

    /// <summary>Starts the game on <paramref name="display"/> with its data in <paramref name="dataFolder"/>, and any further options.</summary>
    public static WindowedGame Start(string display, string dataFolder, int width, int height, params string[] options)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(GameProcess.ProgramPath);
        foreach (var a in new[] { "--window", $"{width}x{height}", "--data", dataFolder }.Concat(options)) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        // Without an inherited Wayland display, the X display set above is the one left to use.
        start.Environment.Remove("WAYLAND_DISPLAY");
        var game = new WindowedGame(new Process { StartInfo = start });
        game.process.OutputDataReceived += (_, e) => game.Append(e.Data);
        game.process.ErrorDataReceived += (_, e) => game.Append(e.Data);
        game.process.Start();
        game.process.BeginOutputReadLine();
        game.process.BeginErrorReadLine();
        return game;
    }

    public bool WaitFor(string line, TimeSpan limit)
    {
        // Searches all output since the start, so a line printed before the call counts at once.
        var until = clock.Elapsed + limit;
        while (clock.Elapsed < until && !process.HasExited)
        {
            if (Output.Contains(line, StringComparison.Ordinal)) return true;
            Thread.Sleep(100);
        }
        // Catches a line that came during the last sleep or just before the game exited.
        return Output.Contains(line, StringComparison.Ordinal);
    }

    /// <summary>Asks the game to close as a stop signal does: it saves on the way out.</summary>
    public void RequestClose()
    {
        if (process.HasExited) return;
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false });
        kill?.WaitForExit(5000);
    }

    public bool WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit)) return false;
        // The timed wait can return before the redirected output is fully read; this one waits for
        // its end, so Output is then complete.
        process.WaitForExit();
        return true;
    }

    private void Append(string? line)
    {
        // A null line marks the end of a stream.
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
