/*
 * Keeps the components of a scene node and works out whether the node is active, which takes its
 * own flag and those of its ancestors. A new object attaches its rectangle transform first and
 * then, unless told otherwise, registers as a scene root; parenting is left to the transform.
 * Adding a component, switching the flag and destroying the object change the state here and hand
 * the callbacks to Lifecycle. Component searches go through the list in insertion order and skip
 * destroyed entries, and the tree searches follow the transform's children or parent.
 */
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

    /// <summary>
    /// With attach false the object joins no scene, which lets TemplateCopier build a whole subtree
    /// before anything registers it.
    /// </summary>
    internal GameObject(string name, bool attach)
    {
        this.name = name;
        Transform = new RectTransform();
        Transform.Attach(this);
        _components.Add(Transform);
        if (attach) EngineRuntime.Require().Scenes.AddRoot(this);
    }

    public RectTransform Transform { get; }

    /// <summary>The same rectangle transform; every object of this engine has one.</summary>
    public RectTransform RectTransform => Transform;

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Climbs through the parents, so one inactive ancestor makes everything below it inactive.
    /// With A active, B under it switched off and C under B, C gives false though its own flag is
    /// true.
    /// </summary>
    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (Transform.parent is null || Transform.parent.GameObject.ActiveInHierarchy);

    /// <summary>
    /// Only the root is asked for its owner; a root without an OwnerScene falls back to the active
    /// scene.
    /// </summary>
    public Scene Scene => Transform.Root.GameObject.OwnerScene ?? EngineRuntime.Require().Scenes.ActiveSceneInternal;

    internal Scene? OwnerScene { get; set; }

    internal IReadOnlyList<Component> Components => _components;

    public GameObject gameObject => this;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        var parentActive = Transform.parent is null || Transform.parent.GameObject.ActiveInHierarchy;
        _activeSelf = value;
        // Under an inactive parent only the flag changes. A flag set to true here takes effect
        // when activation of an ancestor comes down to this object.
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
        // On an inactive object the component stays asleep until Lifecycle.Activate reaches it.
        if (ActiveInHierarchy) Lifecycle.AwakeAndEnable(component);
        return component;
    }

    /// <summary>
    /// Unlike AttachComponent this runs no callbacks, because the fields of a fresh clone may still
    /// point into the source tree.
    /// </summary>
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
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.GameObject.ActiveSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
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

    /// <summary>
    /// Appends to results without clearing it. The start object is checked against its whole
    /// ancestry once, so further down each child's own flag is enough.
    /// </summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        Collect(this, includeInactive, results);

        static void Collect(GameObject go, bool includeInactive, List<T> results)
        {
            foreach (var c in go._components)
                if (c is T t && !c.IsDestroyed) results.Add(t);
            foreach (var child in go.Transform.Children)
                if (includeInactive || child.GameObject.ActiveSelf) Collect(child.GameObject, includeInactive, results);
        }
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.parent)
        {
            // An inactive object is passed over but the climb goes on, so a switched-off child can
            // still find a component on its active parent.
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Finds an object by name among the roots of every loaded scene, or by a "a/b/c" path.</summary>
    public static GameObject? Find(string nameOrPath) => EngineRuntime.Require().Scenes.Find(nameOrPath);

    internal void DestroyInternal()
    {
        if (IsDestroyed) return;
        // Deactivating first makes OnDisable run before OnDestroy. Detaching comes last, so the
        // callbacks still see the object under its parent.
        if (ActiveInHierarchy) Lifecycle.Deactivate(this);
        Lifecycle.DestroyTree(this);
        Transform.DetachFromParentOnDestroy();
    }

    internal void RemoveComponentInternal(Component c)
    {
        // An object cannot do without its rectangle, so removing that destroys the whole object.
        if (c is RectTransform) { DestroyInternal(); return; }
        if (c.IsDestroyed || !_components.Contains(c)) return;
        Lifecycle.DestroyComponent(c, ActiveInHierarchy);
        _components.Remove(c);
    }

    /// <summary>
    /// Marks just this object and its own components; DestroyTree calls it for each object once
    /// that object's children are done.
    /// </summary>
    internal void MarkTreeDestroyed()
    {
        IsDestroyed = true;
        foreach (var c in _components) c.IsDestroyed = true;
    }
}
