using CallbackGenerics;

namespace Game.Tests.Support;

/// <summary>
/// A headless engine for game tests: virtual clock at 60 frames a second, scripted input, its own data
/// folder, the shipped assets, and a clean event hub. Dispose it at the end of the test.
/// </summary>
public sealed class GameTestEngine : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kelvane-game-tests", Guid.NewGuid().ToString("N"));

    public GameTestEngine(DateTime? utcStart = null, string? assetsPath = null, System.Numerics.Vector2? screenSize = null)
    {
        EngineRuntime.RethrowFailures = true;
        CallbacksHolder.UnregisterAllDelegates();
        Input = new ScriptedInput();
        Runtime = new EngineRuntime(new EngineOptions
        {
            PersistentDataPath = Path.Combine(_folder, "data"),
            TemporaryCachePath = Path.Combine(_folder, "cache"),
            AssetsPath = assetsPath ?? Path.Combine(AppContext.BaseDirectory, "assets"),
            Clock = GameClock.Virtual(utcStart),
            Input = Input,
            Platform = Platform,
            HeadlessScreenSize = screenSize ?? new System.Numerics.Vector2(1080, 1920),
        });
    }

    public EngineRuntime Runtime { get; }

    public ScriptedInput Input { get; }

    public HeadlessPlatformServices Platform { get; } = new();

    public string DataFolder => Runtime.Options.PersistentDataPath;

    public void Frames(int n) => Runtime.RunFrames(n);

    public void Seconds(double s) => Runtime.RunFor(s);

    public bool Until(Func<bool> condition, double maxSeconds = 30) => Runtime.RunUntil(condition, maxSeconds);

    public void Dispose()
    {
        Runtime.Dispose();
        CallbacksHolder.UnregisterAllDelegates();
        EngineRuntime.RethrowFailures = false;
        try { Directory.Delete(_folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
