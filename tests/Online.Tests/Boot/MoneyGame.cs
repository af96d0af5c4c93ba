using Kelvane.Game.Core.Scenes;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.Monetisation.Offerwall;
using Kelvane.Game.Payouts;
using Kelvane.Game.Play.Pile;
using Kelvane.Game.Play.Victory;
using Kelvane.Game.UI.Payouts;
using Kelvane.Game.UI.Popups;
using Kelvane.Game.UI.Screens;
using Kelvane.Sdk.Offerwall;
using Kelvane.Sdk.WebView;

namespace Online.Tests.Boot;

/// <summary>
/// What a player does on the way to a payout, on a whole game booted against the real backend: plays
/// cards until a lucky one, opens the windows, taps the prize card, plays partner apps in the offerwall,
/// answers popups. The PayPal login is the scripted browser walking the backend's login form.
/// </summary>
public sealed class MoneyGame : IDisposable
{
    public MoneyGame(LoopbackBackend backend, string? player = null, ScriptedLoginChoice login = ScriptedLoginChoice.LogIn, bool payoutService = true)
    {
        Backend = backend;
        WebViews = new ScriptedWebViewProvider(login);
        Game = new BootedGame(backend.Root, player ?? Guid.NewGuid().ToString("D"), WebViews);
        previousSink = Debug.Sink;
        Debug.Sink = (type, line) => Log.Enqueue(type + " " + line);
        Game.RunUntil(() => Game.Scene == Kelvane.Game.Core.Scenes.SceneNames.MainMenu && Game.Splash is { GameObject.ActiveSelf: false }
            && GamePayoutManager.instance is { } payouts && (payouts.HaveOptions() || !payoutService) && CardContainer.instance is { cards.Count: > 0 });
        PopupFactory.instance!.PopupOpened.Register(p =>
        {
            if (p is BlockingPopupBehaviour blocking) Notices.Add(blocking);
        });
    }

    public LoopbackBackend Backend { get; }

    /// <summary>Every blocking notice opened, in order.</summary>
    public List<BlockingPopupBehaviour> Notices { get; } = new();

    public BootedGame Game { get; }

    public ScriptedWebViewProvider WebViews { get; }

    public string Player => Game.Player;

    public SaveObject Save => SaveManager.instance!.saveObject!;

    public List<PrizeCardItem> PrizeCards => PrizeCardSaveManager.instance!.GetAllPrizes();

    public int Tokens => InventoryManager.instance!.GetCount(Currency.AdjoeToken);

    /// <summary>The game's log lines, for the message of a step that did not get there.</summary>
    public System.Collections.Concurrent.ConcurrentQueue<string> Log { get; } = new();

    public void Run(Func<bool> until, double maxWallSeconds = 30)
    {
        try
        {
            Game.RunUntil(until, maxWallSeconds);
        }
        catch (TimeoutException e)
        {
            var cards = string.Join(", ", PrizeCards.Select(c => c.state + (c.Claim.Length > 0 ? " (claim sent)" : "")));
            var list = EngineObject.FindObjectOfType<PrizeCardVisualContainer>(includeInactive: true);
            var shown = list is null ? "no list" : $"list {(list.IsActiveAndEnabled ? "shown" : "hidden")} with {string.Join(", ", list.visualItems.Select(v => v ? v.cachedItem?.state.ToString() : "gone"))}";
            var pileDbg = CardContainer.instance is { } pc ? $"pile active {pc.IsActiveAndEnabled} cards {pc.cards.Count} top {(pc.cards.Count > 0 ? pc.cards[0].name : "-")} awaiting {pc.IsAwaitingContinuation} avail {BasicCardSaveManager.instance?.GetAvailable()} played {BasicCardSaveManager.instance?.GetPlayed()} tier {BasicCardSaveManager.instance?.GetTier()}" : "no pile";
            throw new TimeoutException($"{pileDbg}; {e.Message}; prize cards: {cards}; {shown}; tokens {Tokens}; popups: {string.Join(" | ", PopupTexts())}\n"
                + string.Join("\n", Log.Where(l => !l.StartsWith("Log ", StringComparison.Ordinal)).TakeLast(30)), e);
        }
    }

    public void Seconds(double seconds)
    {
        var end = Game.GameSeconds + seconds;
        Run(() => Game.GameSeconds >= end);
    }

    /// <summary>Opens a card fully, confirms its win, and when it was the lucky one, the super win too.</summary>
    public void PlayCard()
    {
        var card = CardContainer.instance!.cards[0];
        Run(() => !card.IsScratchedOpen && card.AllAreas.All(a => a.manager is not null));
        foreach (var area in card.AllAreas) area.FillInstantly();
        Run(() => OpenVictory() is not null);
        var victory = OpenVictory()!;
        Seconds(1);
        victory.okAction!.Press();
        Run(() => !victory.GameObject.ActiveSelf);
        Seconds(0.5);
        if (OpenVictory() is { victoryType: VictoryType.SuperWin } super)
        {
            Seconds(1);
            super.okAction!.Press();
            Run(() => !super.GameObject.ActiveSelf);
        }
        Run(() => CardContainer.instance!.cards.Count > 0 && CardContainer.instance.cards[0] != card);
        // A level-up on the lucky card rebuilds the pile first and brings the lucky card after it.
        Run(() => OpenVictory() is { victoryType: VictoryType.SuperWin } || TopCardUnlocked());
        if (OpenVictory() is { victoryType: VictoryType.SuperWin } late)
        {
            Seconds(1);
            late.okAction!.Press();
            Run(() => !late.GameObject.ActiveSelf && TopCardUnlocked());
        }
    }

