namespace Kelvane.Engine;

/// <summary>
/// A named node of a scene: an active flag, a rectangle transform (always the first component),
/// the other components, and children through the transform. Sibling order is drawing order.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject") : this(name, attach: true) { }

    public GameObject(string name, params Type[] components) : this(name, attach: true)
    {
        foreach (var type in components) AddComponent(type);
    }

    internal GameObject(string name, bool attach)
    {
        this.name = name;
        transform = new RectTransform();
        transform.Attach(this);
        _components.Add(transform);
        if (attach) EngineRuntime.Require().Scenes.AddRoot(this);
    }

    public RectTransform transform { get; }

    /// <summary>The same rectangle transform; every object of this engine has one.</summary>
    public RectTransform rectTransform => transform;

    public string tag { get; set; } = "Untagged";

    public int layer { get; set; }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => _activeSelf && !IsDestroyed && (transform.parent is null || transform.parent.gameObject.activeInHierarchy);

    public Scene scene => transform.root.gameObject.OwnerScene ?? EngineRuntime.Require().Scenes.ActiveSceneInternal;

    internal Scene? OwnerScene { get; set; }

    internal IReadOnlyList<Component> Components => _components;

    public GameObject gameObject => this;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        var parentActive = transform.parent is null || transform.parent.gameObject.activeInHierarchy;
        _activeSelf = value;
        if (!parentActive) return;
        if (value) Lifecycle.Activate(this);
        else Lifecycle.Deactivate(this);
    }

    internal void SetActiveSilently(bool value) => _activeSelf = value;

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(RectTransform))
            throw new ArgumentException($"{type.Name} cannot be added as a component", nameof(type));
        return AttachComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AttachComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object {name}");
        component.Attach(this);
        _components.Add(component);
        if (activeInHierarchy) Lifecycle.AwakeAndEnable(component);
        return component;
    }

    internal void AddCopiedComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>The first T on this object or below it, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.Children)
        {
            if (!includeInactive && !child.gameObject.activeSelf) continue;
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        Collect(this, includeInactive, results);

        static void Collect(GameObject go, bool includeInactive, List<T> results)
        {
            foreach (var c in go._components)
                if (c is T t && !c.IsDestroyed) results.Add(t);
            foreach (var child in go.transform.Children)
                if (includeInactive || child.gameObject.activeSelf) Collect(child.gameObject, includeInactive, results);
        }
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Finds an object by name among the roots of every loaded scene, or by a "a/b/c" path.</summary>
    public static GameObject? Find(string nameOrPath) => EngineRuntime.Require().Scenes.Find(nameOrPath);

    internal void DestroyInternal()
    {
        if (IsDestroyed) return;
        if (activeInHierarchy) Lifecycle.Deactivate(this);
        Lifecycle.DestroyTree(this);
        transform.DetachFromParentOnDestroy();
    }

    internal void RemoveComponentInternal(Component c)
    {
        if (c is RectTransform) { DestroyInternal(); return; }
        if (c.IsDestroyed || !_components.Contains(c)) return;
        Lifecycle.DestroyComponent(c, activeInHierarchy);
        _components.Remove(c);
    }

    internal void MarkTreeDestroyed()
    {
        IsDestroyed = true;
        foreach (var c in _components) c.IsDestroyed = true;
    }
}
