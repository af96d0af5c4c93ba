namespace Kelvane.Engine;

/// <summary>Something attached to a <see cref="GameObject"/>. Components live and die with their object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public RectTransform transform => gameObject.transform;

    public RectTransform rectTransform => gameObject.transform;

    public string tag => gameObject.tag;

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

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => gameObject.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class => gameObject.GetComponentsInChildren(includeInactive, results);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Called after this component was copied from a template and every reference in the copy was remapped.</summary>
    protected internal virtual void OnCopied() { }

    /// <summary>Engine hook for components that are not behaviours but need to know when they die.</summary>
    internal virtual void OnComponentDestroyed() { }
}
