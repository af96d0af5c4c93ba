namespace Kelvane.Game.Core.Singletons;

/// <summary>
/// Base of the game's long-lived managers: one live instance per type, reached through <see cref="instance"/>,
/// surviving every scene change. A second copy destroys itself when it is created; the oldest one wins.
/// </summary>
public abstract class GlobalSingleton<T> : MonoBehaviour where T : GlobalSingleton<T>
{
    private static T? _instance;

    /// <summary>The live instance, or null; never creates one.</summary>
    public static T? instance => _instance is not null && !_instance.IsDestroyed ? _instance : null;

    public static bool exists => instance is not null;

    /// <summary>Creates an object named after the type with a T on it, when there is none. Nothing in the game calls it.</summary>
    public static void SpawnInstance()
    {
        if (exists) return;
        var go = new GameObject(typeof(T).FullName ?? typeof(T).Name);
        go.AddComponent(typeof(T));
    }

    protected sealed override void Awake()
    {
        if (instance is not null && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        _instance = (T)this;
        DontDestroyOnLoad(GameObject);
        OnAwake();
    }

    protected abstract void OnAwake();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
