using Kelvane.Engine.Platform;
using Kelvane.Engine.Timing;

namespace Kelvane.Engine.Core;

/// <summary>How a host sets up the engine: identity of the application, folders, clock and devices.</summary>
public sealed class EngineOptions
{
    public string ApplicationIdentifier { get; init; } = "com.kelvane.scratchers";

    public string Version { get; init; } = "1.0.0";

    public string ProductName { get; init; } = "Kelvane Scratchers";

    /// <summary>Where the game keeps files that must last (saves, stored settings).</summary>
    public string PersistentDataPath { get; init; } = DefaultDataPath();

    /// <summary>Where the game keeps files it can lose (downloaded pictures).</summary>
    public string? TemporaryCachePath { get; init; }

    /// <summary>The folder of shipped assets.</summary>
    public string AssetsPath { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public GameClock? Clock { get; init; }

    public IRenderer? Renderer { get; init; }

    public IInputSource? Input { get; init; }

    public IAudioBackend? Audio { get; init; }

    public IPlatformServices? Platform { get; init; }

    /// <summary>Window size used for layout when there is no renderer (headless).</summary>
    public System.Numerics.Vector2 HeadlessScreenSize { get; init; } = new(1080, 1920);

    public static string DefaultDataPath()
    {
        var baseDir = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(baseDir))
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "KelvaneScratchers");
    }
}
