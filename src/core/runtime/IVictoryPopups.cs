namespace Kelvane.Game.Core;

/// <summary>What the runtime values need of the popup factory: showing the victory popup of a type.</summary>
public interface IVictoryPopups
{
    void ShowVictoryPopup(VictoryType type, List<CurrencyValue> rewardList, Action? onOkAction);
}
