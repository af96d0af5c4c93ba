using Kelvane.Game.Core.Diagnostics;
using Kelvane.Game.Core.Runtime;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Play.Levels;
using Kelvane.Game.Services.Rating;
using Kelvane.Game.Services.Tracking;
using Kelvane.Game.UI.Popups;
using Kelvane.Game.UI.Sound;

namespace Kelvane.Game.Play.Services;

/// <summary>
/// The card play's way to the rest of the game, through the managers' singletons. A manager that is not
/// there is skipped and the card play goes on without it: a popup that cannot be shown counts as
/// confirmed at once, so the pile never waits for a popup nobody sees. The payout manager sits above the
/// card play, so its price arrives through <see cref="Pricing"/>, linked where the managers come up.
/// </summary>
public sealed class CardPlayServices : ICardPlayServices
{
    /// <summary>The price of a new prize card; without it the price falls back to the one of no payout options.</summary>
    public IPrizeCardPricing? Pricing { get; set; }

    public bool IsScratchAreaCovered() => RuntimeValues.instance?.IsScratchAreaCovered() ?? false;

    public void PlayDing() => SoundManager.instance?.PlaySound(SoundType.Ding, 1f, 1f);

    public void PlayScratchingSound() => SoundManager.instance?.PlayScratchingSound();

    // A factory without the popup (a scene set up without it) shows nothing: the player must not be stuck.
    public void ShowVictoryPopup(VictoryType type, List<CurrencyValue> rewardList, Action? onOkAction)
    {
        if (PopupFactory.instance is { } factory)
        {
            if (factory.ShowVictoryPopup(type, rewardList, onOkAction) is null) onOkAction?.Invoke();
            return;
        }
        Log($"No popup factory for the {type} popup; going on");
        onOkAction?.Invoke();
    }

    public void ShowSuperWinPopup(int iconIndex, Action? onOkAction)
    {
        if (PopupFactory.instance is { } factory)
        {
            if (factory.ShowSuperWinPopup(iconIndex, onOkAction) is null) onOkAction?.Invoke();
            return;
        }
        Log("No popup factory for the super-win popup; going on");
        onOkAction?.Invoke();
    }

    public bool IsTierLevelup() => TierLevelup.instance?.IsTierLevelup() ?? false;

    public int GetNewPayoutInUnits() => Pricing?.GetNewPayoutInUnits() ?? PrizeCardPrice.GetNewPayoutInUnits(Array.Empty<int>());

    public void TryShowRatePopup() => RateManager.instance?.TryShowRatePopup();

    public void Track(string eventName) => TrackingManager.instance?.TrackEvent(eventName);

    public void Log(string line)
    {
        if (GameDebugConsole.instance is { } console) console.WriteLine(line);
        else Debug.Log(line);
    }
}
