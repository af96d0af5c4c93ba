namespace Kelvane.Game.Economy.Currencies;

/// <summary>The per-currency rules: inline icon, number format, and whether balances are whole numbers.</summary>
public static class CurrencyExtensions
{
    /// <summary>Shared by every caller; filled on first use.</summary>
    public static readonly List<Currency> allCurrencies = new();

    /// <summary>Every real currency in value order (<see cref="Currency.MaxCurrencies"/> is not one).</summary>
    public static List<Currency> GetList()
    {
        if (allCurrencies.Count == 0)
            for (var c = Currency.Dollar; c <= Currency.AdjoeToken; c++) allCurrencies.Add(c);
        return allCurrencies;
    }

    /// <summary>The glyph of the currency in the rich-text sprite sheet of currency icons.</summary>
    public static int SpriteIndex(this Currency currency) => currency switch
    {
        Currency.Coin => 1,
        Currency.SuitcaseKey => 6,
        Currency.Raffle => 7,
        Currency.SuperSpin => 3,
        Currency.MysteryCard => 4,
        Currency.LuckySpin => 3,
        Currency.MalletFromSpins => 0,
        Currency.LuckySlots => 5,
        Currency.SuperSlots => 5,
        Currency.SlotsMinigameItem => 0,
        Currency.AdjoeToken => 7,
        _ => 0,
    };

    /// <summary>Digits shown after the decimal point: cents for dollars, whole units for everything else.</summary>
    public static int Decimals(this Currency currency) => currency == Currency.Dollar ? 2 : 0;

    public static string FormatString(this Currency currency) => currency == Currency.Dollar ? "f2" : "f0";

    /// <summary>Dollars and coins keep fractions; every item kind is counted in whole units.</summary>
    public static bool IsInteger(this Currency currency) => currency is not (Currency.Dollar or Currency.Coin);
}
