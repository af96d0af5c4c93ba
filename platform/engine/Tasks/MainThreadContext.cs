using System.Collections.Concurrent;
using Kelvane.Engine.Core;

namespace Kelvane.Engine.Tasks;

/// <summary>
/// The main thread's synchronisation context: continuations posted from any thread wait in a queue
/// that the frame loop drains once per frame, so awaited backend calls resume on the main thread.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private const int MaxPerFrame = 10_000;
    private readonly ConcurrentQueue<(SendOrPostCallback callback, object? state)> _queue = new();
    private int _mainThreadId;

    public MainThreadContext() => _mainThreadId = Environment.CurrentManagedThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    public int Pending => _queue.Count;

    internal void BindToCurrentThread()
    {
        _mainThreadId = Environment.CurrentManagedThreadId;
        SetSynchronizationContext(this);
    }

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread) { d(state); return; }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(_ =>
        {
            try { d(state); }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (failure is not null) throw new AggregateException(failure);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted; continuations posted meanwhile run too, up to a bound per frame.</summary>
    internal void Drain()
    {
        for (var i = 0; i < MaxPerFrame && _queue.TryDequeue(out var item); i++)
        {
            try
            {
                item.callback(item.state);
            }
            catch (Exception e) when (!EngineRuntime.RethrowFailures)
            {
                Debug.LogException(e, "main-thread continuation");
            }
        }
    }
}
