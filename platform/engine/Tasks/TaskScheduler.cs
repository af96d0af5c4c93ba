/*
 * Keeps the list of started tasks and drives each one through its stack of iterators. Start
 * registers a task and steps it at once; later, each pass copies the list, resumes the tasks whose
 * wait is over and sweeps out the finished ones. Step calls MoveNext on the innermost iterator and
 * hands the yielded value to Park, which either records a wait on the task or tells Step to carry
 * on. Ready reads the recorded wait back against the clock, so Park and Ready must agree on what
 * each wait kind stores.
 */
using System.Collections;

namespace Kelvane.Engine;

/// <summary>
/// Runs timed tasks. A task runs at once up to its first wait; then the frame resumes it in the
/// task pass (after Update) or, for the end-of-frame wait, after drawing.
/// </summary>
internal sealed class TaskScheduler
{
    private readonly GameClock _clock;
    private readonly List<Coroutine> _running = new();
    private Coroutine[] _snapshot = new Coroutine[64];

    public TaskScheduler(GameClock clock) => _clock = clock;

    public int RunningCount => _running.Count;

    public Coroutine Start(MonoBehaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        // Added before the first step: a task that ends there takes itself off the owner's list in
        // Finish, so adding it afterwards would leave a finished task behind.
        owner.RunningCoroutines.Add(c);
        _running.Add(c);
        Step(c);
        return c;
    }

    /// <summary>Resumes every task whose wait is over, except end-of-frame waits.</summary>
    public void RunTaskPass() => Pass(endOfFrame: false);

    public void RunEndOfFramePass() => Pass(endOfFrame: true);

    private void Pass(bool endOfFrame)
    {
        var n = _running.Count;
        if (n == 0) return;
        if (_snapshot.Length < n) _snapshot = new Coroutine[Math.Max(n, _snapshot.Length * 2)];
        // A step can start new tasks and so grow _running; looping over a copy allows that, and
        // tasks started meanwhile wait for a later pass.
        _running.CopyTo(_snapshot);
        for (var i = 0; i < n; i++)
        {
            var c = _snapshot[i];
            _snapshot[i] = null!;
            // An earlier task in this pass may have stopped this one.
            if (c.IsDone) continue;
            if (endOfFrame ? c.Kind == Coroutine.WaitKind.EndOfFrame : Ready(c)) Step(c);
        }
        _running.RemoveAll(static c => c.IsDone);
    }

    /// <summary>
    /// MinFrame stops a wait of 0 seconds from resuming in the frame that yielded it. The 1e-9
    /// absorbs rounding in summed frame times: with Until at 2.5, a Time of 2.4999999995 counts as
    /// reached. End-of-frame waits fall to the last arm.
    /// </summary>
    private bool Ready(Coroutine c) => c.Kind switch
    {
        Coroutine.WaitKind.NextFrame => _clock.FrameCount >= c.MinFrame,
        Coroutine.WaitKind.GameTime => _clock.FrameCount >= c.MinFrame && _clock.Time + 1e-9 >= c.Until,
        Coroutine.WaitKind.RealTime => _clock.FrameCount >= c.MinFrame && _clock.RealTime + 1e-9 >= c.Until,
        Coroutine.WaitKind.Condition => !((CustomYieldInstruction)c.WaitTarget!).keepWaiting,
        Coroutine.WaitKind.Coroutine => ((Coroutine)c.WaitTarget!).IsDone,
        Coroutine.WaitKind.Task => ((Task)c.WaitTarget!).IsCompleted,
        _ => false,
    };

    /// <summary>Advances one task until it reaches a wait that is not over yet, or its end.</summary>
    private void Step(Coroutine c)
    {
        while (!c.IsDone)
        {
            // A task due while its owner is inactive ends for good instead of pausing.
            if (!c.Owner.IsActiveAndEnabled) { c.Finish(); return; }
            var top = c.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (!EngineRuntime.RethrowFailures)
            {
                Debug.LogException(e, $"timed task of {c.Owner.GetType().Name} on '{c.Owner.name}'");
                c.Finish();
                return;
            }
            if (c.IsDone) return; // stopped from inside itself
            if (!moved)
            {
                // The parent iterator continues in this same loop, so returning from a nested one
                // costs no frame.
                c.Stack.RemoveAt(c.Stack.Count - 1);
                if (c.Stack.Count == 0) { c.Finish(); return; }
                continue;
            }
            if (Park(c, top.Current)) return;
        }
    }

    /// <summary>Records what the task waits for; false when the wait is already over and the task goes on now.</summary>
    private bool Park(Coroutine c, object? wait)
    {
        c.WaitTarget = null;
        switch (wait)
        {
            case null:
                c.Kind = Coroutine.WaitKind.NextFrame;
                c.MinFrame = _clock.FrameCount + 1;
                return true;
            case WaitForSeconds s:
                c.Kind = Coroutine.WaitKind.GameTime;
                c.MinFrame = _clock.FrameCount + 1;
                c.Until = _clock.Time + s.Seconds;
                return true;
            case WaitForSecondsRealtime s:
                c.Kind = Coroutine.WaitKind.RealTime;
                c.MinFrame = _clock.FrameCount + 1;
                c.Until = _clock.RealTime + s.Seconds;
                return true;
            case WaitForEndOfFrame:
                c.Kind = Coroutine.WaitKind.EndOfFrame;
                return true;
            case CustomYieldInstruction y:
                if (!y.keepWaiting) return false;
                c.Kind = Coroutine.WaitKind.Condition;
                c.WaitTarget = y;
                return true;
            case Coroutine other:
                if (other.IsDone) return false;
                c.Kind = Coroutine.WaitKind.Coroutine;
                c.WaitTarget = other;
                return true;
            case Task t:
                if (t.IsCompleted) return false;
                c.Kind = Coroutine.WaitKind.Task;
                c.WaitTarget = t;
                return true;
            // Returning false makes Step run the nested iterator immediately, from the new top of
            // the stack.
            case IEnumerator nested:
                c.Stack.Add(nested);
                return false;
            default:
                c.Kind = Coroutine.WaitKind.NextFrame;
                c.MinFrame = _clock.FrameCount + 1;
                return true;
        }
    }
}
