/*
 * Draws one prize card and carries out what a tap on it does. Init takes the card record and fills
 * in art, name and top prize, then UpdateState shows the look that fits the record's state. Reveal
 * moves a card from ToReveal to InProgress, UpdateState moves it on to ToClaim once the token
 * balance covers its units, and Claim hands it to PrizeCardClaim. Until Init has set the record,
 * Reveal, Claim and UpdateState do nothing.
 */
using System.Collections;
using System.Globalization;
using Kelvane.Game.Core.Animation;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.Payouts;
using Kelvane.Game.Play.Scratch;
using Kelvane.Game.Play.Skins;
using Kelvane.Game.UI.Popups;

namespace Kelvane.Game.UI.Payouts;

/// <summary>
/// One prize card of the Payouts list, in the look of its state: locked, waiting to be revealed, collecting
/// tokens, ready to claim, claimed. The card shown is the save's own record, so what changes here is
/// saved with the next save.
/// </summary>
public sealed class PrizeCardVisualItem : MonoBehaviour
{
    /// <summary>
    /// Longer than the reveal motion, whose turn, settling and glow fade last about 0.45 + 0.6 +
    /// 0.6 = 1.65 s, so the motion has ended before it is switched off.
    /// </summary>
    public const float RevealWaitSeconds = 3f;
    public const float BurstShowSeconds = 4f;
    public const float RevealScaleSeconds = 0.3f;
    /// <summary>Cards paying more than this get the big burst.</summary>
    public const double BigBurstValue = 0.5;
    public const string ClaimingLabel = "Claiming...";
    public const string ClaimLabel = "CLAIM";

    public GameObject? lockedContainer;
    public GameObject? revealContainer;
    public GameObject? progressContainer;
    public GameObject? toclaimContainer;
    public GameObject? claimedContainer;
    public Image? background;
    public Image? highlightBack;
    public Image? progressBack;
    public Text? valueText;
    public Text? valueText2;
    public Text? needed;
    public Text? topPrize1;
    public Text? topPrize2;
    public GameObject? voucherButton;
    public PrizeCardRevealMotion? revealAnimator;
    public GameObject? burstParticles;
    public GameObject? effectContainer;
    /// <summary>The claim button's label, which says when a claim is running.</summary>
    public Text? ClaimButtonLabel;
    public Button? ClaimButton;
    /// <summary>The heading over the token bar: what is still needed, or that the card is ready.</summary>
    public Text? ProgressHeading;

    /// <summary>
    /// Null until Init. It is a reference to the record passed in, so a state set through it is
    /// seen by whoever else holds that record.
    /// </summary>
    public PrizeCardItem? cachedItem;

    /// <summary>
    /// Kept so that a new reveal can stop one still running; null again once a reveal has run to
    /// its end.
    /// </summary>
    private Coroutine? revealRoutine;

    // Every control of a look calls that look's operation; a copied card starts without listeners.
    protected override void Awake()
    {
        Bind(lockedContainer, ExplainLocked);
        Bind(revealContainer, Reveal);
        Bind(progressContainer, ExplainProgress);
        Bind(toclaimContainer, Claim);
        Bind(claimedContainer, ExplainClaimed);
    }

    private static void Bind(GameObject? look, Action action)
    {
        if (look is null) return;
        // Inactive children are included because a look may be switched off when the card wakes,
        // and its buttons would otherwise stay without a listener.
        foreach (var button in look.GetComponentsInChildren<Button>(true)) button.OnClick.AddListener(() => action());
    }

    public void Init(PrizeCardItem item)
    {
        // Stored first, since ShowNames and UpdateState both read the record from here.
        cachedItem = item;
        var back = CardVisualHolder.instance?.GetLuckyBackgroundForIndex(item.back);
        if (back is not null)
        {
            if (background is not null) background.Sprite = back;
            if (highlightBack is not null) highlightBack.Sprite = back;
        }
        ShowNames();
        var prize = TopPrizeText(item.tier);
        if (topPrize1 is not null) topPrize1.text = prize;
        if (topPrize2 is not null) topPrize2.text = prize;
        // Without animation, because the list builds its cards anew after claims and balance
        // changes, and that must not replay a reveal.
        UpdateState(false);
    }

