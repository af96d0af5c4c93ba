using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Sdk;

/// <summary>
/// What the SDK stand-ins' own screens (the offerwall, an advert) draw with: the shipped pictures, the
/// warm colours of the game's palette, and a picture button.
/// </summary>
public static class SdkArt
{
    public static readonly Color Gold = new(1f, 0.78f, 0.24f);
    public static readonly Color Cream = new(1f, 0.95f, 0.86f);
    public static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>A shipped picture, sliced by <paramref name="border"/> on every side when it is given; none when missing.</summary>
    public static Sprite? Sprite(string path, float border = 0) => Sprite(path, border, border, border, border);

    public static Sprite? Sprite(string path, float left, float bottom, float right, float top)
    {
        var loaded = Resources.Load<Texture2D>(path);
        if (loaded is null) return null;
        return left + bottom + right + top > 0 ? new Sprite(loaded, border: new Vector4(left, bottom, right, top)) : new Sprite(loaded);
    }

    /// <summary>A clickable picture on <paramref name="node"/>, pressing <paramref name="onClick"/>.</summary>
    public static Button Button(RectTransform node, Sprite? face, Action onClick, Image.Type type = Image.Type.Simple)
    {
        var image = UiBuild.Image(node, face, Color.White, type, catchesTouches: true);
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The purple button of the game with a label, sliced to any size.</summary>
    public static Sprite? PurpleButton() => Sprite("Sprites/ui/button_purple", 58, 66, 58, 54);

    public static Sprite? GreenButton() => Sprite("Sprites/ui/button_green", 58, 66, 58, 54);

    public static Sprite? GreyButton() => Sprite("Sprites/ui/button_grey", 58, 66, 58, 54);
}
