using System.Diagnostics;
using System.Net.NetworkInformation;
using Kelvane.Engine.Platform;
using Debug = Kelvane.Engine.Core.Debug;

namespace Kelvane.Desktop;

/// <summary>
/// The desktop's links, network state and quitting. Links open in the system's handler; only web and
/// mail addresses are passed on, because a link can come from outside data and another scheme could
/// make the handler open local files or programs.
/// </summary>
public sealed class DesktopPlatformServices : IPlatformServices
{
    private static readonly TimeSpan ReachabilityRefresh = TimeSpan.FromSeconds(2);
    private readonly bool _backendOnThisMachine;
    private readonly Func<NetworkReachability>? _backendReachability;
    private NetworkReachability _reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
    private long _checkedAt = long.MinValue;

    /// <param name="backendUrl">The backend the game talks to; null for the one inside the game.</param>
    /// <param name="backendReachability">Whether that backend answers; when given, it is the game's network.</param>
    public DesktopPlatformServices(Uri? backendUrl, Func<NetworkReachability>? backendReachability = null)
    {
        _backendOnThisMachine = backendUrl is null || backendUrl.IsLoopback;
        _backendReachability = backendReachability;
    }

    public bool QuitRequested { get; private set; }

    public static bool IsOpenable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto);

    public void OpenUrl(string url)
    {
        if (!IsOpenable(url))
        {
            Debug.LogWarning($"Not opening \"{url}\": only web and mail links are opened");
            return;
        }
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(url) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { url } };
            start.RedirectStandardOutput = !OperatingSystem.IsWindows();
            start.RedirectStandardError = !OperatingSystem.IsWindows();
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning($"Could not open a link: {e.Message}");
        }
    }

    /// <summary>
    /// Whether the backend answers, when that is watched. Otherwise a backend on this machine is always
    /// reachable, and one elsewhere while some network interface other than loopback is up. Asked every
    /// frame by some screens, so it is re-read only every few seconds.
    /// </summary>
    public NetworkReachability Reachability
    {
        get
        {
            if (_backendReachability is not null) return _backendReachability();
            if (_backendOnThisMachine) return NetworkReachability.ReachableViaLocalAreaNetwork;
            var now = Stopwatch.GetTimestamp();
            if (_checkedAt == long.MinValue || Stopwatch.GetElapsedTime(_checkedAt, now) > ReachabilityRefresh)
            {
                _checkedAt = now;
                _reachability = NetworkInterface.GetIsNetworkAvailable()
                    ? NetworkReachability.ReachableViaLocalAreaNetwork
                    : NetworkReachability.NotReachable;
            }
            return _reachability;
        }
    }

    public void RequestQuit() => QuitRequested = true;
}
