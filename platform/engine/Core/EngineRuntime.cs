using Kelvane.Engine.Maths;
using Kelvane.Engine.Platform;
using Kelvane.Engine.Scenes;
using Kelvane.Engine.Tasks;
using Kelvane.Engine.Timing;
using Kelvane.Engine.UI;
using TaskScheduler = Kelvane.Engine.Tasks.TaskScheduler;

namespace Kelvane.Engine.Core;

/// <summary>
/// The running engine: clock, scenes, behaviours, timed tasks, the main-thread queue and the devices.
/// A host makes one and calls <see cref="RunFrame"/> in its loop; a test makes one with a virtual clock
/// and steps it. Frame order: input, Start, Update, timed tasks, LateUpdate, layout, drawing,
/// end-of-frame tasks, presenting, main-thread queue.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    private readonly List<IFrameSystem> _systems = new();
    private readonly List<(EngineObject target, double at)> _delayedDestroys = new();
    private bool _disposed;

    public EngineRuntime(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Clock = Options.Clock ?? GameClock.Real();
        Scenes = new SceneRegistry();
        Behaviours = new BehaviourRegistry();
        Tasks = new TaskScheduler(Clock);
        MainThread = new MainThreadContext();
        Platform = Options.Platform ?? new HeadlessPlatformServices();
        Directory.CreateDirectory(Options.PersistentDataPath);
        Prefs = new PrefsStore(Path.Combine(Options.PersistentDataPath, "settings.json"));
        Current = this;
        MainThread.BindToCurrentThread();
        AddSystem(new UISystem(this));
    }

    /// <summary>The engine of this process; game code reaches it through the static facades.</summary>
    public static EngineRuntime? Current { get; private set; }

    /// <summary>Tests set this so a failing callback fails the test instead of being logged.</summary>
    public static bool RethrowFailures { get; set; }

    public static EngineRuntime Require() => Current ?? throw new InvalidOperationException("No engine is running");

    public EngineOptions Options { get; }

    public GameClock Clock { get; }

    public SceneRegistry Scenes { get; }

    internal BehaviourRegistry Behaviours { get; }

    internal TaskScheduler Tasks { get; }

    public MainThreadContext MainThread { get; }

    public IPlatformServices Platform { get; }

    internal PrefsStore Prefs { get; }

    internal Dictionary<(Type, string), object> ResourceCache { get; } = new();

    public string AssetsPath => Options.AssetsPath;

    public IRenderer? Renderer => Options.Renderer;

    public IInputSource? Input => Options.Input;

    public IAudioBackend? Audio => Options.Audio;

    public int TargetFrameRate { get; set; } = 60;

    /// <summary>When set, each frame notes where its time went (a host looking into long frames).</summary>
    public FramePhases? Phases { get; set; }

    public bool HasFocus { get; private set; } = true;

    public bool IsPaused { get; private set; }

    public bool QuitRequested { get; private set; }

    public int RunningTaskCount => Tasks.RunningCount;

    public int EnabledBehaviourCount => Behaviours.EnabledCount;

    public event Action<bool>? FocusChanged;

    public event Action<bool>? PauseChanged;

    public void AddSystem(IFrameSystem system) => _systems.Add(system);

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    /// <summary>Runs one frame that lasted <paramref name="realDeltaSeconds"/>.</summary>
    public void RunFrame(double realDeltaSeconds)
    {
        if (Current != this) Current = this;
        MainThread.BindToCurrentThread();
        var phases = Phases;
        phases?.Begin();
        Clock.BeginFrame(realDeltaSeconds);
        Scenes.ProcessPendingLoad();
        phases?.End(FramePhases.Phase.Load);
        Input?.Poll();
        foreach (var s in _systems) s.OnInput();
        phases?.End(FramePhases.Phase.Input);
        Behaviours.RunStarts();
        phases?.End(FramePhases.Phase.Start);
        Behaviours.RunUpdates();
        phases?.End(FramePhases.Phase.Update);
        Tasks.RunTaskPass();
        phases?.End(FramePhases.Phase.Tasks);
        Behaviours.RunLateUpdates();
        RunDelayedDestroys();
        phases?.End(FramePhases.Phase.Late);
        foreach (var s in _systems) s.OnLayout();
        phases?.End(FramePhases.Phase.Layout);
        var renderer = Renderer;
        if (renderer is not null)
        {
            renderer.BeginFrame(Color.Black);
            foreach (var s in _systems) s.OnRender(renderer);
        }
        phases?.End(FramePhases.Phase.Draw);
        Tasks.RunEndOfFramePass();
        phases?.End(FramePhases.Phase.EndOfFrame);
        renderer?.EndFrame();
        phases?.End(FramePhases.Phase.Present);
        MainThread.Drain();
        Audio?.Update();
        phases?.End(FramePhases.Phase.Queue);
    }

    /// <summary>
    /// Builds the scene asked for now instead of at the start of the next frame: a host that still shows
    /// a picture of its own gets the building out of the first frame.
    /// </summary>
    public void LoadPendingSceneNow() => Scenes.ProcessPendingLoad();

    /// <summary>Runs frames of a fixed length (a test's steps).</summary>
    public void RunFrames(int count, double step = 1.0 / 60.0)
    {
        for (var i = 0; i < count; i++) RunFrame(step);
    }

    /// <summary>Runs fixed frames until this much game-clock real time has passed.</summary>
    public void RunFor(double seconds, double step = 1.0 / 60.0)
    {
        var end = Clock.RealTime + seconds - 1e-9;
        while (Clock.RealTime < end) RunFrame(step);
    }

    /// <summary>Runs fixed frames until the condition holds; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 30, double step = 1.0 / 60.0)
    {
        var end = Clock.RealTime + maxSeconds;
        while (!condition())
        {
            if (Clock.RealTime >= end) return false;
            RunFrame(step);
        }
        return true;
    }

    /// <summary>The window gained or lost focus; behaviours hear it as OnApplicationFocus.</summary>
    public void NotifyFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus) return;
        HasFocus = hasFocus;
        Behaviours.Broadcast(mb => mb.OnApplicationFocus(hasFocus), "OnApplicationFocus");
        FocusChanged?.Invoke(hasFocus);
    }

    /// <summary>The game went to the background (minimised, unfocused) or came back.</summary>
    public void NotifyPause(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Behaviours.Broadcast(mb => mb.OnApplicationPause(paused), "OnApplicationPause");
        PauseChanged?.Invoke(paused);
    }

    /// <summary>Tells every behaviour the game is quitting, then asks the host to stop.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Behaviours.Broadcast(mb => mb.OnApplicationQuit(), "OnApplicationQuit");
        Prefs.Save();
        Platform.RequestQuit();
    }

    internal void ScheduleDelayedDestroy(EngineObject target, float delay) => _delayedDestroys.Add((target, Clock.Time + delay));

    private void RunDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0) return;
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].at > Clock.Time) continue;
            var target = _delayedDestroys[i].target;
            _delayedDestroys.RemoveAt(i);
            EngineObject.Destroy(target);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Prefs.Save();
        foreach (var root in Scenes.AllRoots().ToArray()) EngineObject.Destroy(root);
        if (Current == this) Current = null;
        if (SynchronizationContext.Current == MainThread) SynchronizationContext.SetSynchronizationContext(null);
    }
}
