using System.Collections;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.Payouts;
using Kelvane.Game.UI.Popups;

namespace Kelvane.Game.UI.Payouts;

/// <summary>
/// The Payouts window's list of prize cards, oldest first, then a placeholder per free slot. Building it
/// unlocks the oldest card not yet claimed, and the list scrolls to the card being worked on. It is built
/// again after every claim and every change of the token balance while it is shown.
/// </summary>
public sealed class PrizeCardVisualContainer : MonoBehaviour
{
    public RectTransform? container;
    public Scrollbar? scrollbar;
    public PrizeCardVisualItem? template;
    public GameObject? emptyTemplate;
    public readonly List<PrizeCardVisualItem> visualItems = new();
    public readonly List<GameObject> emptyItems = new();

    /// <summary>The scroll value the last build went to (0 = first card, 1 = last entry).</summary>
    public float LastScrollValue { get; private set; }

    private Coroutine? building;

    protected override void OnEnable()
    {
        Show();
        GlobalCallbacks.PrizeCardClaimedDlg.Register(OnPayoutClaimed);
        GlobalCallbacks.CurrencyChangedDlg.Register(OnCurrencyChanged);
        GamePayoutManager.instance?.OptionsChanged.Register(OnOptionsChanged);
        if (GamePayoutManager.instance is { } payouts && !payouts.HaveOptions())
        {
            payouts.RefreshOptions();
            PopupFactory.instance?.ShowSimplePopup("", PayoutTexts.OptionsUnavailable, null);
        }
    }

    protected override void OnDisable()
    {
        GlobalCallbacks.PrizeCardClaimedDlg.Unregister(OnPayoutClaimed);
        GlobalCallbacks.CurrencyChangedDlg.Unregister(OnCurrencyChanged);
        GamePayoutManager.instance?.OptionsChanged.Unregister(OnOptionsChanged);
        Hide();
    }

    public void Show()
    {
        if (!IsActiveAndEnabled) return;
        building = StartCoroutine(ShowAndScroll());
    }

    public void Hide()
    {
        if (building is not null) StopCoroutine(building);
        building = null;
        foreach (var item in visualItems) if (item) Destroy(item.GameObject);
        foreach (var empty in emptyItems) if (empty) Destroy(empty);
        visualItems.Clear();
        emptyItems.Clear();
    }

    private void OnPayoutClaimed() => Rebuild();

    private void OnCurrencyChanged(CurrencyValue change)
    {
        if (change.currency == Currency.AdjoeToken) Rebuild();
    }

    // Names arrive with the options; the cards already shown just take them.
    private void OnOptionsChanged()
    {
        foreach (var item in visualItems) if (item) item.ShowNames();
    }

    private void Rebuild()
    {
        Hide();
        Show();
    }

    private IEnumerator ShowAndScroll()
    {
        yield return new WaitUntil(() => PrizeCardSaveManager.instance is { isLoaded: true } && InventoryManager.instance is { isLoaded: true });
        var prizes = PrizeCardSaveManager.instance!;
        if (container is null || template is null) yield break;

        var cards = prizes.GetAllPrizes();
        int? inProgress = null;
        int? firstLocked = null;
        var lastClaimed = 0;
        var unlockedOne = false;
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            var entry = Instantiate(template, container);
            entry.GameObject.name = "PrizeCard" + i;
            entry.GameObject.SetActive(true);
            if (!unlockedOne && card.state != PrizeCardState.Claimed)
            {
                // Cards open one at a time, oldest first.
                unlockedOne = true;
                if (card.state == PrizeCardState.Locked)
                {
                    card.state = PrizeCardState.ToReveal;
                    inProgress = i;
                }
            }
            if (card.state is PrizeCardState.ToReveal or PrizeCardState.InProgress or PrizeCardState.ToClaim) inProgress = i;
            else if (card.state == PrizeCardState.Locked) firstLocked ??= i;
            else if (card.state == PrizeCardState.Claimed) lastClaimed = i;
            entry.Init(card);
            visualItems.Add(entry);
        }
        if (emptyTemplate is not null)
        {
            for (var i = prizes.GetAvailableSlots(); i > 0; i--)
            {
                var empty = Instantiate(emptyTemplate, container);
                empty.name = "FreeSlot";
                empty.SetActive(true);
                emptyItems.Add(empty);
            }
        }
        SaveManager.instance?.RequestSave();

        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;

        var target = inProgress ?? firstLocked ?? lastClaimed;
        LastScrollValue = ScrollValue(target, visualItems.Count + emptyItems.Count);
        if (scrollbar is not null) scrollbar.value = LastScrollValue;

        if (prizes.HaveBadPrize())
        {
            PopupFactory.instance?.ShowSimplePopup("", PayoutTexts.NoMoreSpace, null);
            prizes.DismisBadPrize();
            SaveManager.instance?.RequestSave();
        }
        building = null;
    }

    /// <summary>Where the horizontal list stands for an entry: its position over the last position.</summary>
    public static float ScrollValue(int position, int entries) => entries <= 1 ? 0f : Math.Clamp((float)position / (entries - 1), 0f, 1f);
}
