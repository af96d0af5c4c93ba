namespace Kelvane.Game.Core.Singletons;

/// <summary>A manager that lives only as long as its scene. A newer copy replaces the older one, whose object is destroyed.</summary>
public abstract class SceneSingleton<T> : MonoBehaviour where T : SceneSingleton<T>
{
    private static T? _instance;

    public static T? instance => _instance is not null && !_instance.IsDestroyed ? _instance : null;

    public static bool exists => instance is not null;

    protected sealed override void Awake()
    {
        var old = instance;
        if (old is not null && old != this) Destroy(old.GameObject);
        _instance = (T)this;
        OnAwake();
    }

    protected abstract void OnAwake();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
