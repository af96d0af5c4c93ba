/*
 * Build creates the canvas, then fills the popup factory's references while configuring it. Each
 * private builder assembles one dialog from shared parts and sets the fields that the factory's
 * Show methods later fill with text and wire to actions, so no listeners are added here. Templates
 * sit under an inactive holder and are copied for each showing, while the victory popups and the
 * options menu sit directly under the factory and are shown themselves.
 */
using System.Numerics;
using Kelvane.Game.Fx.Components;
using Kelvane.Game.Layout.Art;
using Kelvane.Game.Play.Chance.Layout;
using Kelvane.Game.Play.Levels.Layout;
using Kelvane.Game.Play.Victory.Layout;
using Kelvane.Game.Services.Rating;
using Kelvane.Game.UI.Art;
using Kelvane.Game.UI.Popups.Ads;
using Kelvane.Game.UI.Screens.Options;
using Kelvane.Game.UI.Sound;
using static Kelvane.Game.Layout.SceneUi;
using static Kelvane.Game.UI.Popups.Layout.PopupParts;

namespace Kelvane.Game.UI.Popups.Layout;

/// <summary>
/// The interface canvas of the preloader: the popup factory with every popup template (kept switched off
/// under it and copied for each showing) and the victory popups (built once and reused). The canvas
/// outlives the preloader, drawn above every scene and below the offline cover and the console.
/// </summary>
public static class PopupCanvas
{
    public const int SortingOrder = 500;

    public static PopupFactory Build()
    {
        var root = Canvas("InterfaceCanvas", SortingOrder);
        // The factory must be a child of the canvas root, because its OnAwake looks for the Canvas
        // on its parent first.
        return Configured<PopupFactory>(nameof(PopupFactory), factory =>
        {
            factory.Transform.StretchToParent();
            var templates = Stretched("Templates", factory.Transform);
            // Switched off before any template is built beneath it, so the templates' own Awake
            // and Start do not run; only copies placed outside this holder come alive.
            templates.GameObject.SetActive(false);

            // Each popup needs its reference set here: for one left null, the factory's Copy logs
            // an error and the Show method returns null.
            factory.SimplePopupRef = Template(SimplePopup(templates));
            factory.GenericPopupRef = Template(GenericPopup(templates));
            factory.BlockingPopupRef = Template(BlockingPopup(templates));
            factory.PreVideoPopupRef = Template(PreVideoPopup(templates));
            factory.AdPlaceholderRef = Template(AdPlaceholder(templates));
            factory.waitTimerPopupRef = Template(WaitTimerPopup(templates));
            factory.levelupPopupRef = Template(LevelupPopupLayout.Build(templates));
            factory.chanceTablePopupRef = Template(ChanceTableLayout.Build(templates));
            factory.ratePopupRef = Template(RatePopupLayout.Build(templates));
            factory.TransactionsSubmenuRef = Template(Payouts.Layout.SubmenuLayouts.Transactions(templates));
            factory.RedeemCoinsSubmenuRef = Template(Payouts.Layout.SubmenuLayouts.RedeemCoins(templates));
            factory.RedeemDollarsSubmenuRef = Template(Payouts.Layout.SubmenuLayouts.RedeemDollars(templates));
            // Must be filled before the factory's OnAwake, which indexes this list by victory type
            // once; popups added later would not be found.
            factory.allVictoryRefs = VictoryPopupLayout.BuildAll(factory.Transform);
            // ShowOptionsMenu activates this very object instead of a copy, so its state carries
            // over between showings.
            factory.OptionsMenuRef = OptionsMenuLayout.Build(factory.Transform);
        }, root.Transform);
    }

    /// <summary>A template is awake-ready but switched off by its holder; its copies wake under the factory.</summary>
    private static T Template<T>(T popup) where T : BasePopup
    {
        popup.GameObject.SetActive(true);
        return popup;
    }

    private static SimplePopupBehaviour SimplePopup(RectTransform parent)
    {
        var popup = Dialog<SimplePopupBehaviour>("SimplePopup", parent, new Vector2(900, 640), out var panel);
        Picture(panel, "Icon", UiArt.Info, new Vector2(130, 130), new Vector2(0, 200), Palette.Gold);
        // Left blank because ShowSimplePopup writes the message into each copy.
        popup.description = Body(panel, "Description", new Vector2(780, 240), new Vector2(0, 20), "");
        popup.okAction = Button(panel, "OkButton", "OK", UiArt.ButtonGreen, new Vector2(380, 140), new Vector2(0, -210));
        return popup;
    }

