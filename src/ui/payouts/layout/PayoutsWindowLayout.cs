/*
 * Assembles the Payouts window on a given panel and returns the list component it attaches there.
 * Build creates the token strip, the sideways scrolling list, the burst layer and the bonus
 * progress in place. The prize card and the free slot are built only as templates under an
 * inactive node and handed to the list component.
 */
using System.Numerics;
using Kelvane.Game.Layout.Art;
using Kelvane.Game.Payouts;
using Kelvane.Game.Play.Fx;
using Kelvane.Game.UI.Art;
using Kelvane.Game.UI.Sound;
using static Kelvane.Game.Layout.SceneUi;
using static Kelvane.Game.UI.Payouts.Layout.PayoutsUi;
using static Kelvane.Game.UI.Popups.Layout.PopupParts;

namespace Kelvane.Game.UI.Payouts.Layout;

/// <summary>
/// The Payouts window: the player's tokens with the way to earn more, the prize cards side by side with
/// their free slots, and the bonus progress below.
/// </summary>
internal static class PayoutsWindowLayout
{
    public static PrizeCardVisualContainer Build(RectTransform panel)
    {
        Title(panel, "PRIZE CARDS", 662);

        var tokens = Node("Tokens", panel, new Vector2(980, 110), new Vector2(0, 552));
        Sliced(tokens, UiArt.CounterPlate, Color.White, Palette.Ink.WithAlpha(0.8f));
        var balance = Label(Node("Balance", tokens, new Vector2(520, 90), new Vector2(-200, 0)), "", 50, Color.White, TextAnchor.MiddleLeft, bold: true);
        balance.GameObject.AddComponent<TokenBalanceText>().Label = balance;
        var earn = Button(tokens, "EarnTokens", "<sprite index=7> Earn tokens", UiArt.ButtonPurple, new Vector2(400, 100), new Vector2(270, 0), SoundType.PositiveClick, 40);
        earn.OnClick.AddListener(PrizeCardClaim.OpenOfferwall);

        var (_, content, bar) = List<HorizontalLayoutGroup>(panel, "PrizeList", new Vector2(1040, 900), new Vector2(0, 40), horizontal: true);
        var row = content.GetComponent<HorizontalLayoutGroup>()!;
        row.Spacing = 40;
        // The side padding centres the first and last card at the ends of the scroll: the list is
        // 1040 wide and a card 600, so (1040 - 600) / 2 = 220. A change to either width needs a
        // new padding.
        row.Padding = new RectOffset(220, 220, 0, 0);

        var bursts = Stretched("Bursts", panel);
        RevealBurstBuilder.Build(bursts);

        var list = panel.GameObject.AddComponent<PrizeCardVisualContainer>();
        list.container = content;
        list.scrollbar = bar;
        var templates = Node("Templates", panel, Vector2.Zero, Vector2.Zero);
        // Keeps both templates inactive in the hierarchy, whatever their own active flags say.
        templates.GameObject.SetActive(false);
        list.template = PrizeCardLayout.Card(templates);
        list.emptyTemplate = PrizeCardLayout.FreeSlot(templates);

        PrizeProgressLayout.Build(panel, new Vector2(0, -590));
        return list;
    }
}
