/*
 * Builds the three submenus that open over the options menu. Frame creates the shared shell, a
 * popup root with a panel, a ribbon and a close button, and hands the panel back through its out
 * parameter for the caller to fill. Transactions fills it with the list from StatusWindowLayout;
 * the two redeem menus fill it through Cards, differing in the currency flag, icon and offers.
 */
using System.Numerics;
using Kelvane.Game.Layout.Art;
using Kelvane.Game.UI.Art;
using Kelvane.Game.UI.Popups;
using Kelvane.Game.UI.Sound;
using static Kelvane.Game.Layout.SceneUi;
using static Kelvane.Game.UI.Payouts.Layout.PayoutsUi;
using static Kelvane.Game.UI.Popups.Layout.PopupParts;

namespace Kelvane.Game.UI.Payouts.Layout;

/// <summary>
/// The options menu's money submenus, opened over the menu's own panel: the player's transactions (their
/// payouts), and the coin and dollar redeem cards.
/// </summary>
internal static class SubmenuLayouts
{
    public static readonly Vector2 PanelSize = new(900, 1560);

    public static TransactionsSubmenu Transactions(RectTransform parent)
    {
        var menu = Frame<TransactionsSubmenu>(parent, "TransactionsSubmenu", "TRANSACTIONS", out var panel);
        // The panel is passed twice: it carries the list component and also holds the scroll view.
        var list = StatusWindowLayout.PayoutList(panel, panel, new Vector2(800, 1260), new Vector2(-10, -40), new Vector2(780, 140), 12);
        list.noPending = Label(Node("NoPayouts", panel, new Vector2(760, 300), new Vector2(0, -40)), "No transactions yet.\nClaimed prize cards show here.", 44, Palette.Cream).GameObject;
        return menu;
    }

    public static RedeemCoinsSubmenu RedeemCoins(RectTransform parent)
    {
        var menu = Frame<RedeemCoinsSubmenu>(parent, "RedeemCoinsSubmenu", "REDEEM COINS", out var panel);
        Cards(panel, true, UiArt.CoinBig, new[] { ("Pack of cards", "5000 <sprite index=1>"), ("Lucky boost", "20000 <sprite index=1>"), ("Super pack", "50000 <sprite index=1>") });
        return menu;
    }

    public static RedeemDollarsSubmenu RedeemDollars(RectTransform parent)
    {
        var menu = Frame<RedeemDollarsSubmenu>(parent, "RedeemDollarsSubmenu", "REDEEM DOLLARS", out var panel);
        Cards(panel, false, UiArt.DollarBig, new[] { ("Pack of cards", "<sprite index=0> 1.00"), ("Lucky boost", "<sprite index=0> 5.00"), ("Super pack", "<sprite index=0> 10.00") });
        return menu;
    }

    private static T Frame<T>(RectTransform parent, string name, string title, out RectTransform panel) where T : BasePopup, new()
    {
        var menu = Root<T>(name, parent);
        // Opened inside the options menu's list, which must not lay it out as one of its entries.
        menu.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        // With this on, closing the submenu would announce the scratch area as uncovered, even
        // with the options menu still open over the cards.
        menu.coversScratchArea = false;
        // BasePopup scales mainPanel to show and hide the popup; left null, there would be no
        // panel animation.
        panel = menu.mainPanel = Panel(menu.RectTransform, PanelSize);
        Ribbon(panel, title, 700, 70);
        // Only stored here; Initialize gives it the listeners that close the popup.
        menu.closeButton = Close(panel);
        return menu;
    }

    private static void Cards(RectTransform panel, bool coins, string icon, (string name, string price)[] offers)
    {
        for (var i = 0; i < offers.Length; i++)
        {
            // Cards are 250 high and step down by 290, leaving gaps of 40: three offers sit at
            // 300, 10 and -280.
            var node = Node("Redeem" + i, panel, new Vector2(780, 250), new Vector2(0, 300 - i * 290));
            Sliced(node, UiArt.PanelLight, Color.White, Palette.Cream);
            Image(Node("Icon", node, new Vector2(150, 150), new Vector2(-280, 0)), UiArt.Get(icon), Color.White);
            Label(Node("Name", node, new Vector2(360, 70), new Vector2(10, 40)), offers[i].name, 48, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
            Label(Node("Price", node, new Vector2(360, 60), new Vector2(10, -40)), offers[i].price, 40, Color.Hex("#2D6A4F"), TextAnchor.MiddleLeft, bold: true);
            // The name and price go only into labels; RedeemCard is given the currency flag and
            // the button.
            var card = node.GameObject.AddComponent<RedeemCard>();
            card.CoinsOrDollars = coins;
            card.button = Button(node, "Redeem", "Redeem", UiArt.ButtonOrange, new Vector2(190, 100), new Vector2(270, 0), SoundType.PositiveClick, 40);
        }
    }
}