    /// <summary>The payout's name on the card; empty until the options are known.</summary>
    public void ShowNames()
    {
        if (cachedItem is null) return;
        var name = GamePayoutManager.instance?.GetPayoutNameForUnits(cachedItem.units) ?? "";
        if (valueText is not null) valueText.text = name;
        if (valueText2 is not null) valueText2.text = name;
    }

    public static string TopPrizeText(int tier)
    {
        var tiers = CsvLoadingManager.instance is { loadingFinished: true } tables ? tables.config.cardTiers : null;
        // The tier is clamped to the table: with 3 rows, tier 5 takes row 2 and tier -1 takes row
        // 0. With no table loaded, or an empty one, the prize reads 0.00.
        var row = tiers is { Count: > 0 } ? tiers[Math.Clamp(tier, 0, tiers.Count - 1)] : null;
        return PayoutTexts.TopPrize + (row?.fakeMaxPrize ?? 0).ToString("F2", CultureInfo.InvariantCulture);
    }

    public void UpdateState(bool withAnim)
    {
        if (cachedItem is null) return;
        // The motion rests unless a reveal is asked for; PlayRevealAnimation, called last,
        // switches it on again.
        if (revealAnimator is not null) revealAnimator.Enabled = false;
        var state = cachedItem.state;
        Show(lockedContainer, state == PrizeCardState.Locked);
        Show(revealContainer, state == PrizeCardState.ToReveal);
        // The progress look stays on for a claimable card too, as its heading and full bar belong
        // to that state as well.
        Show(progressContainer, state is PrizeCardState.InProgress or PrizeCardState.ToClaim);
        Show(toclaimContainer, state == PrizeCardState.ToClaim);
        Show(claimedContainer, state == PrizeCardState.Claimed);

        if (state is PrizeCardState.InProgress or PrizeCardState.ToClaim)
        {
            var n = InventoryManager.instance is { isLoaded: true } inventory ? inventory.GetCount(Currency.AdjoeToken) : 0;
            // Tokens turn a card claimable here, not in the save manager: with 500 units, a
            // balance of 499 leaves it InProgress and 500 makes it ToClaim. The step goes one way,
            // so a balance that drops later does not take the claim back. An inventory still
            // loading counts as 0 tokens.
            if (n >= cachedItem.units && state != PrizeCardState.ToClaim)
            {
                // Both the record and the local copy change, because the heading and bar below go
                // by the local one. The claim look was set from the old state above, so it has to
                // be shown now.
                state = cachedItem.state = PrizeCardState.ToClaim;
                Show(toclaimContainer, true);
            }
            if (needed is not null)
                needed.text = NeededText(needed.FontSize, n, cachedItem.units);
            if (ProgressHeading is not null) ProgressHeading.text = state == PrizeCardState.ToClaim ? PayoutTexts.ReadyToClaim : PayoutTexts.TokensToClaim;
            if (state == PrizeCardState.InProgress)
            {
                // The cast keeps the fraction: 100 of 400 tokens fills 0.25, where whole-number
                // division would give 0.
                if (progressBack is not null) progressBack.FillAmount = cachedItem.units > 0 ? Math.Clamp((float)n / cachedItem.units, 0f, 1f) : 1f;
                Show(voucherButton, true);
            }
            else
            {
                if (progressBack is not null) progressBack.FillAmount = 1f;
                Show(voucherButton, false);
            }
        }
        ShowClaiming();
        if (withAnim) PlayRevealAnimation();
    }

    /// <summary>"n / units" after a large token icon.</summary>
    public static string NeededText(float fontSize, int n, int units) =>
        "<size=" + (fontSize * 1.5f).ToString(CultureInfo.InvariantCulture) + "><sprite index=" + Currency.AdjoeToken.SpriteIndex().ToString(CultureInfo.InvariantCulture) + "></size> "
        + n.ToString(CultureInfo.InvariantCulture) + " / " + units.ToString(CultureInfo.InvariantCulture);

    /// <summary>The claim button waits, greyed, while this card's payout is on its way.</summary>
    public void ShowClaiming()
    {
        if (cachedItem is null) return;
        var running = PrizeCardClaim.IsClaiming(cachedItem);
        if (ClaimButtonLabel is not null) ClaimButtonLabel.text = running ? ClaimingLabel : ClaimLabel;
        if (ClaimButton is not null) ClaimButton.Interactable = !running;
    }

