using Kelvane.Game.Economy.Currencies;

namespace Kelvane.Game.Play;

/// <summary>The result of a played card: the whole prize, the prize-table row it came from, and whether it was scripted.</summary>
public class FeaturePlayedResult
{
    /// <summary>The very list held by the data tables: nobody may change it.</summary>
    public List<CurrencyValue> rewardList = new();
    public int rewardIndex = -1;
    public bool isFTUE;
}
