using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// The root of an interface: a 1080 x 1920 portrait area (the reference resolution) scaled to fit the
/// window, letterboxed to keep its shape. Canvases draw in <see cref="SortingOrder"/>, then creation order.
/// A canvas inside another one draws with its parent unless it sets <see cref="OverrideSorting"/>.
/// </summary>
public sealed class Canvas : MonoBehaviour
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    private static long _nextCreationIndex;

    public int SortingOrder { get; set; }

    /// <summary>For a canvas inside another: draw on its own, at its own sorting order, above or below the rest.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => CanvasScaling.Current.Scale;

    internal long CreationIndex { get; private set; }

    /// <summary>True when this canvas draws on its own (a root, or a nested canvas that overrides sorting).</summary>
    public bool IsRootCanvas => OverrideSorting || ParentCanvas() is null;

    /// <summary>The outermost canvas this one belongs to.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.ParentCanvas(); p is not null; p = p.ParentCanvas()) c = p;
            return c;
        }
    }

    internal Canvas? ParentCanvas()
    {
        for (var t = Transform.parent; t is not null; t = t.parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is not null) return c;
        }
        return null;
    }

    protected override void Awake()
    {
        CreationIndex = Interlocked.Increment(ref _nextCreationIndex);
        var t = RectTransform;
        if (t.parent is null)
        {
            t.AnchorMin = Vector2.Zero;
            t.AnchorMax = Vector2.Zero;
            t.Pivot = Vector2.Zero;
            t.AnchoredPosition = Vector2.Zero;
            t.sizeDelta = ReferenceResolution;
        }
    }

    protected override void OnEnable() => UISystem.Current?.Register(this);

    protected override void OnDisable() => UISystem.Current?.Unregister(this);
}
