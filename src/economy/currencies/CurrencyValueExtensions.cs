using System.Globalization;

namespace Kelvane.Game.Economy.Currencies;

public static class CurrencyValueExtensions
{
    /// <summary>The amount after its currency's icon, as cards and popups show it: "&lt;sprite index=0&gt;1.50".</summary>
    public static string GetString(this CurrencyValue currencyValue) =>
        "<sprite index=" + currencyValue.currency.SpriteIndex().ToString(CultureInfo.InvariantCulture) + ">"
        + currencyValue.value.ToString(currencyValue.currency.FormatString(), CultureInfo.InvariantCulture);
}
