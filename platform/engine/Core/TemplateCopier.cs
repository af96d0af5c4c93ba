/*
 * Builds a second object tree from a template in two passes. CopyTree first clones the objects and
 * components and records each source with its copy in a map; Remap then walks the clones' fields
 * and swaps references through that map. After that the copy is placed under its parent or among
 * the scene roots, told through OnCopied, and activated if its place in the hierarchy is active.
 * FindCounterpart locates the component in a copy that matches one in the template.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Kelvane.Engine;

/// <summary>
/// Copies an object with its subtree. Components are copied field by field; every reference to an
/// object or component inside the copied subtree is pointed at its copy, references outside stay,
/// arrays and lists get copies of their own. The copy wakes up only after it is complete.
/// </summary>
internal static class TemplateCopier
{
    /// <summary>
    /// Keeps the filtered fields by component type, so later copies of a type skip the reflection
    /// walk.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Copy(GameObject source, RectTransform? parent)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var root = CopyTree(source, map, copies);
        // Must wait for the whole tree: a component may refer to a sibling or child that is cloned
        // after it and is not yet in the map.
        foreach (var c in copies) Remap(c, map);
        if (parent is null) EngineRuntime.Require().Scenes.AddRoot(root);
        else parent.AdoptCopiedChild(root.Transform);
        // OnCopied runs with references and parent in place, but before any Awake of the copy.
        foreach (var c in copies) c.OnCopied();
        if (root.ActiveInHierarchy) Lifecycle.Activate(root);
        return root;
    }

    /// <summary>
    /// Follows sibling indexes down from the copy's root: for the second child of the first child
    /// the path is 0, 1. The original must lie within sourceRoot's subtree, and both trees must
    /// have the same child and component order.
    /// </summary>
    public static Component FindCounterpart(GameObject sourceRoot, GameObject copyRoot, Component original)
    {
        var path = new List<int>();
        for (var t = original.Transform; t != sourceRoot.Transform; t = t.parent!)
            path.Insert(0, t.GetSiblingIndex());
        var target = copyRoot.Transform;
        foreach (var i in path) target = target.GetChild(i);
        var index = original.GameObject.Components.ToList().IndexOf(original);
        return target.GameObject.Components[index];
    }

    private static GameObject CopyTree(GameObject source, Dictionary<EngineObject, EngineObject> map, List<Component> copies)
    {
        var copy = new GameObject(source.name, attach: false) { Tag = source.Tag, Layer = source.Layer };
        copy.SetActiveSilently(source.ActiveSelf);
        copy.Transform.CopyLayoutFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            // The new object already has its own RectTransform, which CopyLayoutFrom has filled.
            if (c is RectTransform || c.IsDestroyed) continue;
            var clone = (Component)c.CloneShallow();
            // Clears life-cycle state carried over from the source, such as HasAwoken, so that the
            // clone gets its own Awake and Start.
            clone.ResetForCopy();
            copy.AddCopiedComponent(clone);
            map[c] = clone;
            copies.Add(clone);
        }
        foreach (var child in source.Transform.Children)
        {
            if (child.GameObject.IsDestroyed) continue;
            var childCopy = CopyTree(child.GameObject, map, copies);
            copy.Transform.AdoptCopiedChild(childCopy.Transform);
        }
        return copy;
    }

    private static void Remap(Component c, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in Fields(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value is null) continue;
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(c, mapped);
        }
    }

    private static object? MapValue(object value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case EngineObject o:
                return map.TryGetValue(o, out var m) ? m : o;
            // Tested before arrays and lists, so a type's own copying rule takes precedence.
            case ICopyOnInstantiate copyable:
                return copyable.CopyForInstance();
            case Array array:
            {
                var copy = (Array)array.Clone();
                var element = array.GetType().GetElementType()!;
                // An array of int or string needs no look at its elements; the clone is enough.
                if (NeedsRemap(element))
                    for (var i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is { } v) copy.SetValue(MapValue(v, map), i);
                return copy;
            }
            // Only List itself is matched. Other collections, such as a Dictionary, fall to the
            // default case and stay shared with the source.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var element = value.GetType().GetGenericArguments()[0];
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var v in list) copy.Add(v is not null && NeedsRemap(element) ? MapValue(v, map) : v);
                return copy;
            }
            default:
                return value;
        }
    }

    /// <summary>
    /// Object and interface types are included because an element declared that way may hold an
    /// engine object at run time.
    /// </summary>
    private static bool NeedsRemap(Type t) => typeof(EngineObject).IsAssignableFrom(t) || t == typeof(object) || t.IsInterface || typeof(ICopyOnInstantiate).IsAssignableFrom(t);

    private static FieldInfo[] Fields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Goes class by class because GetFields does not return the private fields of base
        // classes. It stops at the engine's own bases.
        for (var k = t; k is not null && k != typeof(MonoBehaviour) && k != typeof(Behaviour) && k != typeof(Component); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && f.FieldType.IsValueType) continue;
                // These hold no reference to redirect, so the value in the shallow clone will do.
                if (f.FieldType.IsPrimitive || f.FieldType.IsEnum || f.FieldType == typeof(string)) continue;
                if (f.FieldType.IsValueType && !f.FieldType.IsGenericType) continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    });
}
