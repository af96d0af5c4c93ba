using System.Numerics;
using Kelvane.Game.Core.Boot;
using Kelvane.Game.Core.Scenes;
using Kelvane.Game.Core.Settings;
using Kelvane.Game.Core.Timing;
using Kelvane.Game.Play.Pile;
using Kelvane.Game.Play.Scratch;
using Kelvane.Game.Play.Victory;
using Kelvane.Game.Scenes;
using Kelvane.Game.UI.Popups;
using Kelvane.Game.UI.Sound;

namespace Game.Tests.Support;

/// <summary>
/// The whole game booted headless to its main menu, the online pieces stood in by their readiness checks
/// and the save kept in the local file, with a player's pointer: clicks on buttons and places, and rubs
/// over scratch covers. <paramref name="saveFile"/> starts the game from a save file left by an earlier run.
/// </summary>
public sealed class MenuGame : IDisposable
{
    private readonly GameSettings previousSettings = GameSettings.Current;

    public MenuGame(bool skipTutorial, string? saveFile = null, int seed = 11)
    {
        ResetShared();
        GameSettings.Current = new GameSettings { StorageMode = "local", SkipTutorial = skipTutorial };
        Engine = GameHost.Start(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc));
        GameRandom.InitState(seed);
        if (saveFile is not null)
        {
            Directory.CreateDirectory(Engine.DataFolder);
            File.Copy(saveFile, SavePath);
        }
        foreach (var check in OnlineChecks) readiness.Answer(check, () => true);
    }

    /// <summary>What the online pieces would make ready; the data tables and the save are the game's own.</summary>
    private static readonly string[] OnlineChecks =
    [
        nameof(IBootReadiness.OnlineManagerExists), nameof(IBootReadiness.NetworkReachable), nameof(IBootReadiness.TrackingManagerExists),
        nameof(IBootReadiness.ServerTimeValid), nameof(IBootReadiness.OnlineInitialised), nameof(IBootReadiness.NotificationsManagerExists),
        nameof(IBootReadiness.OfferwallInitialised),
    ];

    private readonly ReadinessDouble readiness = new();

    public HeadlessHost Engine { get; }

    public string SavePath => Path.Combine(Engine.DataFolder, "mdata.dat");

    public static CardContainer Pile => CardContainer.instance!;

    public static BasicScratchCard TopCard => Pile.cards[0];

    public void Dispose()
    {
        Engine.Dispose();
        GameSettings.Current = previousSettings;
        ResetShared();
    }

    private static void ResetShared()
    {
        TimerUtility.ResetServerTime();
    }

    /// <summary>Boots from the preloader until the main menu shows its unlocked top card.</summary>
    public void BootToTheMenu()
    {
        Engine.Runtime.Scenes.Register(GameScenes.Definitions(links: new ManagerLinks { Readiness = readiness }));
        SceneManager.LoadScene(0);
        Assert.True(Engine.Until(() => SceneManager.GetActiveScene().name == SceneNames.MainMenu, 20), "the boot did not reach the main menu");
        Assert.True(Engine.Until(() => CardContainer.exists && Pile.cards.Count > 0 && IsUnlocked(TopCard), 10), "the top card was not unlocked");
        Engine.Seconds(0.5); // the Cards window grows in first
    }

    public static VictoryPopupBehaviour? VisibleVictory() =>
        PopupFactory.instance!.allVictoryRefs.FirstOrDefault(p => p.GameObject.ActiveInHierarchy && !p.IsHiding);

    public static bool IsUnlocked(BasicScratchCard card) => card.IsUnlockedForPlay;

    public void Click(Button button) => Click(RectTransformUtility.GetScreenCenter(button.RectTransform));

    public void Click(RectTransform element) => Click(RectTransformUtility.GetScreenCenter(element));

    /// <summary>A press and release at a screen point, a frame apart.</summary>
    public void Click(Vector2 screenPoint)
    {
        Engine.Input.MoveTo(screenPoint);
        Engine.Frames(1);
        Engine.Input.Press();
        Engine.Frames(1);
        Engine.Input.Release();
        Engine.Frames(1);
    }

    /// <summary>Rubs a cover row by row, as a finger would, until it is gone; whether the scratch noise sounded meanwhile.</summary>
    public bool RubAway(ScratchSurface cover)
    {
        var heard = false;
        var r = cover.RectTransform.Rect;
        var step = cover.BrushRadius * 1.2f;
        for (var y = r.YMin + step / 2; y < r.YMax + step / 2 && !cover.IsFullyRevealed && cover.progress < 0.97f; y += step)
        {
            Engine.Input.MoveTo(Screen(cover, new Vector2(r.XMin - 10, y)));
            Engine.Input.Press();
            Engine.Frames(1);
            for (var x = r.XMin; x <= r.XMax + 10; x += r.Width / 4)
            {
                Engine.Input.MoveTo(Screen(cover, new Vector2(x, y)));
                Engine.Frames(1);
                heard |= SoundManager.instance!.scratching;
            }
            Engine.Input.Release();
            Engine.Frames(1);
            if (!cover.IsActiveAndEnabled) break;
        }
        return heard;
    }

    private static Vector2 Screen(ScratchSurface cover, Vector2 local) => CanvasScaling.Current.ToScreen(cover.RectTransform.TransformPoint(local));
}
