using System.Numerics;
using Kelvane.Game.Core.Boot;
using Kelvane.Game.Core.Scenes;
using Kelvane.Game.Fx.Components;
using Kelvane.Game.Layout.Art;
using Kelvane.Game.Monetisation.Offerwall;
using Kelvane.Game.Play.Pile;
using Kelvane.Game.Play.Templates;
using Kelvane.Game.Play.Services;
using Kelvane.Game.UI.Art;
using Kelvane.Game.UI.Featured;
using Kelvane.Game.UI.Payouts.Layout;
using Kelvane.Game.UI.Popups;
using Kelvane.Game.UI.Screens;
using Kelvane.Game.UI.Sound;
using Kelvane.Game.UI.Widgets;
using static Kelvane.Game.Layout.SceneUi;
using static Kelvane.Game.UI.Popups.Layout.PopupParts;

namespace Kelvane.Game.Scenes;

/// <summary>
/// The five windows of the main menu. The Cards window holds the pile with its pack counter, the gift
/// button and the chance table button; Featured gathers the ways to earn, Payouts the prize cards and
/// Status the payouts made, Profile what a payout needs and the sign-in.
/// </summary>
internal static class MainMenuSceneWindows
{
    /// <summary>How wide the top card is drawn.</summary>
    public const float CardWidth = 780f;

    /// <summary>The windows one step each, added to <paramref name="windows"/> in their order.</summary>
    public static IEnumerable<BootStep> Steps(RectTransform area, ICardPlayServices? cardPlay, List<ScreenWindow> windows)
    {
        foreach (var step in CardsWindowSteps(area, cardPlay, windows)) yield return step;
        yield return new("FeaturedWindow", () => windows.Add(FeatureWindow(area, ScreenEnum.Featured, FeaturedWindowLayout.Build)));
        yield return new("PayoutStatusWindow", () => windows.Add(FeatureWindow(area, ScreenEnum.PayoutStatus, panel => StatusWindowLayout.Build(panel))));
        yield return new("PayoutsWindow", () => windows.Add(FeatureWindow(area, ScreenEnum.Payouts, panel => PayoutsWindowLayout.Build(panel))));
        yield return new("ProfileWindow", () => windows.Add(ProfileWindowLayout.Build(area)));
    }

    private static ScreenWindow Window(RectTransform area, ScreenEnum screen, out RectTransform panel) => Window<ScreenWindow>(area, screen, out panel);

    /// <summary>A window of the main menu, switched off until it is opened; its component wakes with its fields in place.</summary>
    public static T Window<T>(RectTransform area, ScreenEnum screen, out RectTransform panel) where T : ScreenWindow, new()
    {
        var window = Stretched(screen + "Window", area);
        window.GameObject.SetActive(false);
        var component = window.GameObject.AddComponent<T>();
        component.index = screen;
        component.animationType = AnimationType.LeftRight;
        panel = component.mainPanel = Stretched("Content", window);
        return component;
    }

    /// <summary>The Cards window in three pieces: the cards' skins, the pile, then the buttons around it.</summary>
    private static IEnumerable<BootStep> CardsWindowSteps(RectTransform area, ICardPlayServices? cardPlay, List<ScreenWindow> windows)
    {
        yield return new("Card skins", () => CardPileBuilder.EnsureManagers(CardLayout.Load()), Alone: true);
        ScreenWindow window = null!;
        RectTransform panel = null!;
        yield return new("Card pile", () =>
        {
            window = Window(area, ScreenEnum.Cards, out panel);
            window.HoldsScratchCards = true;
            var pileArea = Node("PileArea", panel, new Vector2(CardWidth, CardWidth * 13f / 9f), new Vector2(0, -15));
            var glow = Image(Node("Glow", pileArea, new Vector2(CardWidth * 1.35f, CardWidth * 1.9f), Vector2.Zero), UiArt.Get(UiArt.Glow), Palette.Magenta.WithAlpha(0.35f));
            // The light behind the pile breathes slowly, and a few sparkles drift up past it.
            var breathing = glow.GameObject.AddComponent<SelfFading>();
            breathing.refAlphaDeviation = 0.12f;
            breathing.pulsatingSpeed = 0.08f;
            RisingSparkles(pileArea);
            MainMenuScenePile.Build(pileArea, CardWidth, cardPlay);
        }, Alone: true);
        yield return new("CardsWindow", () => windows.Add(CardsWindowButtons(window, panel)));
    }

