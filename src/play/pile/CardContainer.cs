using System.Collections;
using System.Numerics;
using Kelvane.Game.Core.Scenes;
using Kelvane.Game.Core.Singletons;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.Play.Scratch;
using Kelvane.Game.Play.Services;
using Kelvane.Game.Play.Skins;

namespace Kelvane.Game.Play.Pile;

/// <summary>
/// The pile of scratch cards on the Cards screen: up to <see cref="nMaxShow"/> cards of the pack, slightly
/// fanned, the top one playable. When a card has been scratched open the pile grants its prize, shows the
/// victory popup and, once the player confirms, either lets the card level rise or moves on to the next
/// card, now and then awarding a lucky card between two cards.
/// </summary>
public class CardContainer : GlobalSingleton<CardContainer>
{
    /// <summary>How far each card behind the top one sits to the right and up.</summary>
    public const float CardOffset = 7f;

    public const string CardScratchEvent = "card_scratch";

    private static readonly WaitForSeconds RebuildDelay = new(1f);

    /// <summary>How long a rebuilt pile lets the level-up's popup open before it makes its next cards.</summary>
    private static readonly WaitForSeconds PrepareAfterLevelup = new(0.3f);

    /// <summary>One template per card level; levels beyond the last use the last.</summary>
    public BasicScratchCard[] cardTemplates = Array.Empty<BasicScratchCard>();

    /// <summary>Where the top card stands.</summary>
    public RectTransform? refRT;

    public int nMaxShow = 4;

    /// <summary>The cards shown, the top card first.</summary>
    public List<BasicScratchCard> cards = new();

    private bool _awaitingContinuation;
    private bool _built;
    private DealAhead? _ahead;
    private DealAhead? _aheadRunning;
    private RectTransform? _aheadHolder;

    /// <summary>A played card's victory popup is showing and the pile waits for its confirmation.</summary>
    public bool IsAwaitingContinuation => _awaitingContinuation;

    /// <summary>What the pile and its cards ask of the rest of the game; set when the pile is built.</summary>
    public ICardPlayServices Services = new CardPlayServices();

    protected override void OnAwake()
    {
        GlobalCallbacks.LevelupDlg.Register(OnLevelup);
        ScratchSound.Scratching += OnScratching;
        StartCoroutine(StartUp());
    }

    protected override void OnDestroy()
    {
        // A pile that is gone must not hear level-ups any more.
        GlobalCallbacks.LevelupDlg.Unregister(OnLevelup);
        ScratchSound.Scratching -= OnScratching;
        base.OnDestroy();
    }

    private void OnScratching() => Services.PlayScratchingSound();

    protected override void OnEnable()
    {
        GlobalCallbacks.BasicCardPlayedDlg.Register(OnCardPlayed);
        Services.TryShowRatePopup();
        // A card that moved on while the pile was switched off could not deal the next one: deal it now.
        if (_built && BasicCardSaveManager.instance is { isLoaded: true } pack && pack.GetAvailable() > cards.Count) ShowNextCard();
        ActivateTopCard();
    }

    protected override void OnDisable()
    {
        GlobalCallbacks.BasicCardPlayedDlg.Unregister(OnCardPlayed);
        // Its coroutines stop with it; a deal being made goes on when it is asked again.
        _aheadRunning = null;
    }

    /// <summary>Tops the pile up from the pack, or announces that the pack is empty.</summary>
    public void ShowNextCard() => StartCoroutine(NextCard());

    /// <summary>Announces the top card two frames from now, which unlocks it.</summary>
    public void ActivateTopCard() => StartCoroutine(AnnounceTopCard());

    public void ResetCards()
    {
        foreach (var card in cards)
        {
            if (card is null) continue;
            card.GameObject.SetActive(false);
            Destroy(card.GameObject);
        }
        cards.Clear();
        StartCoroutine(RebuildLater());
    }

    public void OnLevelup() => ResetCards();

