using System.Numerics;
using Kelvane.Game.Core.Animation;
using Kelvane.Game.Core.Boot;
using Kelvane.Game.Core.Diagnostics;
using Kelvane.Game.Core.Localization;
using Kelvane.Game.Core.Platform;
using Kelvane.Game.Core.Runtime;
using Kelvane.Game.Core.Scenes;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.Layout.Art;
using Kelvane.Game.Monetisation.Ads;
using Kelvane.Game.Monetisation.Offerwall;
using Kelvane.Game.Online.Images;
using Kelvane.Game.Online.Manager;
using Kelvane.Game.Payouts;
using Kelvane.Game.Play.Services;
using Kelvane.Game.Services.Notifications;
using Kelvane.Game.Services.Rating;
using Kelvane.Game.Services.Tracking;
using static Kelvane.Game.Layout.SceneUi;

namespace Kelvane.Game.Scenes;

/// <summary>
/// The first scene: the game-wide managers, each on its own object and surviving every later scene, and
/// the splash screen that waits for them. The splash, the offline cover and the debug console sit on
/// canvases of their own that survive too, drawn above whatever scene comes next.
/// </summary>
public static class PreloaderScene
{
    public const int SplashSortingOrder = 100;
    public const int ConnectionSortingOrder = 900;
    public const int ConsoleSortingOrder = 1000;

    /// <summary>
    /// Shows the splash and brings the game-wide managers up behind it, in the order they come up, a few
    /// a frame (<see cref="BootSteps"/>) so the splash keeps moving. Each starts its own start-up work
    /// when it is made; the splash screen waits for the build to finish and then for the ones the boot
    /// needs. Where a lower layer calls a higher one, the link is made as soon as both exist, and once
    /// more when all of them do. The platform's SDKs, handed over by the host, are held before any
    /// manager comes up.
    /// </summary>
    public static void Build(PlatformSdks sdks, ManagerLinks links)
    {
        Text.DefaultSpriteSheet ??= CurrencyIcons.Load();
        _ = global::Online.OnlineJson.PrepareInBackground();
        // The platform's SDKs first: every manager that talks to one takes it from here when it comes up.
        SdkManager.Create(sdks);
        SplashLayout.Build(SplashSortingOrder).Readiness = links.Readiness;
        BootSteps.Run(Steps(links));
    }

    /// <summary>The managers in the order they come up, each followed by the links it completes.</summary>
    public static IEnumerable<BootStep> Steps(ManagerLinks links)
    {
        foreach (var step in ManagerSteps(links.Readiness, links.CardPlay))
            yield return step with { Run = () => { step.Run(); links.Connect(); } };
    }

    private static IEnumerable<BootStep> ManagerSteps(IBootReadiness readiness, ICardPlayServices cardPlay)
    {
        // The frame: numbers and dates are fixed before any other manager formats or parses one.
        yield return Manager<LocalizationManager>();
        yield return Manager<RuntimeSceneManager>();
        yield return new(nameof(CurveShapes), () => CurveShapes.AddHolder());
        yield return new(nameof(GameDebugConsole), BuildDebugConsole);
        // The data tables, then the save record and the managers that read their part of it.
        yield return Manager<CsvLoadingManager>();
        yield return Manager<SaveManager>();
        yield return Manager<InventoryManager>();
        yield return Manager<PlayerProfileManager>();
        yield return Manager<BasicCardSaveManager>();
        yield return Manager<PrizeCardSaveManager>();
        yield return Manager<AdjoeSaveManager>();
        yield return Manager<RuntimeValues>();
        // The online side: tracking knows the player, which lets the online manager log in, set the
        // clock and download the save; the adverts, notifications, offerwall, payouts, pictures and
        // the social login follow.
        yield return Manager<TrackingManager>();
        yield return Manager<OnlineManager>();
        yield return Manager<AdsManager>();
        yield return Manager<LocalNotificationsManager>();
        yield return Manager<AdjoeManager>();
        yield return Manager<GamePayoutManager>();
        yield return Manager<GameWalletManager>();
        yield return Manager<SpriteDownloader>();
        yield return Manager<global::Social.FacebookManager>();
        yield return Manager<RateManager>();
        yield return new(nameof(NoInternetListener), () => BuildConnectionWatcher(readiness));
        yield return new(nameof(UI.Popups.StorageNotices), () => new GameObject(nameof(UI.Popups.StorageNotices)).AddComponent<UI.Popups.StorageNotices>());
        foreach (var step in UI.InterfaceManagers.Steps()) yield return step;
        yield return new(nameof(MainMenuAhead), () => MainMenuAhead.Begin(readiness, cardPlay));
    }

