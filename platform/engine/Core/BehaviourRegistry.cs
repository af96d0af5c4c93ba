using System.Buffers;
using System.Collections.Concurrent;
using System.Reflection;

namespace Kelvane.Engine.Core;

/// <summary>
/// Keeps the enabled behaviours that need a per-frame call and the ones waiting for Start.
/// Only behaviours that override Update or LateUpdate are called each frame.
/// </summary>
internal sealed class BehaviourRegistry
{
    private static readonly ConcurrentDictionary<Type, (bool update, bool late)> Overrides = new();

    private readonly List<MonoBehaviour> _update = new();
    private readonly List<MonoBehaviour> _late = new();
    private readonly List<MonoBehaviour> _all = new();
    private List<MonoBehaviour> _pendingStart = new();
    private List<MonoBehaviour> _startBatch = new();

    public int EnabledCount => _all.Count;

    public void Add(MonoBehaviour mb)
    {
        _all.Add(mb);
        var (update, late) = Overrides.GetOrAdd(mb.GetType(), Probe);
        if (update) _update.Add(mb);
        if (late) _late.Add(mb);
    }

    public void Remove(MonoBehaviour mb)
    {
        _all.Remove(mb);
        var (update, late) = Overrides.GetOrAdd(mb.GetType(), Probe);
        if (update) _update.Remove(mb);
        if (late) _late.Remove(mb);
    }

    public void QueueStart(MonoBehaviour mb) => _pendingStart.Add(mb);

    /// <summary>Calls Start on everything enabled before this frame; what those Starts enable waits for the next frame.</summary>
    public void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        (_startBatch, _pendingStart) = (_pendingStart, _startBatch);
        foreach (var mb in _startBatch)
        {
            mb.StartQueued = false;
            if (mb.HasStarted || !mb.IsEnabledState || mb.IsDestroyed) continue;
            mb.HasStarted = true;
            Lifecycle.Guard(mb, "Start", mb.InvokeStart);
        }
        _startBatch.Clear();
    }

    public void RunUpdates() => Run(_update, static mb => mb.InvokeUpdate(), "Update", requireStarted: true);

    public void RunLateUpdates() => Run(_late, static mb => mb.InvokeLateUpdate(), "LateUpdate", requireStarted: true);

    public void Broadcast(Action<MonoBehaviour> call, string what) => Run(_all, call, what, requireStarted: false);

    private void Run(List<MonoBehaviour> list, Action<MonoBehaviour> call, string what, bool requireStarted)
    {
        var n = list.Count;
        if (n == 0) return;
        // Each pass takes its own copy from the pool: a call can start another pass (an advert pausing the
        // game from a button's Update broadcasts OnApplicationPause), and the outer one keeps its place.
        var copy = ArrayPool<MonoBehaviour>.Shared.Rent(n);
        list.CopyTo(copy);
        try
        {
            for (var i = 0; i < n; i++)
            {
                var mb = copy[i];
                copy[i] = null!;
                if (!mb.IsEnabledState || mb.IsDestroyed) continue;
                if (requireStarted && !mb.HasStarted) continue; // enabled after this frame's start pass: first call next frame
                try
                {
                    call(mb);
                }
                catch (Exception e) when (!EngineRuntime.RethrowFailures)
                {
                    Debug.LogException(e, $"{mb.GetType().Name}.{what} on '{mb.name}'");
                }
            }
        }
        finally
        {
            ArrayPool<MonoBehaviour>.Shared.Return(copy, clearArray: true);
        }
    }

    private static (bool, bool) Probe(Type t)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        var update = t.GetMethod("Update", flags, Type.EmptyTypes)?.DeclaringType != typeof(MonoBehaviour);
        var late = t.GetMethod("LateUpdate", flags, Type.EmptyTypes)?.DeclaringType != typeof(MonoBehaviour);
        return (update, late);
    }
}
