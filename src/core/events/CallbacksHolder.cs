namespace CallbackGenerics;

/// <summary>Knows every event that currently has listeners, so all of them can be silenced at once.</summary>
public static class CallbacksHolder
{
    public static readonly List<RemovableDelegate> allDelegates = new();

    public static void RegisterDelegate(RemovableDelegate i_delegate) => allDelegates.Add(i_delegate);

    public static void UnregisterDelegate(RemovableDelegate i_delegate) => allDelegates.Remove(i_delegate);

    public static void UnregisterAllDelegates()
    {
        foreach (var d in allDelegates.ToArray()) d.UnregisterAll();
        allDelegates.Clear();
    }
}