    private static BootStep Manager<T>() where T : Component, new() =>
        new(typeof(T).Name, () => Configured<T>(typeof(T).Name, _ => { }));

    private static void BuildDebugConsole()
    {
        var root = Canvas(nameof(GameDebugConsole), ConsoleSortingOrder);
        var panel = Stretched("ConsolePanel", root.Transform);
        Image(panel, GeneratedArt.Get(GeneratedArt.Panel), new Color(0.02f, 0f, 0.06f, 0.95f), Engine.UI.Image.Type.Sliced, catchesTouches: true);
        var header = Label(Node("Header", panel, new Vector2(1020, 60), new Vector2(0, -50), Top), "", 26, Palette.Gold, TextAnchor.MiddleLeft, bold: true);
        var hint = Label(Node("Hint", panel, new Vector2(1020, 50), new Vector2(0, 40), Bottom), "Wheel or arrow keys scroll  -  Home shows the newest line", 24, Palette.Cream.WithAlpha(0.7f), TextAnchor.MiddleLeft);
        hint.WordWrap = false;
        var body = Label(Node("Log", panel, new Vector2(1020, 1720), new Vector2(0, -90 - 860), Top), "", 24, new Color(0.92f, 0.92f, 0.95f), TextAnchor.UpperLeft);
        body.RichText = false;
        body.WordWrap = false;
        // The payout test screen pays out without a prize card: only the console leads there.
        var test = Node("PayoutTest", panel, new Vector2(260, 64), new Vector2(-150, -50), new Vector2(1, 1));
        var testBack = Image(test, GeneratedArt.Get(GeneratedArt.Panel), Palette.Magenta, Engine.UI.Image.Type.Sliced, catchesTouches: true);
        Label(Node("Label", test, new Vector2(240, 56), Vector2.Zero), "Payout test", 28, Color.White, bold: true);
        var testButton = test.GameObject.AddComponent<Button>();
        testButton.TargetGraphic = testBack;
        panel.GameObject.SetActive(false);
        var console = root.AddComponent<GameDebugConsole>();
        testButton.OnClick.AddListener(() =>
        {
            console.ShowPanel(false);
            UI.Payouts.Layout.TestPayoutsLayout.Open();
        });
        console.Panel = panel.GameObject;
        console.console = body;
        console.Header = header;
    }

    private static void BuildConnectionWatcher(IBootReadiness readiness)
    {
        var root = Canvas(nameof(NoInternetListener), ConnectionSortingOrder);
        var cover = Stretched("NoConnectionCover", root.Transform);
        Image(cover, null, new Color(0.04f, 0f, 0.1f, 0.86f), catchesTouches: true);
        var card = Node("Card", cover, new Vector2(880, 640), new Vector2(0, 40));
        Image(card, GeneratedArt.Get(GeneratedArt.Panel), Palette.Ink, Engine.UI.Image.Type.Sliced);
        var rim = Node("Rim", card, new Vector2(880, 640), Vector2.Zero);
        Image(rim, GeneratedArt.Get(GeneratedArt.BarFrame), new Color(1, 1, 1, 0.9f), Engine.UI.Image.Type.Sliced);
        var spinner = Node("Spinner", card, new Vector2(150, 150), new Vector2(0, 170));
        Image(spinner, GeneratedArt.Get(GeneratedArt.Spinner), Color.White);
        var title = Label(Node("Title", card, new Vector2(780, 90), new Vector2(0, 25)), OfflineCover.DefaultTitle, 64, Palette.Gold, bold: true);
        title.OutlineColor = Palette.NightBottom;
        title.OutlineWidth = 3;
        var description = Label(Node("Description", card, new Vector2(800, 220), new Vector2(0, -160)), OfflineCover.DefaultDescription, 34, Palette.Cream);

        var offline = cover.GameObject.AddComponent<OfflineCover>();
        offline.title = title;
        offline.description = description;
        offline.Spinner = spinner;
        var listener = root.AddComponent<NoInternetListener>();
        listener.blockingPopupRef = offline;
        listener.Readiness = readiness;
    }
}