    public void OnCardPlayed(FeaturePlayedResult playResult)
    {
        var pack = BasicCardSaveManager.instance!;
        pack.AddAvailable(-1);
        pack.AddPlayed(1);
        if (!playResult.isFTUE)
        {
            pack.IncrementRewardCount(playResult.rewardIndex);
            RequestSave();
        }
        RequestSave();
        GlobalCallbacks.ItemPlayedDlg.NotifyAction(ScreenEnum.Cards);
        // Rewarded videos of the bonus progress add their share to the coins won.
        if (PrizeCardSaveManager.instance is { isLoaded: true } prizes) playResult.rewardList = prizes.WithCoinBonus(playResult.rewardList);
        Services.Log(" InventoryManager ");
        Services.Log(" CurrencyChangedDlg ");
        foreach (var reward in playResult.rewardList)
        {
            try
            {
                InventoryManager.instance!.AddAmount(reward.currency, reward.value);
                GlobalCallbacks.CurrencyChangedDlg.NotifyAction(new CurrencyValue(reward));
            }
            catch (Exception e)
            {
                Services.Log(" exception:  " + e.StackTrace);
            }
        }
        RequestSave();
        ShowVictoryPopup(playResult);
    }

    public void ShowVictoryPopup(FeaturePlayedResult rewardStruct)
    {
        var type = VictoryTypeFor(rewardStruct.rewardList, CsvLoadingManager.instance!.config.victoryTypes);
        Services.Track(CardScratchEvent);
        _awaitingContinuation = true;
        Services.ShowVictoryPopup(type, rewardStruct.rewardList, ContinueAfterVictory);
    }

    /// <summary>
    /// What follows a played card's victory popup: the card-level check, then (unless the level rose and the
    /// pile is rebuilt) the move to the next card. The popup's OK runs it; a popup closed some other way,
    /// such as by doubling the win with a video, calls it when that is over. It runs once per card.
    /// </summary>
    public void ContinueAfterVictory()
    {
        if (!_awaitingContinuation) return;
        _awaitingContinuation = false;
        if (Services.IsTierLevelup()) return;
        Transition();
    }

    public void Transition()
    {
        RemoveTopCard();
        if (BasicCardSaveManager.instance!.ShouldShowLuckyCard())
        {
            ShowSuperWin();
            ShowNextCard();
        }
        else
        {
            ShowNextCard();
            ActivateTopCard();
        }
    }

    public void RemoveTopCard()
    {
        if (cards.Count == 0) return;
        var top = cards[0];
        cards.RemoveAt(0);
        for (var i = 0; i < cards.Count; i++) Place(cards[i], i);
        if (top is null) return;
        top.GameObject.SetActive(false);
        Destroy(top.GameObject);
    }

    public void PushCards(int nCards)
    {
        var template = TemplateFor(BasicCardSaveManager.instance?.GetTier() ?? 0);
        if (template is null) return;
        var made = _ahead is { } ahead && ahead.Fits(template, cards.Count, nCards - cards.Count) ? ahead.Take() : null;
        DropDealAhead();
        var next = 0;
        while (cards.Count < nCards)
        {
            BasicScratchCard card;
            var ready = made is not null && next < made.Count ? made[next++] : null;
            if (ready is not null && ready)
            {
                // Made and dressed ahead: it wakes now, where a copy would have.
                card = ready;
                card.Transform.SetParent(Transform);
            }
            else card = Instantiate(template, Transform);
            card.UseServices(Services);
            Place(card, cards.Count);
            cards.Add(card);
            card.Transform.SetAsFirstSibling();
        }
    }

