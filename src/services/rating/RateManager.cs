using System.Collections;
using Kelvane.Game.Core.Platform;
using Kelvane.Game.Core.Singletons;
using Kelvane.Game.Core.Timing;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.Online.Manager;
using Kelvane.Game.Play.Services;
using Kelvane.Game.Services.Tracking;
using Kelvane.Game.UI.Popups;
using Kelvane.Sdk.Review;

namespace Kelvane.Game.Services.Rating;

/// <summary>
/// Decides when the game may ask the player for a store rating: at most once per run of the app, at a
/// good moment (the first prize-card payout, a large payout, a card-level rise), never again once the
/// player rated or declined for good, and no sooner than two days after a "later". The answers live in
/// the save's rating record.
/// </summary>
public sealed class RateManager : GlobalSingleton<RateManager>
{
    /// <summary>A claimed prize card worth this many units or more is a large payout.</summary>
    public const int LargePayoutUnits = 50_000;

    /// <summary>A run that may ask again only after a "later" waits this long before it starts looking.</summary>
    public const float FirstLookAfterSeconds = 300f;

    public static readonly TimeSpan AskAgainAfter = TimeSpan.FromDays(2);

    private static readonly WaitForSeconds OneSecond = new(1f);

    public bool activeInCurrentSession;
    public RateGameRequestedEnum rateGameRequested = RateGameRequestedEnum.None;

    /// <summary>The store's review the host handed over; none on a platform without a store.</summary>
    public IInAppReview? Review => SdkManager.Current.Review;

    /// <summary>The save's rating record, or none before the save is there.</summary>
    public static RateSave? Record => SaveManager.instance?.saveObject?.RateSave;

    protected override void OnAwake() => StartCoroutine(CheckRatePopupAvailabilityForCurrentSession());

    /// <summary>The player has never said "later".</summary>
    public bool IsFirstTime() => (Record?.userLastSeen.Get() ?? 0) <= 0;

    public void RequestRatePopup(RateGameRequestedEnum rateReason)
    {
        if (!activeInCurrentSession || rateGameRequested != RateGameRequestedEnum.None) return;
        if (rateReason == RateGameRequestedEnum.FirstTime || !IsFirstTime()) rateGameRequested = rateReason;
    }

    /// <summary>
    /// What a claimed prize card means for the rating: the first time ever it asks for the first claim,
    /// later only a large payout asks.
    /// </summary>
    public void RequestForClaimedPrizeCard(int units)
    {
        if (IsFirstTime()) RequestRatePopup(RateGameRequestedEnum.FirstTime);
        else if (units >= LargePayoutUnits) RequestRatePopup(RateGameRequestedEnum.Payout);
    }

    public void TryShowRatePopup()
    {
        if (!activeInCurrentSession || rateGameRequested == RateGameRequestedEnum.None) return;
        PopupFactory.instance?.ShowRatePopup();
        TrackingManager.instance?.TrackEvent("RateThisGame_" + rateGameRequested);
        activeInCurrentSession = false;
    }

    private IEnumerator CheckRatePopupAvailabilityForCurrentSession()
    {
        // The clock is the server's once the online manager has it; a local game has only its own.
        while (!SaveManager.exists || (SaveManager.isOnline && !OnlineManager.exists)) yield return null;
        var record = Record!;
        if (record.userDontAsk || record.userHasRated)
        {
            activeInCurrentSession = false;
            yield break;
        }
        if (IsFirstTime())
        {
            activeInCurrentSession = true;
            yield break;
        }
        yield return new WaitForSeconds(FirstLookAfterSeconds);
        while (TimerUtility.CurrentTs - record.userLastSeen.Get() < (long)AskAgainAfter.TotalSeconds) yield return OneSecond;
        activeInCurrentSession = true;
    }
}
