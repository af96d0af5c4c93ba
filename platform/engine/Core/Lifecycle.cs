/*
 * Runs the wake, enable, disable and destroy callbacks of scripted components and keeps the flags
 * that pair each enabling with one disabling. GameObject and RectTransform call in when activity,
 * components or parents change, and TemplateCopier does so once a copy is complete. Enabling also
 * enters the component in the runtime's Behaviours and queues its Start, while disabling takes it
 * out and stops its coroutines.
 */
namespace Kelvane.Engine;

/// <summary>
/// The life-cycle rules in one place: who gets Awake, OnEnable, OnDisable and OnDestroy, and when.
/// Objects are walked parent first, components in the order they were added.
/// </summary>
internal static class Lifecycle
{
    public static void Activate(GameObject go)
    {
        foreach (var c in Snapshot(go.Components))
        {
            // Checked again before each component, since the previous callback may have switched
            // off or destroyed the object. Components not reached keep HasAwoken false and wake at
            // a later activation.
            if (go.IsDestroyed || !go.ActiveInHierarchy) return;
            AwakeAndEnable(c);
        }
        foreach (var child in go.Transform.ChildrenSnapshot())
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy) return;
            if (child.GameObject.ActiveSelf && !child.GameObject.IsDestroyed) Activate(child.GameObject);
        }
    }

    public static void Deactivate(GameObject go)
    {
        foreach (var c in Snapshot(go.Components))
            if (c is MonoBehaviour mb && mb.IsEnabledState) Disable(mb);
        foreach (var child in go.Transform.ChildrenSnapshot())
            if (child.GameObject.ActiveSelf) Deactivate(child.GameObject);
    }

    public static void AwakeAndEnable(Component c)
    {
        if (c is not MonoBehaviour mb || mb.IsDestroyed) return;
        if (!mb.HasAwoken)
        {
            // Set before the callback, so an Awake that leads back here does not run a second
            // time.
            mb.HasAwoken = true;
            Guard(mb, "Awake", mb.InvokeAwake);
            if (mb.IsDestroyed || !mb.GameObject.ActiveInHierarchy) return;
        }
        // A component that is not Enabled has still had its Awake by now; only OnEnable is held
        // back.
        if (mb.Enabled && !mb.IsEnabledState) Enable(mb);
    }

    public static void Enable(MonoBehaviour mb)
    {
        if (mb.IsEnabledState) return;
        mb.IsEnabledState = true;
        var rt = EngineRuntime.Require();
        rt.Behaviours.Add(mb);
        // StartQueued prevents a second queue entry when the component is disabled and enabled
        // again before its Start has run.
        if (!mb.HasStarted && !mb.StartQueued)
        {
            mb.StartQueued = true;
            rt.Behaviours.QueueStart(mb);
        }
        Guard(mb, "OnEnable", mb.InvokeOnEnable);
    }

    public static void Disable(MonoBehaviour mb)
    {
        if (!mb.IsEnabledState) return;
        mb.IsEnabledState = false;
        EngineRuntime.Require().Behaviours.Remove(mb);
        Guard(mb, "OnDisable", mb.InvokeOnDisable);
        mb.StopAllCoroutines();
    }

    public static void DestroyTree(GameObject go)
    {
        foreach (var c in Snapshot(go.Components)) DestroyCallbacks(c);
        foreach (var child in go.Transform.ChildrenSnapshot()) DestroyTree(child.GameObject);
        go.MarkTreeDestroyed();
    }

    public static void DestroyComponent(Component c, bool objectActive)
    {
        if (objectActive && c is MonoBehaviour mb && mb.IsEnabledState) Disable(mb);
        DestroyCallbacks(c);
        c.IsDestroyed = true;
    }

    private static void DestroyCallbacks(Component c)
    {
        if (c is MonoBehaviour mb)
        {
            mb.StopAllCoroutines();
            // A component that never awoke gets no OnDestroy.
            if (mb.HasAwoken) Guard(mb, "OnDestroy", mb.InvokeOnDestroy);
        }
        c.OnComponentDestroyed();
    }

    /// <summary>Runs a life-cycle callback; a failure is logged and the frame goes on, as a player would want.</summary>
    public static void Guard(MonoBehaviour mb, string what, Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e) when (!EngineRuntime.RethrowFailures)
        {
            // With RethrowFailures on, the filter does not match and the exception leaves Guard,
            // so the caller's remaining steps are skipped.
            Debug.LogException(e, $"{mb.GetType().Name}.{what} on '{mb.name}'");
        }
    }

    /// <summary>
    /// Callbacks may add or remove components, which would break a loop over the live list.
    /// </summary>
    private static Component[] Snapshot(IReadOnlyList<Component> list)
    {
        var arr = new Component[list.Count];
        for (var i = 0; i < arr.Length; i++) arr[i] = list[i];
        return arr;
    }
}
