using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// The few steps every interface built in code repeats: a child object placed by anchor, size and
/// position, a stretched child, an image, a label. Positions are canvas units from the anchor.
/// </summary>
public static class UiBuild
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A child of <paramref name="parent"/> centred on <paramref name="anchor"/> (the parent's centre by default).</summary>
    public static RectTransform Node(string name, RectTransform parent, Vector2 size, Vector2 position, Vector2? anchor = null)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent);
        Place(t, size, position, anchor ?? Centre);
        return t;
    }

    /// <summary>A child covering the whole parent.</summary>
    public static RectTransform Stretched(string name, RectTransform parent)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent);
        t.StretchToParent();
        return t;
    }

    public static void Place(RectTransform t, Vector2 size, Vector2 position, Vector2 anchor)
    {
        t.AnchorMin = anchor;
        t.AnchorMax = anchor;
        t.Pivot = Centre;
        t.sizeDelta = size;
        t.AnchoredPosition = position;
    }

    /// <summary>An image on the node; it lets touches through unless <paramref name="catchesTouches"/> is set.</summary>
    public static Image Image(RectTransform node, Sprite? sprite, Color color, Image.Type type = Engine.Image.Type.Simple, bool catchesTouches = false)
    {
        var image = node.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.type = type;
        image.Color = color;
        image.RaycastTarget = catchesTouches;
        return image;
    }

    /// <summary>A label on the node that lets touches through.</summary>
    public static Text Label(RectTransform node, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = node.GameObject.AddComponent<Text>();
        label.text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        label.RaycastTarget = false;
        return label;
    }
}
