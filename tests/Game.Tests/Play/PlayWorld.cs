using System.Numerics;
using Game.Tests.Support;
using Kelvane.Game.Core.Timing;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.Play;
using Kelvane.Game.Play.Pile;
using Kelvane.Game.Play.Scratch;
using Kelvane.Game.Play.Services;

namespace Game.Tests.Play;

/// <summary>
/// A headless game ready for card play: the tables of <see cref="PlayTables"/> read from a folder of their
/// own, a fresh save record, the inventory and the card and prize-card saves loaded, a canvas, and
/// <see cref="FakeCardPlayServices"/> in place of the popups and the other managers. A test builds the
/// pile, then plays with the pointer as a player would.
/// </summary>
public sealed class PlayWorld : IDisposable
{
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "kelvane-play-tests", Guid.NewGuid().ToString("N"));

    /// <param name="saveJson">The save record the run starts from, as the backend would hand it over.</param>
    /// <param name="renderer">What the world draws with; nothing is drawn without one.</param>
    public PlayWorld(PlayTables? tables = null, DateTime? utcStart = null, int seed = 7, string saveJson = "{}", IRenderer? renderer = null)
    {
        (tables ?? new PlayTables()).WriteTo(_assets);
        TimerUtility.ResetServerTime();
        Engine = GameHost.Start(utcStart ?? new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc), _assets, renderer: renderer);
        GameRandom.InitState(seed);
        Add<CsvLoadingManager>();
        var saves = Add<SaveManager>();
        Assert.True(saves.LoadSaveFromServerJson(saveJson));
        Add<InventoryManager>();
        Add<BasicCardSaveManager>();
        Add<PrizeCardSaveManager>();
        Assert.True(Engine.Until(() => BasicCardSaveManager.instance is { isLoaded: true } && PrizeCardSaveManager.instance is { isLoaded: true }
            && InventoryManager.instance is { isLoaded: true }, 5), "the card game's managers did not load");
        // As the runtime values do: whatever announces a cover over the scratch area sets the flag the cards read.
        GlobalCallbacks.CoverScratchAreaDlg.Register(covered => Services.Covered = covered);
        var canvas = new GameObject("Canvas");
        Canvas = canvas.AddComponent<Canvas>();
    }

    public HeadlessHost Engine { get; }

    public FakeCardPlayServices Services { get; } = new();

    public Canvas Canvas { get; }

    public BasicCardSaveManager Pack => BasicCardSaveManager.instance!;

    /// <summary>The save record as it would be uploaded now.</summary>
    public string SaveJson => SaveManager.instance!.saveObject!.ToJson();

    public PrizeCardSaveManager Prizes => PrizeCardSaveManager.instance!;

    public InventoryManager Inventory => InventoryManager.instance!;

    public Config Tables => CsvLoadingManager.instance!.config;

    public CardPileParts? Parts { get; private set; }

    public CardContainer Pile => Parts!.Pile;

    public BasicScratchCard TopCard => Pile.cards[0];

    public T Add<T>() where T : MonoBehaviour, new() => new GameObject(typeof(T).Name).AddComponent<T>();

    /// <summary>Sets the cards left in the pack, then builds the pile on the canvas and waits until its top card is unlocked.</summary>
    /// <param name="services">What the pile asks of the rest of the game; <see cref="Services"/> unless told.</param>
    /// <param name="beforeDeal">Runs once the pile is built, before it deals its first cards.</param>
    public CardPileParts BuildPile(int? available = null, int tier = 0, ICardPlayServices? services = null, Action<CardContainer>? beforeDeal = null)
    {
        if (available is { } n) Pack.AddAvailable(n - Pack.GetAvailable());
        Pack.SetTier(tier);
        Parts = CardPileBuilder.Build(Canvas.RectTransform, services: services ?? Services);
        beforeDeal?.Invoke(Parts.Pile);
        // A lucky card due on the pack's count comes first; the top card unlocks once it has been seen.
        var lucky = Services.SuperWins.Count;
        if (Pack.GetAvailable() > 0)
            Assert.True(Engine.Until(() => Pile.cards.Count > 0 && (IsUnlocked(TopCard) || Services.SuperWins.Count > lucky), 5), "the top card was not unlocked");
        else Engine.Frames(10);
        return Parts;
    }

    public static bool IsUnlocked(BasicScratchCard card) => card.IsUnlockedForPlay;

    /// <summary>Where a point of a cover, in its own units, is on the screen.</summary>
    public static Vector2 ScreenPoint(ScratchSurface cover, Vector2 local) => CanvasScaling.Current.ToScreen(cover.RectTransform.TransformPoint(local));

    /// <summary>Presses at the first point, drags through the others one frame each, and lets go.</summary>
    public void Stroke(params Vector2[] screenPoints)
    {
        Engine.Input.MoveTo(screenPoints[0]);
        Engine.Input.Press();
        Engine.Frames(1);
        for (var i = 1; i < screenPoints.Length; i++)
        {
            Engine.Input.MoveTo(screenPoints[i]);
            Engine.Frames(1);
        }
        Engine.Input.Release();
        Engine.Frames(1);
    }

    /// <summary>Rubs a cover to and fro, row by row, until the given share of it is gone (or all of it).</summary>
    public void RubAway(ScratchSurface cover, float share = 1f)
    {
        var r = cover.RectTransform.Rect;
        var step = cover.BrushRadius * 1.2f;
        for (var y = r.YMin + step / 2; y < r.YMax + step / 2 && cover.progress < share; y += step)
            Stroke(ScreenPoint(cover, new Vector2(r.XMin - 10, y)), ScreenPoint(cover, new Vector2(r.XMax + 10, y)));
    }

    /// <summary>The covers of a card, no-progress areas first.</summary>
    public static ScratchSurface[] Covers(BasicScratchCard card) => card.AllAreas.Select(a => a.manager!.Surface!).ToArray();

    /// <summary>Rubs every cover of the top card until it announces its result.</summary>
    public FeaturePlayedResult ScratchOpen(BasicScratchCard card)
    {
        FeaturePlayedResult? result = null;
        void Heard(FeaturePlayedResult r) => result = r;
        GlobalCallbacks.BasicCardPlayedDlg.Register(Heard);
        try
        {
            foreach (var cover in Covers(card))
            {
                if (card.IsScratchedOpen || cover.IsFullyRevealed) continue;
                RubAway(cover);
            }
            Assert.True(Engine.Until(() => result is not null, 5), "the card did not announce its result");
        }
        finally
        {
            GlobalCallbacks.BasicCardPlayedDlg.Unregister(Heard);
        }
        return result!;
    }

    /// <summary>Plays the top card to its victory popup and confirms it.</summary>
    public void PlayTopCardAndConfirm()
    {
        var shown = Services.Victories.Count;
        ScratchOpen(TopCard);
        Assert.True(Engine.Until(() => Services.Victories.Count > shown, 2), "no victory popup was shown");
        Services.ConfirmVictory();
    }

    public void Dispose()
    {
        Engine.Dispose();
        TimerUtility.ResetServerTime();
        try { Directory.Delete(_assets, true); } catch (IOException) { }
    }
}
