using System.Collections;
using Kelvane.Game.Core.Scenes;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.Online.Manager;
using Kelvane.Game.Services.Rating;
using Kelvane.Game.Services.Tracking;
using Kelvane.Game.UI.Popups;
using Kelvane.Game.UI.Screens;
using static Kelvane.Game.Online.Manager.OnlineManager;

namespace Kelvane.Game.Payouts;

/// <summary>
/// Claiming a prize card: the profile check, the tracking, the payout request and, on success, the
/// tokens taken and the card marked claimed. A claim runs on the payout manager, not on the card's
/// entry, so it survives the list being rebuilt under it; while it runs the card is locked, and a
/// second tap neither pays nor charges again.
/// </summary>
public static class PrizeCardClaim
{
    public static bool IsClaiming(PrizeCardItem item) => GamePayoutManager.instance?.Claiming.Contains(item) ?? false;

    /// <summary>Starts the claim of <paramref name="item"/>; false when nothing was started.</summary>
    public static bool Claim(PrizeCardItem item)
    {
        if (IsClaiming(item))
        {
            Popup(PayoutTexts.ClaimRunning);
            return false;
        }
        var profile = PlayerProfileManager.instance;
        if (profile is not { isLoaded: true } || !profile.IsProfileComplete())
        {
            Popup(PayoutTexts.ProfileIncomplete, OpenProfile);
            return false;
        }
        // The card stays ToClaim when the tokens drop again, but a payout is only made for tokens held now.
        if (Tokens() < item.units)
        {
            Popup(PayoutTexts.ExplainProgress, OpenOfferwall);
            return false;
        }

        var tracking = TrackingManager.instance;
        var units = item.units.ToString(System.Globalization.CultureInfo.InvariantCulture);
        tracking?.TrackEvent("payout_attempt", units, "", "");
        var wallet = OnlineManager.instance?.OnlineSdkRawObject?.WalletBalance?.amount ?? -1;
        tracking?.TrackEvent("wallet_size", wallet.ToString(System.Globalization.CultureInfo.InvariantCulture), units, "");

        var manager = GamePayoutManager.instance;
        if (manager is null)
        {
            Popup(PayoutTexts.PayoutFailed);
            return false;
        }
        manager.Claiming.Add(item);
        try
        {
            manager.StartCoroutine(Run(manager, item));
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException)
        {
            manager.Claiming.Remove(item);
            Debug.LogException(e, "[Payout] claim");
            Popup(PayoutTexts.PayoutFailed);
            return false;
        }
        return true;
    }

    private static IEnumerator Run(GamePayoutManager manager, PrizeCardItem item)
    {
        BlockingPopupBehaviour? loginNotice = null;
        try
        {
            var payout = manager.StartCoroutine(manager.RequestPerformPayout(item.units, result => OnFinish(item, result), reason => OnNoResult(reason), item));
            // The PayPal login happens outside the game (the system browser): say so while it is open.
            while (!payout.IsDone)
            {
                var login = OnlineManager.instance?.GetComponent<PaypalLoginBehavior>();
                var waiting = login is { loginState: PaypalLoginBehavior.State.Loaded };
                if (waiting && loginNotice is null) loginNotice = PopupFactory.instance?.ShowBlockingPopup(PayoutTexts.LoginWaiting);
                else if (!waiting && loginNotice is not null) CloseNotice(ref loginNotice);
                yield return null;
            }
        }
        finally
        {
            CloseNotice(ref loginNotice);
            manager.Claiming.Remove(item);
        }
    }

    private static void CloseNotice(ref BlockingPopupBehaviour? notice)
    {
        if (notice) notice!.Close();
        notice = null;
    }

    private static void OnFinish(PrizeCardItem item, RequestPayoutResult result)
    {
        var units = item.units.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (result == RequestPayoutResult.PayoutSuccessfull)
        {
            TrackingManager.instance?.TrackEvent("payout_success", units, "", "");
            MarkAsClaimed(item);
            return;
        }
        TrackingManager.instance?.TrackEvent("payout_fail", units, "", "");
        Popup(result == RequestPayoutResult.PaypalLoginFailed ? PayoutTexts.LoginCancelled : PayoutTexts.PayoutFailed);
    }

    private static void OnNoResult(GamePayoutManager.NoResultReason reason) => Popup(reason switch
    {
        GamePayoutManager.NoResultReason.NoOptions => PayoutTexts.OptionsUnavailable,
        GamePayoutManager.NoResultReason.NoLoginAddress => PayoutTexts.NoLoginAddress,
        _ => PayoutTexts.PayoutFailed,
    });

    /// <summary>The payout was made: the tokens go, the card is claimed and stored, and everyone is told.</summary>
    public static void MarkAsClaimed(PrizeCardItem item)
    {
        InventoryManager.instance?.AddCount(Currency.AdjoeToken, -item.units);
        PendingClaims.Forget(item);
        PrizeCardSaveManager.instance?.ChangeState(item.index, PrizeCardState.Claimed);
        item.state = PrizeCardState.Claimed;
        SaveManager.instance?.RequestSave();
        GlobalCallbacks.PrizeCardClaimedDlg.NotifyAction();
        GlobalCallbacks.CurrencyChangedDlg.NotifyAction(new CurrencyValue(Currency.AdjoeToken, -item.units));
        Popup(PayoutTexts.Claimed);
        // The rating prompt decides whether and when it is shown: the first time, or for a large payout.
        RateManager.instance?.RequestForClaimedPrizeCard(item.units);
    }

    private static int Tokens() => InventoryManager.instance is { isLoaded: true } inventory ? inventory.GetCount(Currency.AdjoeToken) : 0;

    private static void OpenProfile()
    {
        WindowFactory.instance?.OpenFeature(ScreenEnum.Profile);
        GlobalCallbacks.ScreenOpenedDlg.NotifyAction(ScreenEnum.Profile);
    }

    /// <summary>The offerwall, where tokens are earned; a notice when it cannot open now.</summary>
    public static void OpenOfferwall()
    {
        var offerwall = Kelvane.Game.Monetisation.Offerwall.AdjoeManager.instance;
        if (offerwall is not null && offerwall.CanShowOfferwall() && offerwall.RequestOfferwall()) return;
        Popup(PayoutTexts.CannotShowOfferwall);
    }

    private static void Popup(string text, Action? onOk = null)
    {
        if (PopupFactory.instance is { } popups) popups.ShowSimplePopup("", text, onOk);
        else Debug.Log("[Payout] " + text.Replace("\n", " ", StringComparison.Ordinal));
    }
}
