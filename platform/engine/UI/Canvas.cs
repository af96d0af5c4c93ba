using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// The root of an interface: a 1080 x 1920 portrait area (the reference resolution) scaled to fit the
/// window, letterboxed to keep its shape. Canvases draw in <see cref="sortingOrder"/>, then creation order.
/// </summary>
public sealed class Canvas : MonoBehaviour
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    public int sortingOrder { get; set; }

    /// <summary>Canvas units per screen pixel ratio: screen pixels per canvas unit.</summary>
    public float scaleFactor { get; internal set; } = 1f;

    protected override void Awake()
    {
        var t = rectTransform;
        if (t.parent is null)
        {
            t.anchorMin = Vector2.Zero;
            t.anchorMax = Vector2.Zero;
            t.pivot = Vector2.Zero;
            t.anchoredPosition = Vector2.Zero;
            t.sizeDelta = ReferenceResolution;
        }
    }
}