    private static ScreenWindow CardsWindowButtons(ScreenWindow window, RectTransform panel)
    {
        var giftRays = Node("GiftRays", panel, new Vector2(250, 250), new Vector2(-415, 665));
        Image(giftRays, UiArt.Get(UiArt.Rays), Palette.Gold.WithAlpha(0.6f));
        var rays = giftRays.GameObject.AddComponent<CircularRayBehaviour>();
        rays.rotatingSpeed = 25f;
        rays.minAlpha = 0.45f;
        rays.maxAlpha = 0.6f;
        rays.maxAlphaDeviation = 0.15f;
        rays.pulsatingSpeed = 0.25f;
        rays.delay = 0.5f;
        var gift = Node("GiftButton", panel, new Vector2(150, 150), new Vector2(-415, 660));
        var giftArt = UiArt.Get(UiArt.Gift);
        var giftImage = Image(gift, giftArt, giftArt is null ? Palette.Magenta : Color.White, catchesTouches: true);
        var giftButton = gift.GameObject.AddComponent<Button>();
        giftButton.TargetGraphic = giftImage;
        giftButton.OnClick.AddListener(gift.GameObject.AddComponent<Kelvane.Game.Play.Victory.SurpriseButton>().OnGiftClick);
        gift.GameObject.AddComponent<ButtonSound>().soundType = SoundType.PositiveClick;
        gift.GameObject.AddComponent<ButtonAnimation>();
        // The gift rocks now and then to be noticed; rocking does not fight the button's press.
        var rocking = gift.GameObject.AddComponent<SelfRotating>();
        rocking.refAngleDeviation = 9f;
        rocking.pulsatingSpeed = 60f;
        rocking.waitBetweenCycles = 1.8f;
        rocking.deviateFromAngle = true;
        var giftLabel = Label(Node("Label", gift, new Vector2(210, 84), new Vector2(8, -100)), "Gift", 34, Palette.Gold, bold: true);
        giftLabel.OutlineColor = Palette.Ink;
        giftLabel.OutlineWidth = 3;
        giftLabel.EnableAutoSizing = true;
        // Once today's gift is opened the button says so, and when the next one comes.
        gift.GameObject.SetActive(false);
        var badge = gift.GameObject.AddComponent<Kelvane.Game.Play.Victory.SurpriseGiftBadge>();
        badge.Label = giftLabel;
        badge.Box = giftImage;
        badge.Attention = new[] { giftRays.GameObject };
        badge.AttentionComponents = new Behaviour[] { rocking };
        gift.GameObject.SetActive(true);

        var chance = Button(panel, "ChanceButton", "<size=120%>i</size>  Top Prizes", UiArt.ButtonBlue, new Vector2(340, 120), new Vector2(345, 660),
            SoundType.NeutralClick, 44);
        chance.OnClick.AddListener(chance.GameObject.AddComponent<Kelvane.Game.Play.Chance.ChanceButton>().OnClick);

        // Tokens for prize cards come from playing partner apps in the offerwall.
        var tokens = Button(panel, "OfferwallButton", "<sprite index=7> Free Tokens", UiArt.ButtonPurple, new Vector2(380, 120), new Vector2(-60, 660),
            SoundType.PositiveClick, 44);
        tokens.OnClick.AddListener(tokens.GameObject.AddComponent<OpenAdjoeButton>().OpenAdjoe);
        Shine(tokens, 1.4f, 4f);
        Shine(chance, 1.4f, 7f);

        // The Cards window is on screen from the start; the others wait to be opened.
        window.GameObject.SetActive(true);
        return window;
    }

    /// <summary>A sweep of light across a button every few seconds.</summary>
    private static void Shine(Button button, float sweepSeconds, float pause)
    {
        var shine = button.GameObject.AddComponent<EdgeShineScript>();
        shine.shineDuration = sweepSeconds;
        shine.RepeatDelay = pause;
        shine.preShineDelay = pause * 0.5f;
        shine.ShinePower = 0.12f;
    }

    /// <summary>Sparkles that rise from below the pile and fade as they go, each at its own pace.</summary>
    private static void RisingSparkles(RectTransform pileArea)
    {
        var sparkle = UiArt.Get(UiArt.Sparkle);
        foreach (var (x, size) in new[] { (-470f, 54f), (455f, 44f), (-430f, 36f), (480f, 60f) })
        {
            var from = Node("SparkleFrom", pileArea, Vector2.One, new Vector2(x, -480));
            var to = Node("SparkleTo", pileArea, Vector2.One, new Vector2(x + 25f, 420));
            var node = Node("Sparkle", pileArea, new Vector2(size, size), from.AnchoredPosition);
            var image = Image(node, sparkle, Palette.Cream);
            image.RaycastTarget = false;
            node.GameObject.SetActive(false);
            var drift = node.GameObject.AddComponent<SelfTranslateWithOriginalRT>();
            drift.originRT = from;
            drift.destinationRT = to;
            drift.duration = 2.2f;
            drift.delay = 3f;
            drift.delayBetween = 1.5f;
            node.GameObject.SetActive(true);
        }
    }

    private static ScreenWindow FeatureWindow(RectTransform area, ScreenEnum screen, Action<RectTransform> build)
    {
        var window = Window(area, screen, out var panel);
        build(panel);
        return window;
    }
}
