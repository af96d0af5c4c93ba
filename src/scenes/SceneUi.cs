using System.Numerics;

namespace Kelvane.Game.Scenes;

/// <summary>Small helpers the scene builders lay out their objects with. Positions are canvas units from the anchor.</summary>
internal static class SceneUi
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>A root canvas drawn in <paramref name="sortingOrder"/> (higher draws later, on top).</summary>
    public static GameObject Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return go;
    }

    /// <summary>
    /// An object whose component is set up before it wakes, as a scene file would have it: the object stays
    /// inactive while <paramref name="setup"/> fills the fields, then wakes with them in place.
    /// </summary>
    public static T Configured<T>(string name, Action<T> setup, RectTransform? parent = null) where T : Component, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        if (parent is not null) go.transform.SetParent(parent);
        var component = go.AddComponent<T>();
        setup(component);
        go.SetActive(true);
        return component;
    }

    public static RectTransform Node(string name, RectTransform parent, Vector2 size, Vector2 position, Vector2? anchor = null)
    {
        var go = new GameObject(name);
        var t = go.transform;
        t.SetParent(parent);
        Place(t, size, position, anchor ?? Centre);
        return t;
    }

    public static RectTransform Stretched(string name, RectTransform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent);
        go.transform.StretchToParent();
        return go.transform;
    }

    public static void Place(RectTransform t, Vector2 size, Vector2 position, Vector2 anchor)
    {
        t.anchorMin = anchor;
        t.anchorMax = anchor;
        t.pivot = new Vector2(0.5f, 0.5f);
        t.sizeDelta = size;
        t.anchoredPosition = position;
    }

    public static Image Image(RectTransform node, Sprite? sprite, Color color, Image.Type type = Engine.Image.Type.Simple, bool catchesTouches = false)
    {
        var image = node.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.type = type;
        image.color = color;
        image.raycastTarget = catchesTouches;
        return image;
    }

    public static Text Label(RectTransform node, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = node.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.bold = bold;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>The night background over the whole canvas, the same in every scene.</summary>
    public static Image Backdrop(RectTransform canvas)
    {
        var t = Stretched("Background", canvas);
        return Image(t, Art.GeneratedArt.Get(Art.GeneratedArt.Background), Color.white);
    }
}
