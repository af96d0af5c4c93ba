using System.Diagnostics;
using System.Globalization;
using Kelvane.Desktop.Audio;
using Kelvane.Desktop.Backend;
using Kelvane.Desktop.Fonts;
using Kelvane.Desktop.PlayerInput;
using Kelvane.Desktop.Rendering;
using Kelvane.Desktop.Sdks;
using Kelvane.Engine.Core;
using Kelvane.Engine.Platform;
using Kelvane.Engine.Scenes;
using Kelvane.Engine.UI.Typography;
using Kelvane.Game.Core.Platform;
using Kelvane.Game.Core.Settings;
using Kelvane.Sdk;
using Online;
using Raylib_cs;

namespace Kelvane.Desktop;

/// <summary>
/// Runs the game in its window: sets up the engine with raylib's renderer, input and sound, loads the
/// first scene and steps a frame at a time with the measured frame length until the player closes the
/// window or the game quits. Losing focus or being minimised tells the game it went to the background.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>Frames in a row that may fail before the game gives up instead of failing forever.</summary>
    private const int MaxFailingFramesInARow = 120;

    private readonly HostOptions _options;
    private readonly string _dataPath;
    private readonly RaylibRenderer _renderer;
    private readonly RaylibInput _input;
    private readonly RaylibAudio _audio;
    private readonly DesktopFonts _fonts;
    private readonly DesktopPlatformServices _platform;
    private readonly EngineRuntime _runtime;
    private readonly FrameStats _stats = new();
    private readonly FrameSpans _spans = new();
    private Kelvane.Game.UI.Popups.PopupFactory? _windowsHeardFrom;
    private string? _windowOpened;
    private int _pileCards;
    private int _appliedFrameRate = int.MinValue;

    /// <summary>With --frame-stats, a frame this long is logged with where its time went.</summary>
    private const double LongFrameMs = 30;
    private const int MaxLongFramesLogged = 200;
    private int _longFramesLogged;
    private bool _screenshotRequested;

    /// <summary>Frames the boot took, up to the splash's end; the frame times after it are the game's steady state.</summary>
    private int _framesOfTheBoot = -1;
    private readonly IdleCompaction _compaction = new();

    private ProcessorTime _cpuAfterBoot;

    /// <summary>A script asked for a picture and none was saved: the run ends with the failure's exit code.</summary>
    private bool _screenshotFailed;

    private readonly GameBackend? _backend;
    private readonly Func<PlatformSdks, IEnumerable<SceneDefinition>> _scenes;
    private volatile bool _closeRequested;
    private readonly BootReport _bootReport;
    private DamagedDataScreen? _damageScreen;
    private SplashBackdrop? _backdrop;

    /// <param name="rasterisedFonts">The fonts' atlases rasterised in the background since the process started; rasterised here when not given.</param>
    /// <param name="scenes">The game's scenes, given the SDK stand-ins the host makes for it once the backend's address is known.</param>
    /// <param name="backdrop">The splash's backdrop, if the window shows it already: shown again between the pieces of the host's start-up, let go after the engine's first frame.</param>
    /// <param name="bootReport">The boot's timings, when they began before the host (with the backdrop's frames); a new one otherwise.</param>
    public DesktopHost(HostOptions options, string dataPath, Func<PlatformSdks, IEnumerable<SceneDefinition>> scenes, GameBackend? backend = null, Task<RasterisedFonts>? rasterisedFonts = null, SplashBackdrop? backdrop = null, BootReport? bootReport = null)
    {
        _bootReport = bootReport ?? BootReport.ForThisProcess();
        _backdrop = backdrop;
        _backend = backend;
        _options = options;
        if (options.NoTutorial) GameSettings.Current.SkipTutorial = true;
        if (options.PileDepth is { } depth) GameSettings.Current.PileDepth = depth;
        _dataPath = dataPath;
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        _renderer = new RaylibRenderer();
        _renderer.ScreenshotTaken += (path, ok) =>
        {
            if (ok) Kelvane.Engine.Core.Debug.Log($"Screenshot saved to {path}");
            else
            {
                _screenshotFailed = true;
                Kelvane.Engine.Core.Debug.LogError($"Screenshot could not be saved to {path}");
            }
        };
        _input = new RaylibInput();
        _audio = RaylibAudio.Open();
        _backdrop?.Present();
        var fontClock = Stopwatch.StartNew();
        if (rasterisedFonts is not null) _backdrop?.PresentUntil(rasterisedFonts);
        _fonts = rasterisedFonts is null
            ? DesktopFonts.Load(assets, DesktopFonts.EmNeededFor(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()))
            : DesktopFonts.Load(rasterisedFonts.GetAwaiter().GetResult());
        _backdrop?.Present();
        Kelvane.Engine.Core.Debug.Log($"Fonts ready in {fontClock.ElapsedMilliseconds} ms");
        _platform = new DesktopPlatformServices(options.BackendUrl, backend is null ? null : () => backend.Reachability?.Reachability ?? NetworkReachability.NotReachable);
        _runtime = new EngineRuntime(new EngineOptions
        {
            PersistentDataPath = dataPath,
            TemporaryCachePath = Path.Combine(dataPath, "cache"),
            AssetsPath = assets,
            Renderer = _renderer,
            Input = _input,
            Audio = _audio,
            Platform = _platform,
        });
        if (options.FrameStats) _runtime.Phases = new FramePhases();
        Fonts = _fonts;
        Text.DefaultFont = _fonts.Regular;
        Text.DefaultBoldFont = _fonts.Bold;
        Current = this;
        _scenes = scenes;
    }

    /// <summary>The host of this process, while it runs.</summary>
    public static DesktopHost? Current { get; private set; }

    /// <summary>The game's typefaces, for the interface's defaults.</summary>
    public DesktopFonts Fonts { get; }

    public EngineRuntime Runtime => _runtime;

    public RaylibAudio Audio => _audio;

    /// <summary>Closes the game as the window's close button does (from any thread: a terminal's Ctrl+C, a stop signal).</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>Runs until the window is closed or the game quits; returns the process exit code.</summary>
    public int Run()
    {
        // The scenes' managers need the backend's address from their first frame; the backend itself may still be starting.
        _backend?.Connect(GameSettings.Current);
        // The SDK stand-ins speak to that backend: they are made now, once, and handed to the game with its scenes.
        foreach (var scene in _scenes(DesktopSdks.Create(GameSettings.Current, OnlineConfiguration.Current, _dataPath))) _runtime.Scenes.Register(scene);
        if (_runtime.Scenes.SceneCountInBuildSettings == 0)
        {
            Kelvane.Engine.Core.Debug.LogError("The game has no scenes to show");
            return 1;
        }
        _backdrop?.Present();
        _runtime.Scenes.LoadScene(0);
        if (_backdrop is not null) PrepareFirstScene(_backdrop);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var dt = 1.0 / 60.0;
        var failing = 0;
        while (true)
        {
            // Said in the window and left to the player: quit (and restore, or free the disk), or start fresh.
            if (_backend?.StartFailure is { } failure && _damageScreen == null)
                _damageScreen = _backend.DataDamage is { } damage
                    ? DamagedDataScreen.Open(_backend, damage, RequestClose)
                    : DamagedDataScreen.OpenFailure(failure, Path.Combine(_dataPath, GameBackend.DataFolderName), RequestClose);
            if (Raylib.WindowShouldClose() || _closeRequested)
            {
                Kelvane.Engine.Core.Debug.Log(_closeRequested ? "Asked to close" : "Window closed");
                _runtime.Quit();
                break;
            }
            var now = clock.Elapsed.TotalSeconds;
            var quitting = _options.QuitAfter is { } quitAt && now >= quitAt;
            if (_options.ScreenshotPath is { } shot && !_screenshotRequested && (now >= _options.ScreenshotAt || quitting))
            {
                _screenshotRequested = true;
                _renderer.CaptureScreenshot(shot);
            }
            ApplyFrameRate();
            // A window made bigger needs bigger letters before its text is laid out again this frame.
            _fonts.EnsureCovers(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            try
            {
                _runtime.RunFrame(dt);
                failing = 0;
            }
            catch (Exception e)
            {
                Kelvane.Engine.Core.Debug.LogException(e, "Frame failed");
                // Show what was drawn and take the window's events, or the window would freeze.
                _renderer.EndFrame();
                if (++failing >= MaxFailingFramesInARow)
                {
                    Kelvane.Engine.Core.Debug.LogError($"{failing} frames in a row failed; closing the game");
                    return 1;
                }
            }
            TrackBackground();
            // The engine draws the splash now; the backdrop's picture is not needed again.
            _backdrop?.Dispose();
            _backdrop = null;
            if (quitting)
            {
                Kelvane.Engine.Core.Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Closing after {_options.QuitAfter:0.###} s as asked"));
                _runtime.Quit();
            }
            if (_platform.QuitRequested || _runtime.QuitRequested) break;
            var after = clock.Elapsed.TotalSeconds;
            dt = after - last;
            last = after;
            _stats.Add(dt * 1000.0, _renderer.RedrawnShareLastFrame);
            if (_runtime.Phases is { } phases && dt * 1000.0 >= LongFrameMs && _longFramesLogged++ < MaxLongFramesLogged)
                Kelvane.Engine.Core.Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Long frame {_stats.Count} at {after:0.000} s: {dt * 1000.0:0.0} ms ({phases.Describe()})"));
            var booting = !_bootReport.Done;
            _bootReport.AfterFrame(dt * 1000.0);
            var began = BeganThisFrame();
            if (_spans.AfterFrame(dt * 1000.0, after, began) is { } span) Kelvane.Engine.Core.Debug.Log(span);
            if (booting && _bootReport.Done)
            {
                _framesOfTheBoot = _stats.Count;
                if (_options.FrameStats) LogBootSteps();
                _cpuAfterBoot = ProcessorTime.Now();
                ForgetUnusedPictures();
                _compaction.BootDone(after);
            }
            if (_compaction.Due(after, Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left), began is not null)) CompactHeaps();
        }
        ReportStats();
        // Closed while the backend could not run: the game did not run.
        return _screenshotFailed || _backend?.StartFailure is not null ? 1 : 0;
    }

    /// <summary>
    /// Pictures decoded at start that the splash and the main menu did not use go; so does the
    /// garbage of the boot, in the background, so the process does not keep its peak for the run.
    /// </summary>
    private static void ForgetUnusedPictures()
    {
        var forgotten = Kelvane.Engine.Assets.Resources.ForgetPredecoded();
        Kelvane.Game.Layout.Art.GeneratedArt.ForgetDrawings();
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Optimized, blocking: false, compacting: true);
        NativeHeap.GiveBackFreePages();
        Kelvane.Engine.Core.Debug.Log($"{forgotten} pictures decoded ahead were not needed by the first screens and were let go");
    }

    /// <summary>
    /// Builds the first scene and gets its pictures onto the card while the backdrop still shows, each
    /// piece a frame of the backdrop, so the engine's first frame only draws it.
    /// </summary>
    private void PrepareFirstScene(SplashBackdrop backdrop)
    {
        _runtime.LoadPendingSceneNow();
        backdrop.Present();
        foreach (var root in _runtime.Scenes.AllRoots().ToList())
            if (root.ActiveSelf) foreach (var picture in Kelvane.Engine.UI.PicturesAhead.Of(root)) _renderer.Prepare(picture);
        backdrop.Present();
    }

    /// <summary>How long each piece of the game-wide build took, the longest first (with --frame-stats).</summary>
    private static void LogBootSteps()
    {
        if (Kelvane.Game.Core.Boot.BootSteps.instance is not { } steps) return;
        var longest = steps.Timings.OrderByDescending(t => t.Milliseconds).Take(12)
            .Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.Name} {t.Milliseconds:0.0}"));
        Kelvane.Engine.Core.Debug.Log(string.Create(CultureInfo.InvariantCulture,
            $"Boot steps: {steps.Timings.Count} over {steps.Frames} frames, {steps.Timings.Sum(t => t.Milliseconds):0.0} ms in all; the longest: {string.Join(", ", longest)}"));
    }

    /// <summary>What the player now waits through that began this frame: a window opening, cards dealt onto the pile.</summary>
    private string? BeganThisFrame()
    {
        string? began = null;
        // The window manager lives from the preloader on and outlasts every scene: heard once it is there.
        if (_windowsHeardFrom is null && Kelvane.Game.UI.Popups.PopupFactory.instance is { } windows)
        {
            _windowsHeardFrom = windows;
            windows.PopupOpened.Register(w => _windowOpened ??= w.name);
        }
        if (_windowOpened is { } opened) began = $"opening {opened}";
        _windowOpened = null;
        var cards = Kelvane.Game.Play.Pile.CardContainer.instance?.cards.Count ?? 0;
        if (cards > _pileCards)
        {
            var deal = $"dealing {cards - _pileCards} cards";
            began = began is null ? deal : $"{began} and {deal}";
        }
        _pileCards = cards;
        return began;
    }

    /// <summary>Pictures undrawn by then with at least this many bytes of pixels wait undecoded until shown.</summary>
    private const int UnloadUndrawnFromBytes = 512 * 1024;

    /// <summary>
    /// The big pictures the windows built at start hold but have not shown yet let go of their pixels
    /// first, so the collection takes them too; done here, where the player is not looking for a
    /// moment, rather than in the busy frames the boot ends with. The small ones (buttons, frames,
    /// icons: a fifth of the bytes) stay decoded: a window that opens shows a dozen of them at once,
    /// and decoding them would add up in its first frame.
    /// </summary>
    private static void CompactHeaps()
    {
        var clock = Stopwatch.StartNew();
        var unloaded = Kelvane.Engine.Assets.Resources.UnloadUndrawn(UnloadUndrawnFromBytes);
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.GiveBackFreePages();
        Kelvane.Engine.Core.Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Heaps compacted while the player was idle in {clock.Elapsed.TotalMilliseconds:0.0} ms; {unloaded} pictures not shown yet wait undecoded until they are"));
    }

    private void ApplyFrameRate()
    {
        // A minimised window shows nothing: no reason to draw it at full rate.
        var wanted = _options.FrameStats ? 0 : Raylib.IsWindowMinimized() ? Math.Min(15, Positive(_runtime.TargetFrameRate)) : Math.Max(0, _runtime.TargetFrameRate);
        if (wanted == _appliedFrameRate) return;
        _appliedFrameRate = wanted;
        Raylib.SetTargetFPS(wanted);

        static int Positive(int fps) => fps > 0 ? fps : 60;
    }

    private void TrackBackground()
    {
        var focused = (bool)Raylib.IsWindowFocused();
        // The offerwall and an advert are screens of their own, as on a phone: the game is in the background behind them.
        var background = Raylib.IsWindowMinimized() || !focused || SdkActivity.IsOpen;
        if (focused != _runtime.HasFocus) Kelvane.Engine.Core.Debug.Log(focused ? "Window has the focus again" : "Window lost the focus");
        if (background != _runtime.IsPaused) Kelvane.Engine.Core.Debug.Log(background ? "Game went to the background" : "Game came back from the background");
        _runtime.NotifyFocus(focused);
        _runtime.NotifyPause(background);
    }

    private void ReportStats()
    {
        if (!_options.FrameStats) return;
        var gc = GC.GetGCMemoryInfo();
        Kelvane.Engine.Core.Debug.Log(string.Create(CultureInfo.InvariantCulture,
            $"Memory: managed heap {gc.HeapSizeBytes / 1048576.0:0} MB ({gc.TotalCommittedBytes / 1048576.0:0} MB committed), {GC.GetTotalMemory(true) / 1048576.0:0} MB live, {_renderer.UploadedTextureCount} pictures on the card ({_renderer.UploadedTextureBytes / 1048576.0:0} MB)"));
        var (median, p95, frames) = _stats.Summary();
        var size = _renderer.ScreenSize;
        Kelvane.Engine.Core.Debug.Log(string.Create(CultureInfo.InvariantCulture,
            $"Frame times at {size.X}x{size.Y} over {frames} frames: median {median:0.00} ms, 95th percentile {p95:0.00} ms; {_stats.MeanRedrawnShare:P0} of the screen drawn again a frame on average, {_stats.UnchangedFrames} frames unchanged"));
        if (_framesOfTheBoot < 0) return;
        var steady = _stats.Since(_framesOfTheBoot);
        var cpu = ProcessorTime.Now() - _cpuAfterBoot;
        var perFrame = Math.Max(1, steady.frames);
        Kelvane.Engine.Core.Debug.Log(string.Create(CultureInfo.InvariantCulture,
            $"Frame times after the boot over {steady.frames} frames: median {steady.median:0.00} ms, 95th percentile {steady.p95:0.00} ms, longest {steady.longest:0.0} ms; CPU a frame {cpu.Process.TotalMilliseconds / perFrame:0.00} ms in the process, {cpu.MainThread.TotalMilliseconds / perFrame:0.00} ms on the game's thread"));
    }

    public void Dispose()
    {
        if (Current == this) Current = null;
        _runtime.Dispose();
        _backdrop?.Dispose();
        _renderer.Dispose();
        _fonts.Dispose();
        _audio.Dispose();
        _input.Dispose();
    }
}
