/*
 * Builds the payout screens' shared pieces in code, by creating nodes under a given parent or
 * adding components to a given node, and returns what the caller has to fill or wire up. List does
 * the most: it nests a viewport and a growing content object in a scroll view, then places the
 * scroll bar next to that view under the same parent. No state is kept between calls, and no click
 * listeners are attached.
 */
using System.Numerics;
using Kelvane.Game.Layout.Art;
using Kelvane.Game.UI.Art;
using Kelvane.Game.UI.Sound;
using static Kelvane.Game.Layout.SceneUi;
using static Kelvane.Game.UI.Popups.Layout.PopupParts;

namespace Kelvane.Game.UI.Payouts.Layout;

/// <summary>Pieces the payout screens share: the window title, a tappable area, a scrolling list and a slim bar.</summary>
internal static class PayoutsUi
{
    public static Text Title(RectTransform panel, string title, float y)
    {
        var label = Label(Node("Title", panel, new Vector2(900, 100), new Vector2(0, y)), title, 72, Palette.Gold, bold: true);
        label.OutlineColor = Palette.Ink;
        label.OutlineWidth = 5;
        // A long title stays on one line and runs past the 900-wide box instead of wrapping.
        label.WordWrap = false;
        return label;
    }

    /// <summary>
    /// An invisible button over a whole area, for the parts of a card that explain themselves when tapped.
    /// Copies of a template start without listeners, so the component binds its buttons when it wakes.
    /// </summary>
    public static Button TapArea(RectTransform area, SoundType sound = SoundType.NeutralClick)
    {
        // An area that already has an image keeps it; otherwise a clear one is added, because a
        // button needs a graphic to receive taps.
        var image = area.GameObject.GetComponent<Image>() ?? Image(area, null, Color.Clear);
        image.RaycastTarget = true;
        var button = area.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var tints = ColorBlock.DefaultColorBlock;
        // White leaves the graphic's colours as they are, so disabling the button does not tint
        // the area.
        tints.DisabledColor = Color.White;
        button.Colors = tints;
        area.GameObject.AddComponent<ButtonSound>().soundType = sound;
        return button;
    }

    /// <summary>A masked scroll view with a content object laid out by <typeparamref name="TLayout"/>, and its scroll bar.</summary>
    public static (ScrollRect view, RectTransform content, Scrollbar bar) List<TLayout>(RectTransform parent, string name, Vector2 size, Vector2 position, bool horizontal)
        where TLayout : HorizontalOrVerticalLayoutGroup, new()
    {
        var scroll = Node(name, parent, size, position);
        var view = scroll.GameObject.AddComponent<ScrollRect>();
        view.Horizontal = horizontal;
        view.Vertical = !horizontal;
        view.MovementType = ScrollRectMovementType.Elastic;
        var viewport = Stretched("Viewport", scroll);
        // The clear image catches touches in the gaps between entries, so a drag that starts there
        // still scrolls.
        Image(viewport, null, Color.Clear, catchesTouches: true);
        viewport.GameObject.AddComponent<RectMask2D>();
        RectTransform content;
        if (horizontal)
        {
            // Anchor and pivot sit on the left edge, so the content grows to the right and the
            // first entry stays at the start.
            content = Node("Content", viewport, new Vector2(0, size.Y), Vector2.Zero, new Vector2(0, 0.5f));
            content.AnchorMin = new Vector2(0, 0);
            content.AnchorMax = new Vector2(0, 1);
            content.Pivot = new Vector2(0, 0.5f);
        }
        else
        {
            // The same idea from the top edge: the content spans the viewport's width and grows
            // downwards.
            content = Node("Content", viewport, new Vector2(0, 0), Vector2.Zero, Top);
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = new Vector2(1, 1);
            content.Pivot = new Vector2(0.5f, 1);
        }
        var layout = content.GameObject.AddComponent<TLayout>();
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        // The layout sets the children's size only across the scroll direction; along it they keep
        // their own.
        layout.ChildControlWidth = !horizontal;
        layout.ChildControlHeight = horizontal;
        layout.ChildAlignment = horizontal ? TextAnchor.MiddleLeft : TextAnchor.UpperCenter;
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        // Fits the content to its entries along the scroll direction; without this it would keep
        // its starting length of 0 and there would be nothing to scroll.
        if (horizontal) fitter.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        else fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        view.Viewport = viewport;
        view.Content = content;

        // For a 1000 x 400 list at the origin, the horizontal bar is 880 x 18 at y -186, just
        // inside the bottom edge. The vertical one is 18 x 400 at x 522, just outside the right
        // edge.
        var barSize = horizontal ? new Vector2(size.X - 120, 18) : new Vector2(18, size.Y);
        var barPosition = horizontal ? new Vector2(position.X, position.Y - size.Y / 2 + 14) : new Vector2(position.X + size.X / 2 + 22, position.Y);
        var barNode = Node(name + "Bar", parent, barSize, barPosition);
        Sliced(barNode, UiArt.MaskRounded, Palette.Ink.WithAlpha(0.6f), Palette.Ink.WithAlpha(0.6f));
        var bar = barNode.GameObject.AddComponent<Scrollbar>();
        bar.Direction = horizontal ? ScrollbarDirection.LeftToRight : ScrollbarDirection.BottomToTop;
        var handle = Stretched("Handle", Stretched("SlidingArea", barNode));
        Sliced(handle, UiArt.MaskRounded, Palette.Gold, Palette.Gold);
        bar.HandleRect = handle;
        if (horizontal) view.HorizontalScrollbar = bar;
        else view.VerticalScrollbar = bar;
        // Sits on the scroll view, not on the bar: on the bar it would stop updating as soon as it
        // hid itself, and could not show it again.
        var toggle = scroll.GameObject.AddComponent<ScrollbarWhenNeeded>();
        toggle.View = view;
        toggle.Bar = barNode.GameObject;
        return (view, content, bar);
    }

    /// <summary>A horizontal fill bar in a dark rounded groove.</summary>
    public static Image FillBar(RectTransform parent, string name, Vector2 size, Vector2 position, Color fill)
    {
        var groove = Node(name, parent, size, position);
        Sliced(groove, UiArt.MaskRounded, Palette.Ink.WithAlpha(0.85f), Palette.Ink.WithAlpha(0.85f));
        // 12 less each way leaves a 6-wide rim of groove around the fill: a 300 x 40 bar gets a
        // 288 x 28 fill.
        var inner = Node("Fill", groove, size - new Vector2(12, 12), Vector2.Zero);
        var image = Image(inner, UiArt.Get(UiArt.MaskRounded), fill, Engine.Image.Type.Filled);
        image.FillMethod = Engine.ImageFillMethod.Horizontal;
        image.FillOrigin = 0;
        // Starts empty; the caller sets the amount between 0 and 1 on the returned image.
        image.FillAmount = 0;
        return image;
    }

    /// <summary>
    /// Gives a node the size a layout group asks for. A group uses it only on an axis it controls,
    /// which in a horizontal List is the height.
    /// </summary>
    public static LayoutElement Sized(RectTransform node, Vector2 size)
    {
        var element = node.GameObject.AddComponent<LayoutElement>();
        element.PreferredWidth = size.X;
        element.PreferredHeight = size.Y;
        return element;
    }
}
