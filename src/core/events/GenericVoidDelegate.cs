namespace CallbackGenerics;

/// <summary>An event with one payload value. Listeners run in the order they registered.</summary>
public sealed class GenericVoidDelegate<T> : RemovableDelegate
{
    public delegate void OnDelegatedAction(T i_param);

    private List<OnDelegatedAction>? delegateCallback;

    public int ListenerCount => delegateCallback?.Count ?? 0;

    public void Register(OnDelegatedAction i_callback)
    {
        delegateCallback ??= new List<OnDelegatedAction>();
        if (delegateCallback.Count == 0) CallbacksHolder.RegisterDelegate(this);
        delegateCallback.Add(i_callback);
    }

    public void Unregister(OnDelegatedAction i_callback)
    {
        if (delegateCallback is not { Count: > 0 }) return;
        var i = delegateCallback.LastIndexOf(i_callback);
        if (i >= 0) delegateCallback.RemoveAt(i);
        if (delegateCallback.Count == 0) CallbacksHolder.UnregisterDelegate(this);
    }

    /// <summary>Calls every listener of a snapshot taken now; changes made by listeners apply next time.</summary>
    public void NotifyAction(T i_message)
    {
        if (delegateCallback is not { Count: > 0 }) return;
        foreach (var listener in delegateCallback.ToArray()) listener(i_message);
    }

    public override void UnregisterAll() => delegateCallback?.Clear();
}
