namespace Kelvane.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null, so
/// "manager != null" and "if (component)" read as "is it still alive", as game code expects.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    public string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once the object has been destroyed; such an object reads as absent.</summary>
    public bool IsDestroyed { get; internal set; }

    internal EngineObject CloneShallow() => (EngineObject)MemberwiseClone();

    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static implicit operator bool(EngineObject? o) => IsAlive(o);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aliveA = IsAlive(a);
        var aliveB = IsAlive(b);
        if (!aliveA || !aliveB) return aliveA == aliveB;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys a game object with its subtree, or removes a single component.</summary>
    public static void Destroy(EngineObject? target)
    {
        switch (target)
        {
            case null: return;
            case GameObject go: go.DestroyInternal(); break;
            case RectTransform t: t.GameObject.DestroyInternal(); break;
            case Component c: c.GameObject.RemoveComponentInternal(c); break;
        }
    }

    /// <summary>Destroys after a delay of game time.</summary>
    public static void Destroy(EngineObject? target, float delaySeconds)
    {
        if (target is null) return;
        if (delaySeconds <= 0f) { Destroy(target); return; }
        EngineRuntime.Require().ScheduleDelayedDestroy(target, delaySeconds);
    }

    public static void DestroyImmediate(EngineObject? target) => Destroy(target);

    /// <summary>Marks the root of the object's tree to survive scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        var go = target switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException("Only scene objects can survive scene loads", nameof(target)),
        };
        EngineRuntime.Require().Scenes.MarkPersistent(go.Transform.Root.GameObject);
    }

    /// <summary>Copies a template object, or the object holding a template component, with its subtree.</summary>
    public static T Instantiate<T>(T template, RectTransform? parent = null) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(template);
        var sourceObject = template switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException("Only scene objects can be copied", nameof(template)),
        };
        var copy = TemplateCopier.Copy(sourceObject, parent);
        return template switch
        {
            GameObject => (T)(EngineObject)copy,
            Component c => (T)(EngineObject)TemplateCopier.FindCounterpart(sourceObject, copy, c),
            _ => throw new InvalidOperationException(),
        };
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        EngineRuntime.Require().Scenes.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        EngineRuntime.Require().Scenes.FindObjectsOfType<T>(includeInactive);
}
