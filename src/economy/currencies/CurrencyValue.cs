namespace Kelvane.Game.Economy.Currencies;

/// <summary>A currency and an amount: a reward, a stored balance, or a change of balance.</summary>
[Serializable]
public class CurrencyValue
{
    public Currency currency = Currency.Coin;
    public double value;

    public CurrencyValue() { }

    public CurrencyValue(CurrencyValue other)
    {
        currency = other.currency;
        value = other.value;
    }

    public CurrencyValue(Currency currency, double value)
    {
        this.currency = currency;
        this.value = value;
    }

    public override string ToString() => FormattableString.Invariant($"{currency} {value}");
}