    private static GenericPopupBehavior GenericPopup(RectTransform parent)
    {
        var popup = Dialog<GenericPopupBehavior>("GenericPopup", parent, new Vector2(900, 640), out var panel);
        Picture(panel, "Icon", UiArt.Info, new Vector2(130, 130), new Vector2(0, 200), Palette.Gold);
        popup.description = Body(panel, "Description", new Vector2(780, 240), new Vector2(0, 20), "");
        // The centres lie 380 apart and both buttons are 340 wide, which leaves a gap of 40
        // between yes and no.
        popup.yesAction = Button(panel, "YesButton", "Yes", UiArt.ButtonGreen, new Vector2(340, 140), new Vector2(190, -210));
        // ShowGenericPopup replaces this label when given an override. The true argument includes
        // inactive objects; without it the search would find nothing under the switched-off
        // holder.
        popup.yesText = popup.yesAction.GetComponentInChildren<Text>(true);
        popup.noAction = Button(panel, "NoButton", "No", UiArt.ButtonGrey, new Vector2(340, 140), new Vector2(-190, -210), SoundType.NegativeClick);
        // Closing the question any other way is a no.
        popup.closeButton = Close(panel);
        // ShowGenericPopup passes the no action as the dismiss action, so a tap on the overlay
        // runs it too.
        popup.overlayDismissesPopUp = true;
        return popup;
    }

    private static BlockingPopupBehaviour BlockingPopup(RectTransform parent)
    {
        // Gets no button of its own, so the caller must keep the popup that ShowBlockingPopup
        // returns and call Close on it.
        var popup = Dialog<BlockingPopupBehaviour>("BlockingPopup", parent, new Vector2(860, 520), out var panel);
        var spinner = Node("Spinner", panel, new Vector2(140, 140), new Vector2(0, 110));
        Image(spinner, GeneratedArt.Get(GeneratedArt.Spinner), Color.White);
        var turning = spinner.GameObject.AddComponent<RayBehaviour>();
        turning.rotatingSpeed = 240f;
        // Equal alpha bounds and zero deviation leave the fade no range, so the spinner turns at
        // full opacity.
        turning.minAlpha = turning.maxAlpha = 1f;
        turning.maxAlphaDeviation = 0f;
        popup.description = Body(panel, "Description", new Vector2(760, 200), new Vector2(0, -110), "");
        return popup;
    }

    private static PreVideoPopupBehaviour PreVideoPopup(RectTransform parent)
    {
        // Unlike GenericPopup, this sets neither a close button nor overlay dismissal.
        // ShowPreVideoPopup still passes the no action for dismissal, so adding either would count
        // as a no.
        var popup = Dialog<PreVideoPopupBehaviour>("PreVideoPopup", parent, new Vector2(900, 640), out var panel);
        Ribbon(panel, "FREE BONUS");
        popup.description = Body(panel, "Description", new Vector2(780, 260), new Vector2(0, 30), "");
        popup.yesAction = Button(panel, "WatchButton", "Watch <sprite index=2>", UiArt.ButtonOrange, new Vector2(360, 140), new Vector2(190, -210));
        popup.noAction = Button(panel, "NoButton", "No thanks", UiArt.ButtonGrey, new Vector2(340, 140), new Vector2(-190, -210), SoundType.NegativeClick);
        return popup;
    }

    private static AdPlaceholderBehaviour AdPlaceholder(RectTransform parent)
    {
        var popup = Dialog<AdPlaceholderBehaviour>("AdPlaceholder", parent, new Vector2(960, 1400), out var panel);
        popup.description = Body(panel, "Description", new Vector2(800, 300), new Vector2(0, 200), AdPlaceholderBehaviour.PlaceholderText, 56);
        // The two buttons lead to different caller actions, onFinish and onCloseEarly; dismissing
        // the popup counts as leaving early.
        popup.finish = Button(panel, "FinishButton", "Finish", UiArt.ButtonGreen, new Vector2(360, 140), new Vector2(190, -540));
        popup.closeEarly = Button(panel, "CloseEarlyButton", "Close", UiArt.ButtonGrey, new Vector2(340, 140), new Vector2(-190, -540), SoundType.CloseClick);
        return popup;
    }

    private static WaitTimerPopupBehavior WaitTimerPopup(RectTransform parent)
    {
        var popup = Root<WaitTimerPopupBehavior>("WaitTimerPopup", parent);
        var root = popup.RectTransform;
        // Built from Root rather than Dialog, so overlay and mainPanel are assigned by hand. The
        // overlay comes first because later siblings are drawn on top.
        popup.overlay = Overlay(root);
        popup.overlayDismissesPopUp = true;
        var panel = popup.mainPanel = Panel(root, new Vector2(900, 560));
        Ribbon(panel, "OUT OF CARDS");
        // Stays blank until the countdown's first pass, which starts after the show animation.
        popup.description = Body(panel, "Description", new Vector2(780, 260), new Vector2(0, -20), "");
        popup.closeButton = Close(panel);
        return popup;
    }
}
