using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;

namespace Kelvane.Game.Play.Services;

/// <summary>
/// Everything the card play asks of the rest of the game: popups, the card level, the price of a prize
/// card, the rating prompt, tracking, sound, the scratch-area cover and the debug console. The game runs
/// with <see cref="CardPlayServices"/>, handed to the card pile when it is built, and the pile hands it to its
/// cards; tests build the pile with a double.
/// </summary>
public interface ICardPlayServices
{
    /// <summary>Whether a popup or the offline cover lies over the scratch area.</summary>
    bool IsScratchAreaCovered();

    /// <summary>The sound of an area that has just been revealed.</summary>
    void PlayDing();

    /// <summary>A finger is rubbing a cover this frame.</summary>
    void PlayScratchingSound();

    void ShowVictoryPopup(VictoryType type, List<CurrencyValue> rewardList, Action? onOkAction);

    void ShowSuperWinPopup(int iconIndex, Action? onOkAction);

    /// <summary>Raises the card level when the player holds enough coins; true when it did.</summary>
    bool IsTierLevelup();

    /// <summary>The price, in vouchers, of a new prize card at the player's card level.</summary>
    int GetNewPayoutInUnits();

    void TryShowRatePopup();

    void Track(string eventName);

    /// <summary>A line for the on-screen debug console.</summary>
    void Log(string line);
}
