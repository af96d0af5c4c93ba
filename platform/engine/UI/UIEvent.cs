using System.Buffers;
using Kelvane.Engine.Core;

namespace Kelvane.Engine.UI;

/// <summary>
/// A listener list for interface events (a button's click, a text input's end of edit). Listeners run in
/// the order added; a copy made from a template starts with none.
/// </summary>
public class UIEvent : ICopyOnInstantiate
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener)
    {
        var i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls a snapshot of the listeners: ones added or removed meanwhile count from the next call.</summary>
    public void Invoke()
    {
        var n = _listeners.Count;
        if (n == 0) return;
        // A pooled snapshot: events raised every frame (a scroll view's position) must not allocate.
        var snapshot = ArrayPool<Action>.Shared.Rent(n);
        _listeners.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < n; i++) snapshot[i]();
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            ArrayPool<Action>.Shared.Return(snapshot);
        }
    }

    public object CopyForInstance() => Activator.CreateInstance(GetType())!;
}

/// <summary>A listener list whose listeners take one value.</summary>
public class UIEvent<T> : ICopyOnInstantiate
{
    private readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener)
    {
        var i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls a snapshot of the listeners with the value.</summary>
    public void Invoke(T value)
    {
        var n = _listeners.Count;
        if (n == 0) return;
        var snapshot = ArrayPool<Action<T>>.Shared.Rent(n);
        _listeners.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < n; i++) snapshot[i](value);
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            ArrayPool<Action<T>>.Shared.Return(snapshot);
        }
    }

    public object CopyForInstance() => Activator.CreateInstance(GetType())!;
}
