using Stopwatch = System.Diagnostics.Stopwatch;

namespace Kelvane.Game.Core.Boot;

/// <summary>
/// Work cut into steps that run in their order, as many a frame as fit in a budget (always at least
/// one; a step marked to run alone gets a frame to itself). The steps are taken one by one as they come due, so a later step may be made from what the
/// earlier ones built. A step that fails is logged and the next one runs.
/// </summary>
public sealed class StepQueue
{
    private readonly IEnumerator<BootStep> _steps;
    private readonly List<(string Name, double Milliseconds)> _timings = [];
    private readonly string _what;
    private bool _hasNext;

    /// <param name="what">What the steps build together, for the log.</param>
    public StepQueue(IEnumerable<BootStep> steps, string what)
    {
        _steps = steps.GetEnumerator();
        _what = what;
        _hasNext = _steps.MoveNext();
    }

    /// <summary>True once every step has run.</summary>
    public bool Done => !_hasNext;

    /// <summary>How long each step took, in the order they ran.</summary>
    public IReadOnlyList<(string Name, double Milliseconds)> Timings => _timings;

    /// <summary>The frames the steps ran in.</summary>
    public int Frames { get; private set; }

    /// <summary>Runs steps until <paramref name="budgetMs"/> is spent or none is left; true when the last one ran in this call.</summary>
    public bool RunFor(double budgetMs)
    {
        if (Done) return false;
        Frames++;
        var clock = Stopwatch.StartNew();
        var alone = _steps.Current.Alone;
        RunNext(clock);
        while (!alone && !Done && !_steps.Current.Alone && clock.Elapsed.TotalMilliseconds < budgetMs) RunNext(clock);
        return Done;
    }

    /// <summary>Runs what is left at once (the work is needed now).</summary>
    public void RunAll() => RunFor(double.PositiveInfinity);

    private void RunNext(Stopwatch clock)
    {
        var step = _steps.Current;
        var began = clock.Elapsed.TotalMilliseconds;
        try
        {
            step.Run();
        }
        catch (Exception e) when (!EngineRuntime.RethrowFailures)
        {
            Debug.LogException(e, $"The step '{step.Name}' of {_what} failed");
        }
        _timings.Add((step.Name, clock.Elapsed.TotalMilliseconds - began));
        _hasNext = _steps.MoveNext();
    }
}
