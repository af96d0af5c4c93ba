namespace Kelvane.Game.Play;

/// <summary>What the card pile needs of the popup factory; each call runs its OK action at once when the popup cannot be shown.</summary>
public interface ICardPopups
{
    void ShowVictoryPopup(VictoryType type, List<CurrencyValue> rewardList, Action? onOkAction);

    void ShowSuperWinPopup(int iconIndex, Action? onOkAction);
}
