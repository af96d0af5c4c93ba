using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;

namespace Kelvane.Game.Core.Runtime;

/// <summary>What the runtime values need of the popup factory: showing the victory popup of a type.</summary>
public interface IVictoryPopups
{
    void ShowVictoryPopup(VictoryType type, List<CurrencyValue> rewardList, Action? onOkAction);
}