    /// <summary>
    /// Begins making the cards that topping the pile up to <paramref name="nCards"/> will deal, at the
    /// player's level; a deal begun for something else is dropped. Its pieces run when someone asks
    /// (<see cref="DealAhead.RunFor"/>); null when there is nothing to deal.
    /// </summary>
    public DealAhead? PrepareDeal(int nCards)
    {
        var template = TemplateFor(BasicCardSaveManager.instance?.GetTier() ?? 0);
        var count = nCards - cards.Count;
        if (template is null || count <= 0)
        {
            DropDealAhead();
            return null;
        }
        if (_ahead is { } ahead && ahead.Fits(template, cards.Count, count)) return ahead;
        DropDealAhead();
        if (_aheadHolder is null)
        {
            var holder = new GameObject("Cards Ahead");
            holder.SetActive(false);
            holder.Transform.SetParent(Transform);
            holder.Transform.StretchToParent();
            _aheadHolder = holder.Transform;
        }
        _ahead = new DealAhead(_aheadHolder, template, BasicCardSaveManager.instance?.GetTier() ?? 0, cards.Count, count);
        return _ahead;
    }

    /// <summary>The deal the pile makes when it is built (the pack as it stands); null until the pack and the tables are loaded.</summary>
    public DealAhead? PrepareFirstDeal()
    {
        if (BasicCardSaveManager.instance is not { isLoaded: true } pack || CsvLoadingManager.instance is not { loadingFinished: true }) return null;
        return PrepareDeal(Math.Min(nMaxShow, pack.GetAvailable()));
    }

    /// <summary>Makes the next deal's cards over the coming frames, within the frame budget of the boot's steps.</summary>
    public void PrepareDealOverFrames(int nCards)
    {
        if (PrepareDeal(nCards) is { Done: false } deal && deal != _aheadRunning) StartCoroutine(RunDealAhead(deal));
    }

    private IEnumerator RunDealAhead(DealAhead deal)
    {
        _aheadRunning = deal;
        while (deal == _ahead && !deal.Done)
        {
            deal.RunFor(Kelvane.Game.Core.Boot.BootSteps.FrameBudgetMs);
            yield return null;
        }
        if (_aheadRunning == deal) _aheadRunning = null;
    }

    private void DropDealAhead()
    {
        _ahead?.Discard();
        _ahead = null;
    }

    /// <summary>The lucky card: a prize card for the player's card level, stored in a free slot if there is one.</summary>
    public void ShowSuperWin()
    {
        var units = Services.GetNewPayoutInUnits();
        if (units <= 0)
        {
            // No payout option is known yet: price the card at the level's lowest payout rather than at nothing.
            units = PrizeCardPrice.FallbackUnits();
            Services.Log($"No payout price for the lucky card; it is priced at {units} units");
        }
        var backIndex = BackIndexFor(units, CardVisualHolder.instance?.GetMaxDifferentBacks() ?? 0, CsvLoadingManager.instance!.config.maxPrizeUnits);
        var prizes = PrizeCardSaveManager.instance!;
        if (prizes.GetAvailableSlots() > 0) prizes.AddNewPrize(units, backIndex);
        else prizes.AddBadPrize();
        BasicCardSaveManager.instance!.AddPlayed(1);
        RequestSave();
        // The next card unlocks once the player has seen the lucky card.
        Services.ShowSuperWinPopup(backIndex, ActivateTopCard);
    }

    /// <summary>The presentation of a win: the last row of the victory table whose coin trigger the prize's coins reach.</summary>
    public static VictoryType VictoryTypeFor(List<CurrencyValue> rewards, List<VictoryTier> victoryTable)
    {
        var coins = 0.0;
        foreach (var r in rewards)
            if (r.currency == Currency.Coin) coins += r.value;
        var type = VictoryType.Standard;
        foreach (var row in victoryTable)
            if (row.coinTrigger <= coins) type = row.type;
        return type;
    }

    /// <summary>Which lucky-card back a prize card of <paramref name="units"/> gets: bigger prizes, later backs.</summary>
    public static int BackIndexFor(int units, int backCount, double maxPrizeUnits)
    {
        if (maxPrizeUnits <= 0) return 0;
        return (int)(backCount * units / maxPrizeUnits);
    }

