using System.Numerics;
using Kelvane.Game.Core.Boot;
using Kelvane.Game.Core.Diagnostics;
using Kelvane.Game.Core.Localization;
using Kelvane.Game.Core.Runtime;
using Kelvane.Game.Core.Scenes;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.Fx;
using Kelvane.Game.Scenes.Art;
using Kelvane.Game.Services.Rating;
using static Kelvane.Game.Scenes.SceneUi;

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

    public static void Build()
    {
        Text.DefaultSpriteSheet ??= CurrencyIcons.Load();
        // Numbers and dates are fixed before any other manager formats or parses one.
        Configured<LocalizationManager>(nameof(LocalizationManager), _ => { });
        Configured<RuntimeSceneManager>(nameof(RuntimeSceneManager), _ => { });
        Configured<AnimationCurveHolder>(nameof(AnimationCurveHolder), h => h.AnimationCurveTemplates = CurveShapes.AllTemplates());
        BuildDebugConsole();
        Configured<CsvLoadingManager>(nameof(CsvLoadingManager), _ => { });
        Configured<SaveManager>(nameof(SaveManager), _ => { });
        Configured<InventoryManager>(nameof(InventoryManager), _ => { });
        Configured<PlayerProfileManager>(nameof(PlayerProfileManager), _ => { });
        Configured<BasicCardSaveManager>(nameof(BasicCardSaveManager), _ => { });
        Configured<PrizeCardSaveManager>(nameof(PrizeCardSaveManager), _ => { });
        Configured<AdjoeSaveManager>(nameof(AdjoeSaveManager), _ => { });
        Configured<RuntimeValues>(nameof(RuntimeValues), _ => { });
        PreloaderOnline.Build();
        Configured<RateManager>(nameof(RateManager), _ => { });
        BuildConnectionWatcher();
        new GameObject(nameof(UI.Popups.StorageNotices)).AddComponent<UI.Popups.StorageNotices>();
        UI.InterfaceManagers.Build();
        SplashLayout.Build(SplashSortingOrder);
    }

    private static void BuildDebugConsole()
    {
        var root = Canvas(nameof(GameDebugConsole), ConsoleSortingOrder);
        var panel = Stretched("ConsolePanel", root.transform);
        Image(panel, GeneratedArt.Get(GeneratedArt.Panel), new Color(0.02f, 0f, 0.06f, 0.95f), Engine.Image.Type.Sliced, catchesTouches: true);
        var header = Label(Node("Header", panel, new Vector2(1020, 60), new Vector2(0, -50), Top), "", 26, Palette.Gold, TextAnchor.MiddleLeft, bold: true);
        var hint = Label(Node("Hint", panel, new Vector2(1020, 50), new Vector2(0, 40), Bottom), "Wheel or arrow keys scroll  -  Home shows the newest line", 24, Palette.Cream.WithAlpha(0.7f), TextAnchor.MiddleLeft);
        hint.wordWrap = false;
        var body = Label(Node("Log", panel, new Vector2(1020, 1720), new Vector2(0, -90 - 860), Top), "", 24, new Color(0.92f, 0.92f, 0.95f), TextAnchor.UpperLeft);
        body.richText = false;
        body.wordWrap = false;
        // The payout test screen pays out without a prize card: only the console leads there.
        var test = Node("PayoutTest", panel, new Vector2(260, 64), new Vector2(-150, -50), new Vector2(1, 1));
        var testBack = Image(test, GeneratedArt.Get(GeneratedArt.Panel), Palette.Magenta, Engine.Image.Type.Sliced, catchesTouches: true);
        Label(Node("Label", test, new Vector2(240, 56), Vector2.Zero), "Payout test", 28, Color.white, bold: true);
        var testButton = test.gameObject.AddComponent<Button>();
        testButton.targetGraphic = testBack;
        panel.gameObject.SetActive(false);
        var console = root.AddComponent<GameDebugConsole>();
        testButton.onClick.AddListener(() =>
        {
            console.ShowPanel(false);
            UI.Payouts.Layout.TestPayoutsLayout.Open();
        });
        console.panel = panel.gameObject;
        console.console = body;
        console.header = header;
    }

    private static void BuildConnectionWatcher()
    {
        var root = Canvas(nameof(NoInternetListener), ConnectionSortingOrder);
        var cover = Stretched("NoConnectionCover", root.transform);
        Image(cover, null, new Color(0.04f, 0f, 0.1f, 0.86f), catchesTouches: true);
        var card = Node("Card", cover, new Vector2(880, 640), new Vector2(0, 40));
        Image(card, GeneratedArt.Get(GeneratedArt.Panel), Palette.Ink, Engine.Image.Type.Sliced);
        var rim = Node("Rim", card, new Vector2(880, 640), Vector2.Zero);
        Image(rim, GeneratedArt.Get(GeneratedArt.BarFrame), new Color(1, 1, 1, 0.9f), Engine.Image.Type.Sliced);
        var spinner = Node("Spinner", card, new Vector2(150, 150), new Vector2(0, 170));
        Image(spinner, GeneratedArt.Get(GeneratedArt.Spinner), Color.white);
        var title = Label(Node("Title", card, new Vector2(780, 90), new Vector2(0, 25)), OfflineCover.DefaultTitle, 64, Palette.Gold, bold: true);
        title.outlineColor = Palette.NightBottom;
        title.outlineWidth = 3;
        var description = Label(Node("Description", card, new Vector2(800, 220), new Vector2(0, -160)), OfflineCover.DefaultDescription, 34, Palette.Cream);

        var offline = cover.gameObject.AddComponent<OfflineCover>();
        offline.title = title;
        offline.description = description;
        offline.spinner = spinner;
        root.AddComponent<NoInternetListener>().blockingPopupRef = offline;
    }
}
