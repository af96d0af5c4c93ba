using Kelvane.Game.Core.Singletons;

namespace Kelvane.Game.Core.Boot;

/// <summary>
/// The game-wide build, spread over the first frames so the splash keeps moving: the steps run in their
/// order, as many a frame as fit in <see cref="FrameBudgetMs"/>, from the second frame the runner
/// lives through; <see cref="Done"/> says when the last has run.
/// </summary>
public sealed class BootSteps : GlobalSingleton<BootSteps>
{
    /// <summary>The game's thread spends at most about this long on the build in one frame.</summary>
    public const double FrameBudgetMs = 8;

    private StepQueue _queue = new([], "the boot");
    private bool _firstUpdateSkipped;

    /// <summary>True once every step has run.</summary>
    public bool Done => _queue.Done;

    /// <summary>How long each step took, in the order they ran.</summary>
    public IReadOnlyList<(string Name, double Milliseconds)> Timings => _queue.Timings;

    /// <summary>The frames the build ran in.</summary>
    public int Frames => _queue.Frames;

    /// <summary>Raised once, on the frame the last step ran.</summary>
    public event Action? Finished;

    /// <summary>Makes the runner; the build starts a frame later, leaving the first to whatever made it.</summary>
    public static BootSteps Run(IEnumerable<BootStep> steps)
    {
        var runner = new GameObject(nameof(BootSteps)).AddComponent<BootSteps>();
        runner._queue = new StepQueue(steps, "the boot");
        return runner;
    }

    protected override void OnAwake()
    {
    }

    protected override void Update()
    {
        // The frame that shows the splash first has enough to do.
        if (!_firstUpdateSkipped)
        {
            _firstUpdateSkipped = true;
            return;
        }
        if (_queue.RunFor(FrameBudgetMs)) Finished?.Invoke();
        if (Done) Enabled = false;
    }
}