    /// <summary>The template of a card level, the last one beyond the array.</summary>
    public BasicScratchCard? TemplateFor(int tier)
    {
        if (cardTemplates.Length == 0) return null;
        return cardTemplates[Math.Clamp(tier, 0, cardTemplates.Length - 1)];
    }

    private void Place(BasicScratchCard card, int index)
    {
        var reference = refRT is not null ? refRT.LocalPosition : Vector2.Zero;
        card.Transform.LocalPosition = reference + new Vector2(CardOffset * index, CardOffset * index);
        (card.GetComponent<PileCardView>() ?? card.GameObject.AddComponent<PileCardView>()).Show(whole: index == 0, CardOffset);
    }

    private IEnumerator StartUp()
    {
        yield return new WaitUntil(static () => BasicCardSaveManager.exists && BasicCardSaveManager.instance!.isLoaded);
        yield return new WaitUntil(static () => CsvLoadingManager.instance is { loadingFinished: true });
        StartCoroutine(InitialBuild());
    }

    /// <param name="afterLevelup">
    /// A pile rebuilt after a level-up that finds the pack empty says so, so that the refill countdown starts
    /// (at start-up the placeholder sees the empty pack by itself).
    /// </param>
    private IEnumerator InitialBuild(bool afterLevelup = false)
    {
        for (var i = 0; i < 5; i++)
        {
            yield return WaitForEndOfFrame.Instance;
            // The frame the pile came in is busy with what came with it; the next ones make the cards, if
            // they were not made ahead.
            if (i > 0) PrepareFirstDeal()?.RunFor(Kelvane.Game.Core.Boot.BootSteps.FrameBudgetMs);
        }
        _built = true;
        var available = BasicCardSaveManager.instance!.GetAvailable();
        if (available <= 0)
        {
            DropDealAhead();
            if (afterLevelup) GlobalCallbacks.OutOfCardsDlg.NotifyAction();
            AwardMissedLuckyCard();
            yield break;
        }
        PushCards(Math.Min(nMaxShow, available));
        yield return WaitForEndOfFrame.Instance;
        // As after any lucky card, the top card then unlocks when the player has seen it.
        if (AwardMissedLuckyCard()) yield break;
        if (cards.Count > 0) GlobalCallbacks.NewTopCardDlg.NotifyAction(cards[0]);
    }

    /// <summary>
    /// A lucky card is due right after the card that reached its count. When that card's win raised the level
    /// (the pile is rebuilt instead of moving on), or the game was closed on its win popup, the count still
    /// stands on the lucky position: award the card now rather than let the player lose it. Awarding moves
    /// the count on, so this never gives the same card twice.
    /// </summary>
    private bool AwardMissedLuckyCard()
    {
        if (BasicCardSaveManager.instance is not { isLoaded: true } pack || !pack.ShouldShowLuckyCard()) return false;
        Services.Log("A lucky card was due when the pile was rebuilt; awarding it now");
        ShowSuperWin();
        return true;
    }

    private IEnumerator RebuildLater()
    {
        StartCoroutine(PrepareRebuild());
        yield return RebuildDelay;
        yield return InitialBuild(afterLevelup: true);
    }

    private IEnumerator PrepareRebuild()
    {
        yield return PrepareAfterLevelup;
        if (PrepareFirstDeal() is { Done: false } deal && deal != _aheadRunning) yield return RunDealAhead(deal);
    }

    private IEnumerator AnnounceTopCard()
    {
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        if (cards.Count > 0) GlobalCallbacks.NewTopCardDlg.NotifyAction(cards[0]);
    }

    private IEnumerator NextCard()
    {
        yield return WaitForEndOfFrame.Instance;
        var available = BasicCardSaveManager.instance!.GetAvailable();
        if (available > 0 || cards.Count > 0) PushCards(Math.Min(nMaxShow, available));
        else GlobalCallbacks.OutOfCardsDlg.NotifyAction();
    }

    private static void RequestSave() => SaveManager.instance?.RequestSave();
}
