namespace Kelvane.Engine;

/// <summary>Something attached to a <see cref="Engine.GameObject"/>. Components live and die with their object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public RectTransform Transform => GameObject.Transform;

    public RectTransform RectTransform => GameObject.Transform;

    public string Tag => GameObject.Tag;

    internal virtual void Attach(GameObject owner)
    {
        _gameObject = owner;
        name = owner.name;
    }

    /// <summary>Clears engine bookkeeping in a fresh copy made from a template.</summary>
    internal virtual void ResetForCopy()
    {
        _gameObject = null;
        IsDestroyed = false;
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => GameObject.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class => GameObject.GetComponentsInChildren(includeInactive, results);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Called after this component was copied from a template and every reference in the copy was remapped.</summary>
    protected internal virtual void OnCopied() { }

    /// <summary>Engine hook for components that are not behaviours but need to know when they die.</summary>
    internal virtual void OnComponentDestroyed() { }
}
