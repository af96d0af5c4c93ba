namespace CallbackGenerics;

/// <summary>An event without payload. Listeners run in the order they registered.</summary>
public sealed class EmptyVoidDelegate : RemovableDelegate
{
    public delegate void OnDelegatedAction();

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
        if (delegateCallback is not null)
        {
            var i = delegateCallback.LastIndexOf(i_callback);
            if (i >= 0) delegateCallback.RemoveAt(i);
        }
        // Asked even when there was nothing to remove; the holder ignores what it does not hold.
        if (ListenerCount == 0) CallbacksHolder.UnregisterDelegate(this);
    }

    /// <summary>Calls every listener of a snapshot taken now; changes made by listeners apply next time.</summary>
    public void NotifyAction()
    {
        if (delegateCallback is not { Count: > 0 }) return;
        foreach (var listener in delegateCallback.ToArray()) listener();
    }

    public override void UnregisterAll() => delegateCallback?.Clear();
}