    /// <summary>
    /// Interactable should be the opposite of IsClaiming, so equal values mean the button is out of
    /// date. When a claim ends and the card is still ToClaim, both are false, and ShowClaiming
    /// brings the CLAIM label back. Comparing first avoids rewriting the label every frame.
    /// </summary>
    protected override void Update()
    {
        // A claim ends on the payout manager; the button follows it.
        if (cachedItem is { state: PrizeCardState.ToClaim } && ClaimButton is not null && ClaimButton.Interactable == PrizeCardClaim.IsClaiming(cachedItem)) ShowClaiming();
    }

    public void PlayRevealAnimation()
    {
        if (!IsActiveAndEnabled) return;
        // Two reveals at once would switch the burst and the motion on and off against each other.
        if (revealRoutine is not null) StopCoroutine(revealRoutine);
        revealRoutine = StartCoroutine(RevealAnimation());
    }

    private IEnumerator RevealAnimation()
    {
        Show(effectContainer, true);
        if (revealAnimator is not null)
        {
            // Must come before the trigger, which the motion ignores while it is disabled.
            revealAnimator.Enabled = true;
            revealAnimator.SetTrigger(PrizeCardRevealMotion.RevealTrigger);
        }
        var bursts = RevealAnimationCamera.instance;
        // An unknown payout counts as 0 and gets the regular burst, as does a value of exactly
        // 0.5.
        var value = cachedItem is null ? 0 : GamePayoutManager.instance?.GetPayoutValueForUnits(cachedItem.units) ?? 0;
        if (value > BigBurstValue) bursts?.PlayBigBurst();
        else bursts?.PlayRegularBurst();
        yield return new WaitForSeconds(RevealWaitSeconds);
        Show(burstParticles, true);
        if (revealAnimator is not null) revealAnimator.Enabled = false;
        // Refreshes the look after the wait, since the balance may have changed meanwhile. Passing
        // true here would start the reveal over again without end.
        UpdateState(false);
        yield return new WaitForSeconds(BurstShowSeconds);
        Show(burstParticles, false);
        revealRoutine = null;
    }

    /// <summary>Turns the card over: stored at once, then shown with its reveal.</summary>
    public void Reveal()
    {
        // A second tap finds the card already InProgress and does nothing.
        if (cachedItem is not { state: PrizeCardState.ToReveal }) return;
        PrizeCardSaveManager.instance?.ChangeState(cachedItem.index, PrizeCardState.InProgress);
        SaveManager.instance?.RequestSave();
        // UpdateState reads this record, so it must hold the new state before the call. If the
        // balance already covers the units, that same call takes the card straight on to ToClaim.
        cachedItem.state = PrizeCardState.InProgress;
        UpdateState(true);
        if (background is not null) StartCoroutine(CoroutineUtils.ScaleTransform(background.RectTransform, AnimationCurveHolder.GetCurve(CurveTemplates.BasicSmallerBAM), RevealScaleSeconds, 0f, 1f));
    }

    public void ExplainLocked() => Popup(PayoutTexts.ExplainLocked);

    public void ExplainProgress() => Popup(PayoutTexts.ExplainProgress, PrizeCardClaim.OpenOfferwall);

    public void ExplainClaimed() => Popup(PayoutTexts.ExplainClaimed);

    public void Claim()
    {
        if (cachedItem is not { state: PrizeCardState.ToClaim }) return;
        PrizeCardClaim.Claim(cachedItem);
        // Greys the button at once instead of waiting for the next Update.
        ShowClaiming();
    }

    /// <summary>
    /// Leaves the look as it is; the list redraws its cards when it hears of the claim.
    /// </summary>
    public void MarkAsClaimed()
    {
        if (cachedItem is null) return;
        PrizeCardClaim.MarkAsClaimed(cachedItem);
    }

    private static void Show(GameObject? go, bool on)
    {
        // Objects already in the wanted state are left alone, so repeated updates cause no
        // needless activation.
        if (go is not null && go.ActiveSelf != on) go.SetActive(on);
    }

    private static void Popup(string text, Action? onOk = null) => PopupFactory.instance?.ShowSimplePopup("", text, onOk);
}
