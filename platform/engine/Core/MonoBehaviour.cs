using System.Collections;

namespace Kelvane.Engine;

/// <summary>
/// A scripted component. Life cycle, in the order the engine calls it:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in the hierarchy (at once for an active object);</item>
/// <item><see cref="OnEnable"/> each time the component becomes enabled on an active object (right after Awake the first time);</item>
/// <item><see cref="Start"/> once, at the start of the first frame in which it is enabled, before its first Update;</item>
/// <item><see cref="Update"/> and <see cref="LateUpdate"/> once per frame while enabled;</item>
/// <item><see cref="OnDisable"/> when disabled, deactivated or destroyed while enabled; its timed tasks end here;</item>
/// <item><see cref="OnDestroy"/> once, when destroyed after having awoken.</item>
/// </list>
/// Timed tasks started with <see cref="StartCoroutine(IEnumerator)"/> run until they end, are stopped, or the
/// component is disabled or destroyed.
/// </summary>
public abstract class MonoBehaviour : Behaviour
{
    internal bool HasAwoken;
    internal bool IsEnabledState;
    internal bool HasStarted;
    internal bool StartQueued;
    internal List<Coroutine> RunningCoroutines = new();

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Called when the application gains or loses focus (window focus on the desktop).</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>Called when the application goes to the background (true) or returns (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>Called once before the application quits.</summary>
    protected internal virtual void OnApplicationQuit() { }

    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        HasAwoken = false;
        IsEnabledState = false;
        HasStarted = false;
        StartQueued = false;
        RunningCoroutines = new List<Coroutine>();
    }

    /// <summary>Starts a timed task. It runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!IsActiveAndEnabled)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{name}' is inactive!");
            return Coroutine.Finished(this);
        }
        return EngineRuntime.Require().Tasks.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is null) return;
        routine.Stop();
    }

    public void StopCoroutine(IEnumerator? routine)
    {
        if (routine is null) return;
        foreach (var c in RunningCoroutines.ToArray())
            if (c.Root == routine) c.Stop();
    }

    public void StopAllCoroutines()
    {
        if (RunningCoroutines.Count == 0) return;
        foreach (var c in RunningCoroutines.ToArray()) c.Stop();
    }

    /// <summary>Runs an action after a delay of game time, as a timed task of this component.</summary>
    public void Invoke(Action action, float delaySeconds) => StartCoroutine(InvokeLater(action, delaySeconds));

    private static IEnumerator InvokeLater(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }
}
