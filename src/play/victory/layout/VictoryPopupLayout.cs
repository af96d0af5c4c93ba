/*
 * Builds the object tree of each victory popup and wires its parts into the behaviour's fields.
 * BuildAll picks a builder per VictoryType; CardWin and Plain both start from Shell, which makes
 * the frame and prize picture, and then add their own texts and buttons to the panel it hands
 * back. The lucky card is built separately because it shows a card instead of a prize icon. OK
 * buttons get no listener here, since CleanUp strips them at every close.
 */
using System.Numerics;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Layout.Art;
using Kelvane.Game.UI.Art;
using Kelvane.Game.UI.Sound;
using static Kelvane.Game.Layout.SceneUi;
using static Kelvane.Game.UI.Popups.Layout.PopupParts;

namespace Kelvane.Game.Play.Victory.Layout;

/// <summary>
/// The victory popups, one per presentation type, built once under the popup factory and switched off
/// until a win shows one. Every card win offers to double it with a video; the doubled win, the lucky
/// card and the offerwall tokens have a plain confirmation.
/// </summary>
internal static class VictoryPopupLayout
{
    private sealed record Look(string Title, Color Rays, string Icon);

    public static List<VictoryPopupBehaviour> BuildAll(RectTransform factory) =>
    [
        CardWin(factory, VictoryType.Standard, new Look("YOU WON!", Palette.Gold, UiArt.CoinBig)),
        CardWin(factory, VictoryType.BigWin, new Look("BIG WIN!", Palette.Orange, UiArt.CoinBig)),
        CardWin(factory, VictoryType.EpicWin, new Look("EPIC WIN!", Palette.Magenta, UiArt.CoinBig)),
        CardWin(factory, VictoryType.MegaWin, new Look("MEGA WIN!", Palette.Mint, UiArt.CoinBig)),
        CardWin(factory, VictoryType.DollarReveal, new Look("CASH PRIZE!", Color.Hex("#57CC99"), UiArt.DollarBig)),
        Plain<VictoryPopupBehaviour>(factory, VictoryType.AnotherReward, new Look("DOUBLED!", Palette.Gold, UiArt.CoinBig),
            "Your rewards were doubled!\nEnjoy them!", "Great!"),
        SuperWinPopup(factory),
        Plain<VictoryPopupAdjoeBehaviour>(factory, VictoryType.Adjoe, new Look("TOKENS EARNED!", Color.Hex("#9D4EDD"), UiArt.TokenBig),
            "Your offerwall tokens\nhave arrived!", "Collect"),
    ];

    /// <summary>
    /// Both icons are set so that SetRewardData can swap the picture by the first reward's
    /// currency; the look's icon only stands until then. A win starting with dollars shows the
    /// notes even in the Standard popup.
    /// </summary>
    private static VictoryPopupBehaviour CardWin(RectTransform factory, VictoryType type, Look look)
    {
        var popup = Shell<VictoryPopupDoubleBehaviour>(factory, type, look, out var panel);
        popup.CoinIcon = UiArt.Get(UiArt.CoinBig);
        popup.DollarIcon = UiArt.Get(UiArt.DollarBig);
        var line = Label(Node("YouWon", panel, new Vector2(800, 70), new Vector2(0, -20)), "You won", 48, Palette.Cream);
        line.WordWrap = false;
        popup.rewardText = Label(Node("Rewards", panel, new Vector2(820, 230), new Vector2(0, -150)), "", 96, Palette.Gold, bold: true);
        popup.rewardText.OutlineColor = Palette.Ink;
        popup.rewardText.OutlineWidth = 6;
        // SetRewardData writes one line per reward into this fixed 820 by 230 box, so the font
        // must be able to give way when a win holds several rewards.
        popup.rewardText.EnableAutoSizing = true;
        popup.DoubleAction = Button(panel, "DoubleButton", "Double it <sprite index=2>", UiArt.ButtonOrange, new Vector2(600, 160),
            new Vector2(0, -350), SoundType.DoubleClick, 60);
        // Bound once at build time and kept for every showing, because CleanUp clears only
        // okAction's listeners.
        popup.DoubleAction.OnClick.AddListener(popup.DoubleIt);
        popup.okAction = Button(panel, "OkButton", "OK", UiArt.ButtonGreen, new Vector2(360, 130), new Vector2(0, -500));
        // The plainest win goes without confetti, which sets the bigger ones apart.
        if (type != VictoryType.Standard) Confetti(panel, new Vector2(0, 200));
        return popup;
    }

