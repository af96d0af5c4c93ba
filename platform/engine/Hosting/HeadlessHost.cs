namespace Kelvane.Engine.Hosting;

/// <summary>
/// The engine without a window, for tests and tools: a virtual clock stepped at 60 frames a second,
/// scripted input, headless platform services and folders of its own. A failure inside a frame is thrown
/// to the caller rather than logged, so a test sees it. There is one engine per process, so one host at
/// a time; dispose it at the end.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string folder;
    private readonly bool ownsFolder;
    private readonly Action? resetShared;

    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        options ??= new HeadlessHostOptions();
        ownsFolder = options.Folder is null;
        folder = options.Folder ?? Path.Combine(Path.GetTempPath(), options.TempFolderName, Guid.NewGuid().ToString("N"));
        resetShared = options.ResetShared;
        EngineRuntime.RethrowFailures = true;
        resetShared?.Invoke();
        Runtime = new EngineRuntime(new EngineOptions
        {
            PersistentDataPath = Path.Combine(folder, "data"),
            TemporaryCachePath = Path.Combine(folder, "cache"),
            AssetsPath = options.AssetsPath ?? Path.Combine(AppContext.BaseDirectory, "assets"),
            Clock = GameClock.Virtual(options.UtcStart),
            Input = Input,
            Platform = Platform,
            Renderer = options.Renderer,
            Audio = options.Audio,
            HeadlessScreenSize = options.ScreenSize,
            Version = options.Version ?? new EngineOptions().Version,
        });
    }

    public EngineRuntime Runtime { get; }

    public ScriptedInput Input { get; } = new();

    public HeadlessPlatformServices Platform { get; } = new();

    /// <summary>The persistent data folder.</summary>
    public string DataFolder => Runtime.Options.PersistentDataPath;

    /// <summary>Game time since the host started, in seconds.</summary>
    public double Now => Runtime.Clock.RealTime;

    public void Frames(int n) => Runtime.RunFrames(n);

    public void Seconds(double s) => Runtime.RunFor(s);

    /// <summary>Runs frames until the condition holds, at most this much game time; whether it came to hold.</summary>
    public bool Until(Func<bool> condition, double maxSeconds = 30) => Runtime.RunUntil(condition, maxSeconds);

    public void Dispose()
    {
        Runtime.Dispose();
        resetShared?.Invoke();
        EngineRuntime.RethrowFailures = false;
        if (!ownsFolder) return;
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
