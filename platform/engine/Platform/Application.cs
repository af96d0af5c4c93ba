namespace Kelvane.Engine;

/// <summary>The application as the game sees it: identity, folders, network, links, focus and quitting.</summary>
public static class Application
{
    private static EngineRuntime Rt => EngineRuntime.Require();

    public static string identifier => Rt.Options.ApplicationIdentifier;
    public static string version => Rt.Options.Version;
    public static string productName => Rt.Options.ProductName;
    public static string persistentDataPath => Rt.Options.PersistentDataPath;

    public static string temporaryCachePath
    {
        get
        {
            var path = Rt.Options.TemporaryCachePath ?? Path.Combine(Rt.Options.PersistentDataPath, "cache");
            Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>The folder of the shipped assets.</summary>
    public static string dataPath => Rt.AssetsPath;

    public static NetworkReachability internetReachability => Rt.Platform.Reachability;

    public static bool isFocused => Rt.HasFocus;

    public static bool isPlaying => EngineRuntime.Current is not null;

    public static int targetFrameRate
    {
        get => Rt.TargetFrameRate;
        set => Rt.TargetFrameRate = value;
    }

    public static event Action<bool> focusChanged
    {
        add => Rt.FocusChanged += value;
        remove => Rt.FocusChanged -= value;
    }

    public static void OpenURL(string url) => Rt.Platform.OpenUrl(url);

    public static void Quit() => Rt.Quit();
}
