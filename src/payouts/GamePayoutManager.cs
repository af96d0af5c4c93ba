using System.Collections;
using CallbackGenerics;
using Kelvane.Game.Core.Singletons;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Online.Manager;
using Kelvane.Game.Play.Services;
using Online;

namespace Kelvane.Game.Payouts;

/// <summary>
/// The payout options the payout service offers (those of its first provider), the rules that turn a
/// prize card's price in vouchers into one of them, its name and its money, and the cash-out of a
/// prize. It prices the lucky cards of the card play too.
/// </summary>
public sealed class GamePayoutManager : GlobalSingleton<GamePayoutManager>, IPrizeCardPricing
{
    /// <summary>Why a cash-out ended without a result from the payout request.</summary>
    public enum NoResultReason
    {
        NoOptions = 0,
        NoLoginAddress = 1,
        /// <summary>The claim's mark could not be stored, so it was not sent.</summary>
        NotStored = 2,
    }

    public List<PayoutOption> options = new();

    /// <summary>Raised whenever a refresh or a cash-out brought a new list of options.</summary>
    public readonly EmptyVoidDelegate OptionsChanged = new();

    /// <summary>The prize cards whose claim is running; each is locked until its claim has ended.</summary>
    public readonly HashSet<PrizeCardItem> Claiming = new(ReferenceEqualityComparer.Instance);

    private Coroutine? refreshing;

    protected override void OnAwake() => RefreshOptions();

    // The service may have changed its offer while the game was away.
    protected override void OnApplicationPause(bool pauseStatus) => RefreshOptions();

    public void RefreshOptions()
    {
        if (refreshing is { IsDone: false }) return;
        refreshing = StartCoroutine(Refresh());
    }

    private IEnumerator Refresh()
    {
        yield return new WaitUntil(() => OnlineManager.instance is { isInitialized: true });
        List<PayoutProvider>? providers = null;
        yield return StartCoroutine(OnlineManager.instance!.RetrievePayoutOptions(p => providers = p));
        if (providers is { Count: > 0 } && providers[0].options is { Count: > 0 } first) UpdateOptions(first);
    }

    public bool HaveOptions() => options.Count > 0;

    public void UpdateOptions(List<PayoutOption> newOptions)
    {
        options = newOptions;
        OptionsChanged.NotifyAction();
    }

    public PayoutOption? GetOptionForId(int id) => options.FirstOrDefault(o => o.id?.id == id);

    /// <summary>The price of a new prize card: an option price within the current card level's range; 0 without options.</summary>
    public int GetNewPayoutInUnits() => PrizeCardPrice.GetNewPayoutInUnits(OptionUnits());

    public int GetRandomPayoutBetweenLimits(int limitMin, int limitMax) => PrizeCardPrice.GetRandomPayoutBetweenLimits(OptionUnits(), limitMin, limitMax);

    private int[] OptionUnits() => options.Select(o => o.units).ToArray();

    /// <summary>
    /// The option closest in price to <paramref name="refUnits"/> by ratio, the earliest on ties; none for
    /// 0 units or without options. An option priced exactly at the card always wins: near the top of the
    /// unit range single-precision ratios can tie it with a dearer option.
    /// </summary>
    public PayoutOption? RetrieveOptionForUnits(int refUnits)
    {
        if (refUnits == 0 || options.Count == 0) return null;
        var exact = options.FirstOrDefault(o => o.units == refUnits);
        if (exact is not null) return exact;
        var best = options[0];
        var bestDistance = 1000f;
        foreach (var option in options)
        {
            var q = MathF.Abs((float)option.units / refUnits);
            var d = MathF.Max(q, 1f / q);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = option;
            }
        }
        return best;
    }

    /// <summary>The option's name for the player ("$ 1.00"); none while no options are known.</summary>
    public string? GetPayoutNameForOption(PayoutOption option)
    {
        if (options.Count == 0) return null;
        return PayoutNames.Format(option.payout?.amount ?? 0f, option.payout?.currency);
    }

    /// <summary>The name of the option for a card's price: none without options, empty when no option fits (0 units).</summary>
    public string? GetPayoutNameForUnits(int refUnits)
    {
        if (options.Count == 0) return null;
        return RetrieveOptionForUnits(refUnits) is { } option ? GetPayoutNameForOption(option) : "";
    }

    public double GetPayoutValueForUnits(int refUnits) => RetrieveOptionForUnits(refUnits)?.payout?.amount ?? 0;

    public string? GetPayoutCurrencyForUnits(int refUnits) => RetrieveOptionForUnits(refUnits)?.payout?.currency;

    /// <summary>
    /// Cashes out a prize of <paramref name="units"/> vouchers: the options are read again, the closest
    /// one is asked for, and <paramref name="onFinish"/> hears the result. Without options, without a
    /// fitting option, or without a PayPal login address there is no result:
    /// <paramref name="onNoResult"/> says why, so the player can be told. For a prize card, the request's
    /// idempotency key and option are stored in the save before it leaves (<see cref="PrizeCardItem.Claim"/>),
    /// so a claim the backend took before a crash is answered, not paid, when it is sent again.
    /// </summary>
    public IEnumerator RequestPerformPayout(int units, Action<OnlineManager.RequestPayoutResult> onFinish, Action<NoResultReason>? onNoResult = null,
        PrizeCardItem? card = null)
    {
        var online = OnlineManager.instance;
        if (online is null)
        {
            onFinish(OnlineManager.RequestPayoutResult.OnlineNotInitialized);
            yield break;
        }
        List<PayoutProvider>? providers = null;
        yield return StartCoroutine(online.RetrievePayoutOptions(p => providers = p));
        if (providers is not { Count: > 0 } || providers[0].options is not { Count: > 0 } offered)
        {
            onNoResult?.Invoke(NoResultReason.NoOptions);
            yield break;
        }
        UpdateOptions(offered);

        var resend = card is not null && !string.IsNullOrEmpty(card.Claim);
        // A claim sent before asks for the same option again under its key, or the backend would see another request.
        var option = (resend ? GetOptionForId(card!.ClaimOption) : null) ?? RetrieveOptionForUnits(units);
        if (option is null)
        {
            onNoResult?.Invoke(NoResultReason.NoOptions);
            yield break;
        }
        if (card is not null && !resend)
        {
            var stored = false;
            yield return StartCoroutine(PendingClaims.Store(card, option, ok => stored = ok));
            if (!stored)
            {
                onNoResult?.Invoke(NoResultReason.NotStored);
                yield break;
            }
        }

        OnlineManager.RequestPayoutResult? result = null;
        yield return StartCoroutine(online.RequestPayout(option, r => result = r, "", card?.Claim, resend));
        if (result is { } reported) onFinish(reported);
        else onNoResult?.Invoke(NoResultReason.NoLoginAddress);
    }
}
