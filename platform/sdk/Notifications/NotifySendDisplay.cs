using System.Diagnostics;
using System.ComponentModel;

namespace Kelvane.Sdk.Notifications;

/// <summary>
/// Shows notifications through the desktop's notify-send. The texts travel as separate arguments,
/// never through a shell, and after "--" so that a text starting with "-" is not read as an option.
/// </summary>
public sealed class NotifySendDisplay : INotificationDisplay
{
    private readonly string program;
    private readonly string appName;
    private readonly INotificationDisplay fallback;

    public NotifySendDisplay(string program, string appName = "Kelvane Scratchers", INotificationDisplay? fallback = null)
    {
        this.program = program;
        this.appName = appName;
        this.fallback = fallback ?? new LogNotificationDisplay();
    }

    /// <summary>notify-send when the desktop has it, else log lines.</summary>
    public static INotificationDisplay ForThisDesktop() =>
        FindOnPath("notify-send") is { } found ? new NotifySendDisplay(found) : new LogNotificationDisplay();

    public static string? FindOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate) && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(candidate) & UnixFileMode.UserExecute) != 0)) return candidate;
        }
        return null;
    }

    public void Show(string title, string text)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            ArgumentList = { "--app-name=" + appName, "--", title, text },
        };
        try
        {
            var process = Process.Start(start);
            if (process is null)
            {
                fallback.Show(title, text);
                return;
            }
            _ = process.WaitForExitAsync().ContinueWith(_ => process.Dispose(), TaskScheduler.Default);
        }
        catch (Win32Exception)
        {
            fallback.Show(title, text);
        }
    }
}
