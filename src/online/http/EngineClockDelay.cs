using System.Runtime.CompilerServices;

namespace Online;

/// <summary>
/// Waits on the running engine's real-time clock (virtual in tests), checked once per frame; falls back
/// to the machine's timer when no engine runs.
/// </summary>
public sealed class EngineClockDelay : IOnlineDelay
{
    public static readonly EngineClockDelay Instance = new();

    private static readonly ConditionalWeakTable<EngineRuntime, Timers> PerEngine = new();

    public Task Delay(TimeSpan duration)
    {
        var runtime = EngineRuntime.Current;
        if (runtime is null) return Task.Delay(duration);
        if (duration <= TimeSpan.Zero) return Task.CompletedTask;
        var timers = PerEngine.GetValue(runtime, r =>
        {
            var t = new Timers(r.Clock);
            r.AddSystem(t);
            return t;
        });
        return timers.Add(duration.TotalSeconds);
    }

    /// <summary>The pending waits of one engine, released in the input phase of the frame in which they fall due.</summary>
    private sealed class Timers(GameClock clock) : IFrameSystem
    {
        private readonly List<(double due, TaskCompletionSource done)> pending = new();
        private readonly object gate = new();

        public Task Add(double seconds)
        {
            var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            lock (gate) pending.Add((clock.RealTime + seconds, done));
            return done.Task;
        }

        public void OnInput()
        {
            List<TaskCompletionSource>? due = null;
            lock (gate)
            {
                var now = clock.RealTime + 1e-9;
                for (var i = pending.Count - 1; i >= 0; i--)
                {
                    if (pending[i].due > now) continue;
                    (due ??= new()).Add(pending[i].done);
                    pending.RemoveAt(i);
                }
            }
            if (due is null) return;
            for (var i = due.Count - 1; i >= 0; i--) due[i].TrySetResult();
        }

        public void OnLayout()
        {
        }

        public void OnRender(IRenderer renderer)
        {
        }
    }
}
