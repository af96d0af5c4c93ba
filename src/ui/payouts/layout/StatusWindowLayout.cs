/*
 * Builds the Status window and supplies the payout list that the options menu's transactions
 * reuse. Build frames the window, has PayoutList create the scrolling list, and then sets the note
 * for an empty list. PayoutList puts its component on the panel and the scroll view in the holder,
 * and Row makes the inactive template the component is given. A caller of PayoutList assigns
 * noPending itself.
 */
using System.Numerics;
using Kelvane.Game.Layout.Art;
using Kelvane.Game.UI.Art;
using static Kelvane.Game.Layout.SceneUi;
using static Kelvane.Game.UI.Payouts.Layout.PayoutsUi;
using static Kelvane.Game.UI.Popups.Layout.PopupParts;

namespace Kelvane.Game.UI.Payouts.Layout;

/// <summary>The Status window: the player's payouts in a scrolling list, newest first, or a note that there are none yet.</summary>
internal static class StatusWindowLayout
{
    public static readonly Vector2 RowSize = new(940, 150);

    public static PayoutStatusVisualContainer Build(RectTransform panel)
    {
        Title(panel, "PAYOUT STATUS", 662);
        Label(Node("Hint", panel, new Vector2(940, 60), new Vector2(0, 590)), "Payments can take up to 24h to be processed.", 34, Palette.Cream.WithAlpha(0.85f));

        var frame = Node("Frame", panel, new Vector2(1000, 1200), new Vector2(0, -40));
        Sliced(frame, UiArt.Panel, Palette.Ink.WithAlpha(0.75f), Palette.Ink.WithAlpha(0.75f));
        var list = PayoutList(panel, frame, new Vector2(950, 1160), Vector2.Zero, RowSize, 14, new RectOffset(0, 0, 10, 10));

        // Added after the list in the same frame, so the note lies over it, centred.
        var none = Node("NoPayouts", frame, new Vector2(860, 500), Vector2.Zero);
        Picture(none, "Icon", UiArt.TabPayoutStatus, new Vector2(220, 220), new Vector2(0, 120), Palette.Gold.WithAlpha(0.8f));
        Label(Node("Line", none, new Vector2(860, 200), new Vector2(0, -120)), "No payouts yet.\nClaim a prize card in Payouts\nand follow it here.", 44, Palette.Cream);
        list.noPending = none.GameObject;
        return list;
    }

    /// <summary>
    /// The scrolling list of payout rows in <paramref name="holder"/>, its component and its hidden row
    /// template on <paramref name="panel"/>: the Status window and the options menu's transactions alike.
    /// </summary>
    public static PayoutStatusVisualContainer PayoutList(RectTransform panel, RectTransform holder, Vector2 size, Vector2 position, Vector2 rowSize, float spacing, RectOffset? padding = null)
    {
        var (_, content, bar) = List<VerticalLayoutGroup>(holder, "PayoutList", size, position, horizontal: false);
        var rows = content.GetComponent<VerticalLayoutGroup>()!;
        rows.Spacing = spacing;
        if (padding is not null) rows.Padding = padding;
        // Leaves the rows at the width Row gave them instead of letting the layout group set it.
        rows.ChildControlWidth = false;

        var list = panel.GameObject.AddComponent<PayoutStatusVisualContainer>();
        list.container = content;
        list.scrollbar = bar;
        var templates = Node("Templates", panel, Vector2.Zero, Vector2.Zero);
        templates.GameObject.SetActive(false);
        list.template = Row(templates, rowSize);
        return list;
    }

    public static PayoutStatusVisualItem Row(RectTransform parent, Vector2 size)
    {
        var row = Node("PayoutRow", parent, size, Vector2.Zero, Top);
        Sized(row, size);
        // Off before the component is added, so PayoutStatusVisualItem does not wake before its
        // fields are set.
        row.GameObject.SetActive(false);
        Sliced(row, UiArt.PanelLight, Color.White, Palette.Cream);
        var item = row.GameObject.AddComponent<PayoutStatusVisualItem>();
        // Positions count from the row's centre, so half gives the edges. For the 940-wide row,
        // half is 470: the picture spans -448 to -352, the value starts at -340 and is 357.2 wide,
        // the status ends at 410 and is 376 wide, and the mark spans 421 to 449. The widths of the
        // two texts scale with the row, while the margins stay fixed.
        var half = size.X / 2;
        item.Picture = Image(Node("Picture", row, new Vector2(96, 96), new Vector2(-half + 70, 0)), UiArt.Get(UiArt.DollarBig), Color.White);
        item.value = Label(Node("Value", row, new Vector2(size.X * 0.38f, 90), new Vector2(-half + 130 + size.X * 0.19f, 0)), "", 56, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        item.value.EnableAutoSizing = true;
        item.status = Label(Node("Status", row, new Vector2(size.X * 0.4f, 70), new Vector2(half - 60 - size.X * 0.2f, 0)), "", 38, Palette.Ink, TextAnchor.MiddleRight);
        item.status.EnableAutoSizing = true;
        item.StatusMark = Image(Node("Mark", row, new Vector2(28, 28), new Vector2(half - 35, 0)), UiArt.Get(UiArt.MaskRounded), Palette.Gold);
        TapArea(row);
        return item;
    }
}
