using System.Collections;
using Kelvane.Game.Online.Manager;
using Kelvane.Game.Payouts;
using Kelvane.Game.UI.Popups;
using Online;

namespace Kelvane.Game.UI.Payouts;

/// <summary>
/// The Status window's list of the player's payouts, newest on top. A payout whose option the service
/// no longer offers stays listed under a general name: the player's money must not vanish from view.
/// </summary>
public sealed class PayoutStatusVisualContainer : MonoBehaviour
{
    /// <summary>How often the shown list is read again while payouts are still pending.</summary>
    public const float PendingRefreshSeconds = 2f;

    public PayoutStatusVisualItem? template;
    public RectTransform? container;
    public Scrollbar? scrollbar;
    public GameObject? noPending;
    public readonly List<PayoutStatusVisualItem> currentStatuses = new();

    private Coroutine? refreshing;

    protected override void OnEnable()
    {
        var payouts = GamePayoutManager.instance;
        payouts?.OptionsChanged.Register(OnOptionsChanged);
        if (payouts is { } manager && manager.HaveOptions())
        {
            refreshing = StartCoroutine(KeepShowing());
            return;
        }
        ShowStatuses(null);
        payouts?.RefreshOptions();
        PopupFactory.instance?.ShowSimplePopup("", PayoutTexts.OptionsUnavailable, null);
    }

    protected override void OnDisable()
    {
        GamePayoutManager.instance?.OptionsChanged.Unregister(OnOptionsChanged);
        refreshing = null;
    }

    // Options that arrive while the list is shown bring the payouts with them.
    private void OnOptionsChanged()
    {
        if (IsActiveAndEnabled && refreshing is not { IsDone: false }) refreshing = StartCoroutine(KeepShowing());
    }

    // A payout settles a little while after it was asked for; while one is pending the list follows it.
    private IEnumerator KeepShowing()
    {
        var wait = new WaitForSeconds(PendingRefreshSeconds);
        var first = true;
        while (true)
        {
            List<PayoutStatus>? received = null;
            var answered = false;
            if (OnlineManager.instance is { } online)
                yield return StartCoroutine(online.RetrievePayoutsStatus(list => { received = list; answered = true; }));
            if (first || answered && received is not null) yield return StartCoroutine(ShowAndScroll(received, scrollToTop: first));
            first = false;
            if (received is null || !received.Any(p => string.Equals(p.status, "pending", StringComparison.OrdinalIgnoreCase))) yield break;
            yield return wait;
        }
    }

    private IEnumerator ShowAndScroll(List<PayoutStatus>? payouts, bool scrollToTop)
    {
        ShowStatuses(payouts);
        if (!scrollToTop) yield break;
        for (var i = 0; i < 4; i++) yield return WaitForEndOfFrame.Instance;
        if (scrollbar is not null) scrollbar.value = 1f;
    }

    /// <summary>Draws the payouts, newest first; <see cref="noPending"/> shows exactly when there are none.</summary>
    public void ShowStatuses(List<PayoutStatus>? cachedPayouts)
    {
        var payouts = template is not null && container is not null ? cachedPayouts ?? new List<PayoutStatus>() : new List<PayoutStatus>();
        // The same payouts read again only change their texts: the rows stay, so the list does not flicker or jump.
        if (payouts.Count != currentStatuses.Count || currentStatuses.Any(s => !s))
        {
            foreach (var shown in currentStatuses) if (shown) Destroy(shown.GameObject);
            currentStatuses.Clear();
            foreach (var _ in payouts)
            {
                var entry = Instantiate(template!, container!);
                entry.GameObject.SetActive(true);
                entry.Transform.SetAsFirstSibling();
                currentStatuses.Add(entry);
            }
        }
        var manager = GamePayoutManager.instance;
        for (var i = 0; i < payouts.Count; i++)
        {
            var payout = payouts[i];
            var option = manager?.GetOptionForId(payout.optionId);
            var name = (option is not null ? manager!.GetPayoutNameForOption(option) : null) ?? PayoutNames.RetiredOptionName;
            var entry = currentStatuses[i];
            entry.GameObject.name = "Payout " + payout.id;
            entry.SetData(name, payout.status);
            entry.ShowPicture(option?.imagePath);
        }
        if (noPending is not null) noPending.SetActive(currentStatuses.Count == 0);
    }
}
