/*
 * Builds the Featured window from code: a title and prize progress, a scrolling list of partner
 * offers, and a summary of top prizes. Build creates the nodes and hands the list's content, a
 * hidden template row and the empty notice to FeaturedOffers, which clones the template for each
 * task at run time. Components are added before their fields are filled, so they have to cope with
 * missing references at first.
 */
using System.Numerics;
using Kelvane.Game.Layout.Art;
using Kelvane.Game.UI.Art;
using Kelvane.Game.UI.Payouts.Layout;
using Kelvane.Game.UI.Sound;
using static Kelvane.Game.Layout.SceneUi;
using static Kelvane.Game.UI.Payouts.Layout.PayoutsUi;
using static Kelvane.Game.UI.Popups.Layout.PopupParts;

namespace Kelvane.Game.UI.Featured;

/// <summary>
/// The Featured window: every way to earn on one screen. The coin bonus of rewarded videos, the partner
/// apps that pay tokens for prize cards, and what each card level can win.
/// </summary>
internal static class FeaturedWindowLayout
{
    public static readonly Vector2 RowSize = new(960, 150);

    public static void Build(RectTransform panel)
    {
        Title(panel, "WAYS TO EARN", 662);
        PrizeProgressLayout.Build(panel, new Vector2(0, 447));

        Section(panel, "Play & Earn tokens", 255);
        var frame = Node("Offers", panel, new Vector2(1000, 640), new Vector2(0, -100));
        Sliced(frame, UiArt.Panel, Palette.Ink.WithAlpha(0.75f), Palette.Ink.WithAlpha(0.75f));
        // The list shows 600 units of height. Three rows take 8 + 3 * 150 + 2 * 12 = 482, while a
        // fourth brings it to 644, so from four offers on the list has to scroll.
        var (_, content, _) = List<VerticalLayoutGroup>(frame, "OfferList", new Vector2(960, 600), Vector2.Zero, horizontal: false);
        var rows = content.GetComponent<VerticalLayoutGroup>()!;
        rows.Spacing = 12;
        rows.Padding = new RectOffset(0, 0, 8, 8);
        // Rows keep the width they are built with instead of being resized by the layout group.
        rows.ChildControlWidth = false;
        // On an active panel OnEnable runs right here, before the fields below are set, and makes
        // no rows. The Update in FeaturedOffers then sees that the task count differs from the row
        // count and rebuilds.
        var offers = panel.GameObject.AddComponent<FeaturedOffers>();
        offers.container = content;
        var templates = Node("Templates", panel, Vector2.Zero, Vector2.Zero);
        // The inactive parent keeps the template out of sight and out of the list; only its clones
        // are shown.
        templates.GameObject.SetActive(false);
        offers.template = Row(templates);
        var none = Label(Node("NoOffers", frame, new Vector2(900, 200), Vector2.Zero), "The partner apps are on their way.\nCome back in a moment!", 42, Palette.Cream);
        offers.NoOffers = none.GameObject;

        Section(panel, "Top prizes by card level", -470);
        TopPrizes(panel, new Vector2(0, -625));
    }

    private static void Section(RectTransform panel, string text, float y)
    {
        var label = Label(Node("Section", panel, new Vector2(980, 60), new Vector2(0, y)), text, 46, Palette.Gold, bold: true);
        label.OutlineColor = Palette.Ink;
        label.OutlineWidth = 3;
    }

    private static FeaturedOfferRow Row(RectTransform parent)
    {
        var node = Node("OfferRow", parent, RowSize, Vector2.Zero, Top);
        Sized(node, RowSize);
        // Switched off before the row component is added, so Awake does not run while PlayButton
        // is still unset. A clone inherits the inactive state, and its Awake attaches the click
        // listener when FeaturedOffers activates it.
        node.GameObject.SetActive(false);
        Sliced(node, UiArt.PanelLight, Color.White, Palette.Cream);
        var row = node.GameObject.AddComponent<FeaturedOfferRow>();
        row.icon = Image(Node("Icon", node, new Vector2(112, 112), new Vector2(-400, 0)), UiArt.Get(UiArt.TokenBig), Color.White);
        row.title = Label(Node("Name", node, new Vector2(420, 56), new Vector2(-110, 30)), "", 42, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        row.description = Label(Node("Description", node, new Vector2(420, 50), new Vector2(-110, -30)), "", 28, Palette.Ink.WithAlpha(0.75f), TextAnchor.MiddleLeft);
        row.description.EnableAutoSizing = true;
        row.Reward = Label(Node("Reward", node, new Vector2(170, 60), new Vector2(205, 0)), "", 38, Color.Hex("#2D6A4F"), bold: true);
        row.PlayButton = Button(node, "Play", "Play", UiArt.ButtonGreen, new Vector2(180, 100), new Vector2(375, 0), SoundType.PositiveClick, 44);
        // The true includes inactive objects; the row is already switched off, so a plain search
        // would miss the label.
        row.PlayLabel = row.PlayButton.GetComponentInChildren<Text>(true);
        return row;
    }

    /// <summary>The card levels and their top prizes, filled once the tables are there.</summary>
    private static void TopPrizes(RectTransform panel, Vector2 position)
    {
        var frame = Node("TopPrizes", panel, new Vector2(1000, 200), position);
        Sliced(frame, UiArt.Panel, Palette.Ink.WithAlpha(0.75f), Palette.Ink.WithAlpha(0.75f));
        var text = Label(Node("Table", frame, new Vector2(700, 180), new Vector2(-130, 0)), "", 30, Palette.Cream, TextAnchor.MiddleLeft);
        // The label starts empty on purpose: TopPrizeSummary takes an empty text as the sign that
        // it still has to fill it.
        text.GameObject.AddComponent<TopPrizeSummary>().Label = text;
        var more = Button(frame, "AllPrizes", "All prizes", UiArt.ButtonBlue, new Vector2(240, 100), new Vector2(360, 0), SoundType.NeutralClick, 38);
        more.OnClick.AddListener(more.GameObject.AddComponent<Kelvane.Game.Play.Chance.ChanceButton>().OnClick);
    }
}
