namespace Kelvane.Engine;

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
        if (_listeners.Count == 0) return;
        foreach (var l in _listeners.ToArray()) l();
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

    public void Invoke(T value)
    {
        if (_listeners.Count == 0) return;
        foreach (var l in _listeners.ToArray()) l(value);
    }

    public object CopyForInstance() => Activator.CreateInstance(GetType())!;
}
