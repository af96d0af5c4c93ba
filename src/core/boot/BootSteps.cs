using Stopwatch = System.Diagnostics.Stopwatch;
using Kelvane.Game.Core.Singletons;

namespace Kelvane.Game.Core.Boot;

/// <summary>
/// The game-wide build, spread over the first frames so the splash keeps moving: the steps run in their
/// order, as many a frame as fit in <see cref="FrameBudgetMs"/> (always at least one), and
/// <see cref="Done"/> says when the last has run. A step that fails is logged and the next one runs, as
/// one frame that failed would have left the rest of the build standing.
/// </summary>
public sealed class BootSteps : GlobalSingleton<BootSteps>
{
    /// <summary>The game's thread spends at most about this long on the build in one frame.</summary>
    public const double FrameBudgetMs = 8;

    private readonly List<BootStep> _steps = [];
    private readonly List<(string Name, double Milliseconds)> _timings = [];
    private int _next;
    private int _madeOnFrame;

    /// <summary>True once every step has run.</summary>
    public bool Done => _next >= _steps.Count;

    /// <summary>How long each step took, in the order they ran.</summary>
    public IReadOnlyList<(string Name, double Milliseconds)> Timings => _timings;

    /// <summary>The frames the build ran in.</summary>
    public int Frames { get; private set; }

    /// <summary>Raised once, on the frame the last step ran.</summary>
    public event Action? Finished;

    /// <summary>Makes the runner; the build starts on the next frame's update, leaving this one to whatever made it.</summary>
    public static BootSteps Run(IEnumerable<BootStep> steps)
    {
        var go = new GameObject(nameof(BootSteps));
        var runner = go.AddComponent<BootSteps>();
        runner._steps.AddRange(steps);
        return runner;
    }

    protected override void OnAwake() => _madeOnFrame = Time.FrameCount;

    protected override void Update()
    {
        if (Done)
        {
            Enabled = false;
            return;
        }
        if (Time.FrameCount == _madeOnFrame) return;
        Frames++;
        var frame = Stopwatch.StartNew();
        do
        {
            var step = _steps[_next++];
            var began = frame.Elapsed.TotalMilliseconds;
            try
            {
                step.Run();
            }
            catch (Exception e) when (!EngineRuntime.RethrowFailures)
            {
                Debug.LogException(e, $"The boot's step '{step.Name}' failed");
            }
            _timings.Add((step.Name, frame.Elapsed.TotalMilliseconds - began));
        }
        while (!Done && frame.Elapsed.TotalMilliseconds < FrameBudgetMs);
        if (!Done) return;
        Enabled = false;
        Finished?.Invoke();
    }
}
