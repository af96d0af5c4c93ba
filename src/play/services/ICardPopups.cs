using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;

namespace Kelvane.Game.Play.Services;

/// <summary>What the card pile needs of the popup factory; each call runs its OK action at once when the popup cannot be shown.</summary>
public interface ICardPopups
{
    void ShowVictoryPopup(VictoryType type, List<CurrencyValue> rewardList, Action? onOkAction);

    void ShowSuperWinPopup(int iconIndex, Action? onOkAction);
}
