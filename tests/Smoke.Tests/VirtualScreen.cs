using System.Diagnostics;

namespace Smoke.Tests;

/// <summary>
/// An X display for the game's window: the session's own when there is one, otherwise a private Xvfb
/// started on a free display number and killed again when the test is done.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process? _xvfb;

    private VirtualScreen(string display, Process? xvfb)
    {
        Display = display;
        _xvfb = xvfb;
    }

    /// <summary>The DISPLAY value to give the game.</summary>
    public string Display { get; }

    public bool IsPrivate => _xvfb is not null;

    /// <summary>Null when there is neither a display nor an Xvfb to start (the reason is in <paramref name="why"/>).</summary>
    public static VirtualScreen? Open(out string why)
    {
        why = "";
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrWhiteSpace(existing)) return new VirtualScreen(existing, null);
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            why = "No DISPLAY and no Xvfb: install it with .ci/desktop-deps.sh to run the windowed smoke test";
            return null;
        }
        // Xvfb picks a free display number itself (taking its lock file, so two servers never share one)
        // and writes the number on the given descriptor once it accepts clients. A number chosen here
        // could be taken by another run in between, and then the game would draw on that run's screen
        // and lose it when that run ends.
        var start = new ProcessStartInfo(xvfb)
        {
            // -noreset: by default the server resets whenever its last client leaves, and a game
            // connecting during that reset (as one of several started together does) finds no display.
            ArgumentList = { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var number = process.StandardOutput.ReadLineAsync();
        // A loaded machine can take a while to start a server; one that fails exits and ends its output.
        if (number.Wait(TimeSpan.FromSeconds(60)) && int.TryParse(number.Result, out var display) && !process.HasExited)
            return new VirtualScreen($":{display}", process);
        Kill(process);
        why = "Xvfb did not start";
        return null;
    }

    public static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    internal static void Kill(Process process)
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        process.Dispose();
    }

    public void Dispose()
    {
        if (_xvfb is null) return;
        // Asked politely, Xvfb removes its socket and lock file; killed, it leaves them behind.
        if (!_xvfb.HasExited && SendSignal(_xvfb.Id, SigTerm) == 0) _xvfb.WaitForExit(5000);
        Kill(_xvfb);
    }

    private const int SigTerm = 15;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);
}
