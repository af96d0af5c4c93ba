/*
 * Builds the chance table popup entirely in code and returns it with its references filled in.
 * Build lays out overlay, panel, ribbon, headings, scroll view and scrollbar under the given
 * parent, storing in the popup's own fields the parts it needs later. Cell then makes one
 * switched-off row, handed over as cellTemplate together with cellParent, the list it belongs to.
 * No level data is read here, so the row's two texts start empty.
 */
using System.Numerics;
using Kelvane.Game.Layout.Art;
using Kelvane.Game.UI.Art;
using static Kelvane.Game.Layout.SceneUi;
using static Kelvane.Game.UI.Popups.Layout.PopupParts;

namespace Kelvane.Game.Play.Chance.Layout;

/// <summary>The chance table's template: a scrolling list of cream rows, one per card level, with the level and its top prize.</summary>
internal static class ChanceTableLayout
{
    /// <summary>
    /// Sets both the row's own size and the preferred height that the list's layout group reads, so
    /// the two cannot drift apart.
    /// </summary>
    public const float RowHeight = 96f;

    public static ChanceTablePopup Build(RectTransform parent)
    {
        var popup = Root<ChanceTablePopup>("ChanceTablePopup", parent);
        var root = popup.RectTransform;
        popup.overlay = Overlay(root);
        popup.overlayDismissesPopUp = true;
        var panel = popup.mainPanel = Panel(root, new Vector2(920, 1560), new Vector2(0, -10));
        Ribbon(panel, "TOP PRIZES", 720, 80);
        popup.closeButton = Close(panel);

        var heading = Node("Heading", panel, new Vector2(800, 70), new Vector2(0, 610));
        Label(Node("Level", heading, new Vector2(380, 70), new Vector2(-200, 0)), "Card level", 38, Palette.Cream.WithAlpha(0.8f));
        Label(Node("Prize", heading, new Vector2(380, 70), new Vector2(200, 0)), "Top prize", 38, Palette.Cream.WithAlpha(0.8f));

        var scroll = Node("Scroll", panel, new Vector2(800, 1280), new Vector2(-10, -60));
        var view = scroll.GameObject.AddComponent<ScrollRect>();
        view.Horizontal = false;
        view.MovementType = ScrollRectMovementType.Elastic;
        var viewport = Stretched("Viewport", scroll);
        // The image is invisible but still catches touches, so a drag can also begin in the gaps
        // between rows, where no plate lies under the finger.
        Image(viewport, null, Color.Clear, catchesTouches: true);
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = Node("Content", viewport, new Vector2(0, 0), Vector2.Zero, Top);
        // Stretched across the viewport's top edge with its pivot at the top: the zero width above
        // then means the full viewport width, and added height extends downwards from the first
        // row.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        var rows = content.GameObject.AddComponent<VerticalLayoutGroup>();
        rows.Spacing = 8f;
        rows.ChildForceExpandHeight = false;
        // Takes the height from the rows: 12 rows need 12 × 96 + 11 × 8 = 1240 and fit the 1280
        // viewport, while 13 need 1344 and scroll.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        view.Viewport = viewport;
        view.Content = content;

        // Shares its height and vertical offset with the Scroll node so the bar runs level with
        // the list; change both together.
        var bar = Node("Scrollbar", panel, new Vector2(22, 1280), new Vector2(415, -60));
        Sliced(bar, UiArt.MaskRounded, Palette.Ink.WithAlpha(0.6f), Palette.Ink.WithAlpha(0.6f));
        var scrollbar = bar.GameObject.AddComponent<Scrollbar>();
        scrollbar.Direction = ScrollbarDirection.BottomToTop;
        var handle = Stretched("Handle", Stretched("SlidingArea", bar));
        Sliced(handle, UiArt.MaskRounded, Palette.Gold, Palette.Gold);
        scrollbar.HandleRect = handle;
        view.VerticalScrollbar = scrollbar;
        popup.scrollbar = scrollbar;

        popup.cellParent = content;
        popup.cellTemplate = Cell(content);
        return popup;
    }

    private static ChanceTableCell Cell(RectTransform list)
    {
        var row = Node("Row", list, new Vector2(800, RowHeight), Vector2.Zero, Top);
        var plate = Sliced(row, UiArt.PanelLight, Color.White, Palette.Cream);
        plate.RaycastTarget = true;
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var cell = row.GameObject.AddComponent<ChanceTableCell>();
        cell.Plate = plate;
        cell.levelText = Label(Node("Level", row, new Vector2(380, 80), new Vector2(-190, 0)), "", 44, Palette.Ink, bold: true);
        cell.maxFakeText = Label(Node("Prize", row, new Vector2(380, 80), new Vector2(190, 0)), "", 48, Color.Hex("#2D6A4F"), bold: true);
        // Switched off so that the template neither shows nor takes a slot in the layout group.
        row.GameObject.SetActive(false);
        return cell;
    }
}
