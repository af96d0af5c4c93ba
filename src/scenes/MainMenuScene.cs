using System.Numerics;
using Kelvane.Game.Play.Services;
using Kelvane.Game.UI.Art;
using Kelvane.Game.UI.Screens;
using Kelvane.Game.UI.Sound;
using static Kelvane.Game.Layout.SceneUi;

namespace Kelvane.Game.Scenes;

/// <summary>
/// The main menu ("MainScreen"): a header with the card level and the balances, the windows of the five
/// screens in the middle (the Cards window with the pile first), and the footer that switches them.
/// The menu is built the first time the scene loads and kept for the run; coming back shows it again.
/// </summary>
public static class MainMenuScene
{
    public const float HeaderHeight = 250f;
    public const float FooterHeight = 210f;

    /// <param name="cardPlay">What the card pile asks of the rest of the game, as linked by the preloader; the game's own by default.</param>
    public static void Build(ICardPlayServices? cardPlay = null)
    {
        if (MainMenuRoot.current is { } kept)
        {
            kept.Show();
            return;
        }
        var canvas = Canvas("MainMenuCanvas", 0);
        canvas.SetActive(false);
        canvas.AddComponent<MainMenuRoot>();
        canvas.AddComponent<MusicOnEnter>().musicTune = SoundType.Music_Main;
        canvas.AddComponent<Monetisation.Ads.MainMenuAdController>();
        var root = canvas.Transform;
        var background = UiArt.Get("bg/main_bg");
        if (background is not null) Image(Stretched("Background", root), background, Color.White);
        else Backdrop(root);

        var windowsArea = Stretched("Windows", root);
        windowsArea.OffsetMin = new Vector2(0, FooterHeight);
        windowsArea.OffsetMax = new Vector2(0, -HeaderHeight);
        var windows = MainMenuSceneWindows.Build(windowsArea, cardPlay);
        MainMenuSceneHeader.Build(root);
        MainMenuSceneFooter.Build(root);
        MainMenuSceneTutorial.Build(root, windows[0].mainPanel!);

        var rest = Stretched("WindowRest", windowsArea);
        Configured<WindowFactory>(nameof(WindowFactory), factory =>
        {
            factory.screenWindows = windows;
            factory.resetTransform = rest;
        }, root);
        canvas.SetActive(true);
    }
}
