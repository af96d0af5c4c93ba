namespace Kelvane.Game.Economy.Currencies;

/// <summary>A dollar amount with the icon that shows it.</summary>
[Serializable]
public class PayoutPrize
{
    public double value;
    public int iconIndex;
}
