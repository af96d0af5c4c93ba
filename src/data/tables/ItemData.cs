using Kelvane.Game.Economy.Currencies;

namespace Kelvane.Game.Data.Tables;

/// <summary>One item of Data/Items: what a prize or a shop entry gives, one amount per currency.</summary>
[Serializable]
public class ItemData
{
    public string nameId = "";
    public List<CurrencyValue> rewards = new();
    public bool hasDollars;
}
