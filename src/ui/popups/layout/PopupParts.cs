using System.Numerics;
using Kelvane.Game.Fx.Components;
using Kelvane.Game.Layout.Art;
using Kelvane.Game.UI.Art;
using Kelvane.Game.UI.Sound;
using Kelvane.Game.UI.Widgets;
using static Kelvane.Game.Layout.SceneUi;

namespace Kelvane.Game.UI.Popups.Layout;

/// <summary>
/// The pieces every popup template is made of: the dimming overlay, the gold-framed panel, the title
/// ribbon, text, buttons with their click sounds, the rays behind a win and the close cross.
/// </summary>
internal static class PopupParts
{
    public static readonly Color Dim = new(0.03f, 0f, 0.08f, 0.78f);
    public static readonly Color Title = Palette.Gold;

    /// <summary>A popup's root, spread over the whole canvas, with its popup component set up before it wakes.</summary>
    public static T Root<T>(string name, RectTransform parent, Action<T>? setup = null) where T : BasePopup, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.Transform.SetParent(parent);
        go.Transform.StretchToParent();
        var popup = go.AddComponent<T>();
        popup.coversScratchArea = true;
        setup?.Invoke(popup);
        return popup;
    }

    /// <summary>A popup with its dimming overlay and its framed panel: what most dialogs start from.</summary>
    public static T Dialog<T>(string name, RectTransform parent, Vector2 panelSize, out RectTransform panel) where T : BasePopup, new()
    {
        var popup = Root<T>(name, parent);
        popup.overlay = Overlay(popup.RectTransform);
        panel = popup.mainPanel = Panel(popup.RectTransform, panelSize);
        return popup;
    }

    /// <summary>The full-screen dimming layer; a button, so it swallows every tap meant for the screen below.</summary>
    public static Button Overlay(RectTransform root)
    {
        var node = Node("Overlay", root, new Vector2(1188, 2112), Vector2.Zero);
        var image = Image(node, null, Dim, catchesTouches: true);
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>The panel that animates, in its gold frame.</summary>
    public static RectTransform Panel(RectTransform root, Vector2 size, Vector2 position = default)
    {
        var panel = Node("Panel", root, size, position);
        Sliced(panel, UiArt.PopupFrame, Color.White, new Color(0.2f, 0.05f, 0.35f, 1f));
        return panel;
    }

    /// <summary>The title across the top of a panel: big bold gold letters on a magenta ribbon.</summary>
    public static Text Ribbon(RectTransform panel, string title, float width = 760f, float fontSize = 76f)
    {
        var half = panel.sizeDelta.Y / 2f;
        var ribbon = Node("Ribbon", panel, new Vector2(width, 168), new Vector2(0, half - 8));
        Sliced(ribbon, UiArt.Ribbon, Color.White, Palette.Magenta);
        var label = Label(Node("Title", ribbon, new Vector2(width - 160, 110), new Vector2(0, 8)), title, fontSize, Title, bold: true);
        label.OutlineColor = Palette.Ink;
        label.OutlineWidth = 5;
        label.WordWrap = false;
        label.EnableAutoSizing = true;
        return label;
    }

    public static Text Body(RectTransform parent, string name, Vector2 size, Vector2 position, string text, float fontSize = 46f, Color? color = null)
    {
        var label = Label(Node(name, parent, size, position), text, fontSize, color ?? Palette.Cream);
        label.EnableAutoSizing = true;
        return label;
    }

    /// <summary>A button with a label and a click sound; the sprite says what kind of action it is.</summary>
    public static Button Button(RectTransform parent, string name, string caption, string sprite, Vector2 size, Vector2 position,
        SoundType sound = SoundType.PositiveClick, float fontSize = 56f)
    {
        var node = Node(name, parent, size, position);
        var image = Sliced(node, sprite, Color.White, Fallback(sprite));
        image.RaycastTarget = true;
        var label = Label(Node("Label", node, new Vector2(size.X - 60, size.Y - 30), new Vector2(0, 6)), caption, fontSize, Color.White, bold: true);
        label.OutlineColor = Palette.Ink.WithAlpha(0.85f);
        label.OutlineWidth = 3;
        label.WordWrap = false;
        label.EnableAutoSizing = true;
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // A popup holds its buttons back only while its panel settles; they should not look switched off.
        var tints = ColorBlock.DefaultColorBlock;
        tints.DisabledColor = new Color(0.92f, 0.92f, 0.92f, 1f);
        button.Colors = tints;
        node.GameObject.AddComponent<ButtonSound>().soundType = sound;
        node.GameObject.AddComponent<ButtonAnimation>();
        return button;
    }

    /// <summary>
    /// A one-line text input on a light plate: the typed text in ink, a faded placeholder while it is
    /// empty. Shown as plain text, so what a player types is never read as markup.
    /// </summary>
    public static InputField TextInput(RectTransform parent, string name, Vector2 size, Vector2 position, string placeholder,
        float fontSize = 50f, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var node = Node(name, parent, size, position);
        var plate = Sliced(node, UiArt.PanelLight, Color.White, Palette.Cream);
        plate.RaycastTarget = true;
        var inner = new Vector2(size.X - 56, size.Y - 16);
        var text = Label(Node("Text", node, inner, Vector2.Zero), "", fontSize, Palette.Ink, alignment);
        text.WordWrap = false;
        text.EnableAutoSizing = true;
        var hint = Label(Node("Placeholder", node, inner, Vector2.Zero), placeholder, fontSize, Palette.Ink.WithAlpha(0.4f), alignment);
        hint.WordWrap = false;
        hint.EnableAutoSizing = true;
        hint.RichText = false;
        var input = node.GameObject.AddComponent<InputField>();
        input.TargetGraphic = plate;
        input.TextComponent = text;
        input.Placeholder = hint;
        input.CaretColor = Palette.Magenta;
        return input;
    }

    /// <summary>The round cross in a panel's top right corner.</summary>
    public static Button Close(RectTransform panel)
    {
        var half = panel.sizeDelta / 2f;
        var node = Node("Close", panel, new Vector2(112, 112), new Vector2(half.X - 34, half.Y - 34));
        var sprite = UiArt.Get(UiArt.Close);
        var image = Image(node, sprite, sprite is null ? Palette.Magenta : Color.White, catchesTouches: true);
        if (sprite is null) Label(Node("X", node, new Vector2(100, 100), Vector2.Zero), "X", 60, Color.White, bold: true);
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        node.GameObject.AddComponent<ButtonSound>().soundType = SoundType.CloseClick;
        return button;
    }

    /// <summary>Slowly turning light rays with a soft glow, behind a prize.</summary>
    public static RectTransform Rays(RectTransform parent, Vector2 position, float size, Color tint)
    {
        var glow = Node("Glow", parent, new Vector2(size * 0.9f, size * 0.9f), position);
        Image(glow, UiArt.Get(UiArt.Glow), tint.WithAlpha(0.55f));
        var rays = Node("Rays", parent, new Vector2(size, size), position);
        Image(rays, UiArt.Get(UiArt.Rays), tint.WithAlpha(0.7f));
        var turning = rays.GameObject.AddComponent<RayBehaviour>();
        turning.rotatingSpeed = 18f;
        turning.minAlpha = turning.maxAlpha = 0.7f;
        turning.maxAlphaDeviation = 0.15f;
        turning.pulsatingSpeed = 0.3f;
        return rays;
    }

    /// <summary>Confetti and stars thrown up behind the panel's middle whenever the popup shows.</summary>
    public static void Confetti(RectTransform panel, Vector2 position)
    {
        var confetti = Node("Confetti", panel, new Vector2(10, 10), position);
        var paper = confetti.GameObject.AddComponent<ConfettiBurst>();
        paper.Sprite = UiArt.Get(UiArt.Confetti1);
        var stars = Node("Stars", panel, new Vector2(10, 10), position);
        var star = stars.GameObject.AddComponent<ConfettiBurst>();
        star.Sprite = UiArt.Get(UiArt.Star);
        star.Count = 14;
        star.ColourA = Palette.Gold;
        star.ColourB = Palette.Cream;
        star.delay = 0.2f;
    }

    /// <summary>A picture at its place; none drawn when the art is missing.</summary>
    public static Image Picture(RectTransform parent, string name, string sprite, Vector2 size, Vector2 position, Color? tint = null)
    {
        var art = UiArt.Get(sprite);
        return Image(Node(name, parent, size, position), art, art is null ? Color.Clear : tint ?? Color.White);
    }

    public static Image Sliced(RectTransform node, string sprite, Color tint, Color fallback)
    {
        var art = UiArt.Get(sprite);
        var standIn = art is not null && art.name.StartsWith("Generated/", StringComparison.Ordinal);
        return Image(node, art, standIn || art is null ? fallback : tint, UiArt.IsSliced(art) ? Engine.Image.Type.Sliced : Engine.Image.Type.Simple);
    }

    private static Color Fallback(string sprite) => sprite switch
    {
        UiArt.ButtonGreen => Color.Hex("#2DB84B"),
        UiArt.ButtonOrange => Palette.Orange,
        UiArt.ButtonBlue => Color.Hex("#3A86FF"),
        UiArt.ButtonPurple => Color.Hex("#8338EC"),
        _ => Color.Hex("#8D8D9E"),
    };
}