    private static bool TopCardUnlocked() => CardContainer.instance!.cards.FirstOrDefault() is { IsUnlockedForPlay: true };

    public void PlayUntilPrizeCard(int maxCards = 10)
    {
        var before = PrizeCards.Count;
        for (var i = 0; i < maxCards && PrizeCards.Count == before; i++) PlayCard();
        Assert.True(PrizeCards.Count > before, $"no lucky card in {maxCards} cards");
    }

    public void Open(ScreenEnum screen)
    {
        WindowFactory.instance!.OpenFeature(screen);
        Run(() => WindowFactory.instance!.activeWindow is { } w && w.index == screen && w.GameObject.ActiveInHierarchy);
        Seconds(0.5);
    }

    public PrizeCardVisualContainer PrizeList => EngineObject.FindObjectOfType<PrizeCardVisualContainer>()!;

    public PayoutStatusVisualContainer StatusList => EngineObject.FindObjectOfType<PayoutStatusVisualContainer>()!;

    /// <summary>The shown entry of the prize card at <paramref name="index"/>, once the list has been built.</summary>
    public PrizeCardVisualItem Entry(int index)
    {
        Run(() => PrizeList.visualItems.Count > index && PrizeList.visualItems[index]);
        return PrizeList.visualItems[index];
    }

    /// <summary>Presses the first active button of one of the card's looks, as a tap on it would.</summary>
    public void Tap(GameObject? look)
    {
        Assert.NotNull(look);
        Assert.True(look!.ActiveInHierarchy, look.name + " is not shown");
        var button = look.GetComponentsInChildren<Button>().First(b => b.IsActiveAndEnabled);
        Assert.True(button.Interactable, look.name + " cannot be tapped now");
        button.Press();
        Game.RunUntil(() => true);
    }

    /// <summary>Plays partner apps in the offerwall until the player holds <paramref name="tokens"/>: the cheapest one that covers what is missing, else the richest.</summary>
    public void EarnTokensInOfferwall(int tokens)
    {
        var offerwall = Game.Offerwall;
        while (Tokens < tokens)
        {
            // Each partner app pays once.
            var apps = offerwall.Tasks.All.Where(t => t.State == PartnerTaskState.Available).Select(t => t.App).OrderBy(a => a.Vouchers).ToList();
            Assert.NotEmpty(apps);
            var missing = tokens - Tokens;
            EarnTokensInOfferwall((apps.FirstOrDefault(a => a.Vouchers >= missing) ?? apps[^1]).Id);
        }
    }

    /// <summary>Plays the app once in the offerwall, closes it, and waits for its tokens to reach the game.</summary>
    public void EarnTokensInOfferwall(string appId)
    {
        var before = Tokens;
        Assert.True(AdjoeManager.instance!.RequestOfferwall(), "the offerwall did not open");
        Run(() => EngineObject.FindObjectOfType<OfferwallPanel>() is { IsOpen: true });
        var panel = EngineObject.FindObjectOfType<OfferwallPanel>()!;
        var row = panel.Rows.Single(r => r.App.Id == appId);
        panel.Play(row);
        Run(() => row.task.State == PartnerTaskState.Completed, 60);
        panel.Close();
        Run(() => Tokens > before, 60);
    }

    /// <summary>The texts of the simple popups open now.</summary>
    public List<string> PopupTexts() => PopupFactory.instance!.activePopups.OfType<SimplePopupBehaviour>()
        .Where(p => p && p.GameObject.ActiveInHierarchy).Select(p => p.description!.text).ToList();

    /// <summary>Taps OK on every simple popup open.</summary>
    public void ConfirmPopups()
    {
        foreach (var popup in PopupFactory.instance!.activePopups.OfType<SimplePopupBehaviour>().Where(p => p && p.GameObject.ActiveInHierarchy).ToList())
        {
            Run(() => popup.okAction!.Interactable);
            popup.okAction!.Press();
        }
        Seconds(0.5);
    }

    /// <summary>The profile a payout needs, filled in as the Profile screen would.</summary>
    public void CompleteProfile()
    {
        var profile = PlayerProfileManager.instance!;
        profile.SetAge(30);
        profile.SetGender(2);
        profile.SetName("Ada Tester");
    }

    private static VictoryPopupBehaviour? OpenVictory() =>
        PopupFactory.instance!.allVictoryRefs.FirstOrDefault(v => v && v.GameObject.ActiveInHierarchy && !v.IsHiding);

    private readonly Action<LogType, string>? previousSink;

    public void Dispose()
    {
        Debug.Sink = previousSink;
        Game.Dispose();
    }
}