    /// <summary>
    /// The message lives in rewardText, the same text SetRewardData fills, so reward lines replace
    /// it when that is called. CoinIcon and DollarIcon stay null here, which makes ShowPrizeIcon
    /// leave the look's own picture in place, such as the token for Adjoe.
    /// </summary>
    private static VictoryPopupBehaviour Plain<T>(RectTransform factory, VictoryType type, Look look, string message, string ok)
        where T : VictoryPopupBehaviour, new()
    {
        var popup = Shell<T>(factory, type, look, out var panel);
        popup.rewardText = Body(panel, "Message", new Vector2(800, 220), new Vector2(0, -110), message, 58);
        popup.okAction = Button(panel, "OkButton", ok, UiArt.ButtonGreen, new Vector2(400, 150), new Vector2(0, -420));
        return popup;
    }

    /// <summary>
    /// PrizeIcon is left null, so ShowPrizeIcon returns early and the card picture is never swapped
    /// for coins or notes.
    /// </summary>
    private static VictoryPopupBehaviour SuperWinPopup(RectTransform factory)
    {
        var popup = Root<VictoryPopupBehaviour>("VictoryPopup_SuperWin", factory, p => p.victoryType = VictoryType.SuperWin);
        var root = popup.RectTransform;
        popup.overlay = Overlay(root);
        var panel = popup.mainPanel = Panel(root, new Vector2(920, 1240), new Vector2(0, 30));
        Ribbon(panel, "LUCKY CARD!");
        Rays(panel, new Vector2(0, 170), 820, Palette.Gold);
        var card = Picture(panel, "PrizeCard", "cards/lucky_back_5", new Vector2(360, 516), new Vector2(0, 170));
        // The SuperWin part sits on the card picture's own object and points back at that picture.
        card.GameObject.AddComponent<SuperWin>().icon = card;
        popup.rewardText = Body(panel, "Message", new Vector2(820, 160), new Vector2(0, -225), "You won a prize card!\nClaim it for real money.", 54);
        popup.okAction = Button(panel, "OkButton", "Great!", UiArt.ButtonGreen, new Vector2(400, 150), new Vector2(0, -460));
        Confetti(panel, new Vector2(0, 170));
        return popup;
    }

    /// <summary>
    /// The type names the object, so BigWin becomes VictoryPopup_BigWin, and is stored in
    /// victoryType. The panel handed out is the popup's mainPanel itself, so whatever a caller adds
    /// to it belongs to the popup.
    /// </summary>
    private static T Shell<T>(RectTransform factory, VictoryType type, Look look, out RectTransform panel) where T : VictoryPopupBehaviour, new()
    {
        var popup = Root<T>("VictoryPopup_" + type, factory, p => p.victoryType = type);
        var root = popup.RectTransform;
        popup.overlay = Overlay(root);
        panel = popup.mainPanel = Panel(root, new Vector2(920, 1240), new Vector2(0, 30));
        Ribbon(panel, look.Title, 780, 84);
        Rays(panel, new Vector2(0, 250), 760, look.Rays);
        popup.PrizeIcon = Picture(panel, "PrizeIcon", look.Icon, new Vector2(300, 300), new Vector2(0, 250));
        Sparkles(panel);
        return popup;
    }

    /// <summary>
    /// Each entry pairs a position on the panel with a side length; the four are spread around the
    /// prize picture, which is centred at (0, 250).
    /// </summary>
    private static void Sparkles(RectTransform panel)
    {
        var spots = new[] { (new Vector2(-300, 380), 80f), (new Vector2(320, 330), 64f), (new Vector2(-250, 120), 52f), (new Vector2(290, 140), 72f) };
        foreach (var (at, size) in spots)
        {
            var s = Picture(panel, "Sparkle", UiArt.Sparkle, new Vector2(size, size), at, Palette.Cream);
            // Each sparkle turns now and then and twinkles at its own pace.
            var turn = s.GameObject.AddComponent<Kelvane.Game.Fx.Components.SelfRotatingOneWay>();
            turn.pulsatingSpeed = 40f;
            turn.waitBetweenCycles = 0.6f;
            turn.flexibleWait = true;
            s.GameObject.AddComponent<Kelvane.Game.Fx.Components.SelfFading>().refAlphaDeviation = 0.35f;
        }
    }
}
