using System.Numerics;

namespace Kelvane.Game.Layout;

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
        go.AddComponent<Canvas>().SortingOrder = sortingOrder;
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
        if (parent is not null) go.Transform.SetParent(parent);
        var component = go.AddComponent<T>();
        setup(component);
        go.SetActive(true);
        return component;
    }

    public static RectTransform Node(string name, RectTransform parent, Vector2 size, Vector2 position, Vector2? anchor = null) =>
        UiBuild.Node(name, parent, size, position, anchor);

    public static RectTransform Stretched(string name, RectTransform parent) => UiBuild.Stretched(name, parent);

    public static void Place(RectTransform t, Vector2 size, Vector2 position, Vector2 anchor) => UiBuild.Place(t, size, position, anchor);

    public static Image Image(RectTransform node, Sprite? sprite, Color color, Image.Type type = Engine.Image.Type.Simple, bool catchesTouches = false) =>
        UiBuild.Image(node, sprite, color, type, catchesTouches);

    public static Text Label(RectTransform node, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false) =>
        UiBuild.Label(node, text, fontSize, color, alignment, bold);

    /// <summary>The night background over the whole canvas, the same in every scene.</summary>
    public static Image Backdrop(RectTransform canvas)
    {
        var t = Stretched("Background", canvas);
        return Image(t, Art.GeneratedArt.Get(Art.GeneratedArt.Background), Color.White);
    }
}
