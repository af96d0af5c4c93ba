using System.Numerics;
using Kelvane.Game.Core.Boot;
using Kelvane.Game.Play.Services;
using Kelvane.Game.UI.Art;
using Kelvane.Game.UI.Screens;
using Kelvane.Game.UI.Sound;
using static Kelvane.Game.Layout.SceneUi;

namespace Kelvane.Game.Scenes;

/// <summary>
/// The main menu ("MainScreen"): a header with the card level and the balances, the windows of the five
/// screens in the middle (the Cards window with the pile first), and the footer that switches them.
/// The menu is built once, ahead while the splash waits (<see cref="MainMenuAhead"/>) or when the scene first
/// loads, and kept for the run; coming back shows it again.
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
        var canvas = MainMenuAhead.Take() ?? BuildNow(cardPlay);
        canvas.SetActive(true);
    }

    private static GameObject BuildNow(ICardPlayServices? cardPlay)
    {
        GameObject? canvas = null;
        foreach (var step in BuildSteps(cardPlay, built => canvas = built)) step.Run();
        return canvas!;
    }

    /// <summary>
    /// The menu's build in pieces, each small enough for a frame with time to spare. The menu stays
    /// switched off (nothing in it wakes) until it is shown, and outlives the scene it was built in;
    /// <paramref name="built"/> hears of it once the last piece is in place.
    /// </summary>
    public static IEnumerable<BootStep> BuildSteps(ICardPlayServices? cardPlay, Action<GameObject> built)
    {
        var canvas = Canvas("MainMenuCanvas", 0);
        canvas.SetActive(false);
        EngineObject.DontDestroyOnLoad(canvas);
        var root = canvas.Transform;
        RectTransform windowsArea = null!;
        var windows = new List<ScreenWindow>();
        yield return new("Background", () =>
        {
            canvas.AddComponent<MainMenuRoot>();
            canvas.AddComponent<MusicOnEnter>().musicTune = SoundType.Music_Main;
            canvas.AddComponent<Monetisation.Ads.MainMenuAdController>();
            var background = UiArt.Get("bg/main_bg");
            if (background is not null) Image(Stretched("Background", root), background, Color.White);
            else Backdrop(root);
            windowsArea = Stretched("Windows", root);
            windowsArea.OffsetMin = new Vector2(0, FooterHeight);
            windowsArea.OffsetMax = new Vector2(0, -HeaderHeight);
        });
        // Each piece is made when the one before it has run, from what that one built.
        foreach (var window in MainMenuSceneWindows.Steps(windowsArea, cardPlay, windows)) yield return window;
        yield return new("Header and footer", () =>
        {
            MainMenuSceneHeader.Build(root);
            MainMenuSceneFooter.Build(root);
        });
        yield return new("Tutorial", () => MainMenuSceneTutorial.Build(root, windows[0].mainPanel!));
        yield return new(nameof(WindowFactory), () =>
        {
            var rest = Stretched("WindowRest", windowsArea);
            Configured<WindowFactory>(nameof(WindowFactory), factory =>
            {
                factory.screenWindows = windows;
                factory.resetTransform = rest;
            }, root);
            built(canvas);
        });
    }
}
