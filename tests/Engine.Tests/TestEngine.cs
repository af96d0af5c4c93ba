/*
 * Wraps one EngineRuntime for a test, with scripted input and headless platform services that the
 * test can reach. The caller may choose the assets folder through EngineOptionsBuilder; otherwise
 * it lies in the engine's own temporary folder. Dispose has to run, as it resets a static switch
 * and deletes that folder.
 */
namespace Engine.Tests;

/// <summary>A headless engine on a virtual clock with its own data folder, stepped at 60 frames a second.</summary>
public sealed class TestEngine : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kelvane-engine-tests", Guid.NewGuid().ToString("N"));

    public TestEngine(Action<EngineOptionsBuilder>? configure = null)
    {
        EngineRuntime.RethrowFailures = true;
        var b = new EngineOptionsBuilder();
        configure?.Invoke(b);
        Input = new ScriptedInput();
        Runtime = new EngineRuntime(new EngineOptions
        {
            PersistentDataPath = Path.Combine(_folder, "data"),
            TemporaryCachePath = Path.Combine(_folder, "cache"),
            AssetsPath = b.AssetsPath ?? Path.Combine(_folder, "assets"),
            Clock = GameClock.Virtual(),
            Input = Input,
            Platform = Platform,
        });
    }

    public EngineRuntime Runtime { get; }

    public ScriptedInput Input { get; }

    /// <summary>
    /// Set by an initializer, so it exists before the constructor body hands it to the runtime.
    /// </summary>
    public HeadlessPlatformServices Platform { get; } = new();

    public void Frames(int n) => Runtime.RunFrames(n);

    public void Seconds(double s) => Runtime.RunFor(s);

    public void Dispose()
    {
        Runtime.Dispose();
        EngineRuntime.RethrowFailures = false;
        // A folder that was never created also ends up here, since DirectoryNotFoundException is
        // an IOException.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }
}

public sealed class EngineOptionsBuilder
{
    public string? AssetsPath { get; set; }
}
