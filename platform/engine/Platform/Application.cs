/*
 * Gives game code a static front to the engine runtime and keeps no state of its own. Members
 * other than IsPlaying go through Rt, which asks for the runtime on each access, so values follow
 * whichever runtime is current.
 */
namespace Kelvane.Engine;

/// <summary>The application as the game sees it: identity, folders, network, links, focus and quitting.</summary>
public static class Application
{
    private static EngineRuntime Rt => EngineRuntime.Require();

    public static string Identifier => Rt.Options.ApplicationIdentifier;
    public static string Version => Rt.Options.Version;
    public static string ProductName => Rt.Options.ProductName;
    public static string PersistentDataPath => Rt.Options.PersistentDataPath;

    public static string TemporaryCachePath
    {
        get
        {
            // Without a configured cache path, a "cache" folder under the persistent data is used.
            // Each read ensures the folder exists, so callers can write at once.
            var path = Rt.Options.TemporaryCachePath ?? Path.Combine(Rt.Options.PersistentDataPath, "cache");
            Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>The folder of the shipped assets.</summary>
    public static string DataPath => Rt.AssetsPath;

    public static NetworkReachability InternetReachability => Rt.Platform.Reachability;

    public static bool IsFocused => Rt.HasFocus;

    /// <summary>
    /// Reads Current instead of Rt, so it can answer false when there is no runtime.
    /// </summary>
    public static bool IsPlaying => EngineRuntime.Current is not null;

    public static int TargetFrameRate
    {
        get => Rt.TargetFrameRate;
        set => Rt.TargetFrameRate = value;
    }

    /// <summary>
    /// Handlers are held by the runtime, so unsubscribe while the same one is current.
    /// </summary>
    public static event Action<bool> FocusChanged
    {
        add => Rt.FocusChanged += value;
        remove => Rt.FocusChanged -= value;
    }

    public static void OpenURL(string url) => Rt.Platform.OpenUrl(url);

    public static void Quit() => Rt.Quit();
}
