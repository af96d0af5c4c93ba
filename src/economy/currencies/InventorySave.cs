using Kelvane.Game.Economy.Protection;

namespace Kelvane.Game.Economy.Currencies;

/// <summary>
/// The balances. While the game runs the encoded map <see cref="items"/> is the truth; the stored list
/// <see cref="it"/> is rebuilt from it just before every write and read back into it just after every read.
/// </summary>
[Serializable]
public class InventorySave
{
    public List<CurrencyValue> it = new();

    /// <summary>The live balances, in the order each currency first gained an entry.</summary>
    [NonSerialized] public OrderedDictionary<Currency, ProtectedDouble>? items;

    public double GetAmount(Currency currency)
    {
        var old = Entry(currency);
        return currency.IsInteger() ? Trunc(old + 0.01) : old;
    }

    public void AddAmount(Currency currency, double amount)
    {
        var old = Entry(currency);
        Store(currency, currency.IsInteger() ? (double)((long)Trunc(old + 0.01) + Trunc(amount)) : old + amount);
    }

    public void AddAmount(CurrencyValue reward) => AddAmount(reward.currency, reward.value);

    /// <summary>The balance in whole units; the 0.01 nudge turns 2.9999999 into 3 (and 2.98 still into 2).</summary>
    public int GetCount(Currency currency) => Trunc(Entry(currency) + 0.01);

    public void AddCount(Currency currency, int amount) => Store(currency, (double)((long)Trunc(Entry(currency) + 0.01) + amount));

    public void SetCount(Currency currency, int value)
    {
        Entry(currency);
        Store(currency, value);
    }

    public void OnBeforeSerialize()
    {
        it = new List<CurrencyValue>();
        if (items is null) return;
        foreach (var (currency, balance) in items) it.Add(new CurrencyValue(currency, balance.Get()));
    }

    /// <summary>Rebuilds the live map from the stored list; of two entries for one currency the later wins.</summary>
    public void OnAfterDeserialize()
    {
        if (items is null) items = new OrderedDictionary<Currency, ProtectedDouble>();
        else items.Clear();
        foreach (var entry in it)
        {
            if (entry is null) continue;
            items[entry.currency] = new ProtectedDouble(entry.value);
        }
    }

    // Every operation first makes sure the currency has an entry, so a read alone makes the next save store a 0.
    private double Entry(Currency currency)
    {
        items ??= new OrderedDictionary<Currency, ProtectedDouble>();
        if (items.TryGetValue(currency, out var balance)) return balance.Get();
        items.Add(currency, new ProtectedDouble(0));
        return 0;
    }

    private void Store(Currency currency, double value) => items![currency] = new ProtectedDouble(value);

    private static int Trunc(double value) => (int)value;
}
