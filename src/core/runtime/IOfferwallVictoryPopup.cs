namespace Kelvane.Game.Core;

/// <summary>
/// What the runtime values need of the popup factory: the offerwall's victory popup (type Adjoe) with the
/// tokens won and no OK action.
/// </summary>
public interface IOfferwallVictoryPopup
{
    void ShowOfferwallVictory(List<CurrencyValue> rewardList);
}
