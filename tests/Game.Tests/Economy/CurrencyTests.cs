/*
 * Tests how currency amounts are shown, rounded and stored. InventorySave has a list for
 * serialising, named it, and balances that the Add, Set and Get methods work on:
 * OnAfterDeserialize takes the balances from the list and OnBeforeSerialize writes them back.
 * Raffle and AdjoeToken balances come out as whole numbers, while Dollar and Coin keep fractions;
 * GetCount gives a whole number for both kinds.
 */
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;

namespace Game.Tests.Economy;

public class CurrencyTests
{
    /// <summary>
    /// Dollars show two rounded decimals, so 0.005 becomes 0.01; the others show no fraction, as
    /// with 10.5 coins. MaxCurrencies is not a real currency and gets icon 0 with a whole number.
    /// </summary>
    [Theory]
    [InlineData(Currency.Coin, 5000, "<sprite index=1>5000")]
    [InlineData(Currency.Dollar, 1.5, "<sprite index=0>1.50")]
    [InlineData(Currency.Dollar, 0.005, "<sprite index=0>0.01")]
    [InlineData(Currency.Raffle, 3, "<sprite index=7>3")]
    [InlineData(Currency.Coin, 10.5, "<sprite index=1>10")]
    [InlineData(Currency.SuitcaseKey, 2, "<sprite index=6>2")]
    [InlineData(Currency.AdjoeToken, 40, "<sprite index=7>40")]
    [InlineData(Currency.MaxCurrencies, 1.25, "<sprite index=0>1")]
    public void Amounts_show_after_their_currency_icon(Currency currency, double value, string shown) =>
        Assert.Equal(shown, new CurrencyValue(currency, value).GetString());

    [Fact]
    public void The_currency_list_is_every_real_currency_in_value_order()
    {
        var list = CurrencyExtensions.GetList();
        Assert.Equal(Enumerable.Range(0, 12).Select(i => (Currency)i), list);
        // The same list object comes back on a second call, so a caller that changed it would
        // change it for the others.
        Assert.Same(list, CurrencyExtensions.GetList());
        Assert.False(Currency.Dollar.IsInteger());
        Assert.False(Currency.Coin.IsInteger());
        Assert.True(Currency.AdjoeToken.IsInteger());
    }

    /// <summary>
    /// For a whole-number currency the added amount is cut towards zero first: 2 and -1.7 give 2 -
    /// 1 = 1, not 0, and 2.98 and 0.99 give 2 + 0 = 2. GetCount adds a small nudge before it cuts,
    /// so 3.995 counts as 4, 3.98 as 3 and -200 as -199. AddCount starts from the count, so 2.995
    /// coins count as 3 and become exactly 4.
    /// </summary>
    public static TheoryData<Currency, double, string, double, double, int> Changes => new()
    {
        // currency, starting balance, operation, its amount, then GetAmount and GetCount after it
        { Currency.Raffle, 2, "AddAmount", 1.7, 3, 3 },
        { Currency.Raffle, 2, "AddAmount", -1.7, 1, 1 },
        { Currency.Coin, 10, "AddAmount", 0.5, 10.5, 10 },
        { Currency.Dollar, 3.995, "none", 0, 3.995, 4 },
        { Currency.Dollar, 3.98, "none", 0, 3.98, 3 },
        { Currency.Coin, 300, "AddCount", -500, -200, -199 }, // the nudge rounds a negative count up
        { Currency.Coin, 2.995, "AddCount", 1, 4, 4 },
        { Currency.AdjoeToken, 2.9999999, "none", 0, 3, 3 },
        { Currency.AdjoeToken, 2.98, "AddAmount", 0.99, 2, 2 },
        { Currency.Dollar, 0.1, "AddAmount", 0.2, 0.1 + 0.2, 0 },
        { Currency.SuperSpin, 5, "SetCount", 1, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Balances_change_with_the_rounding_of_their_currency(Currency currency, double start, string operation, double amount, double expectedAmount, int expectedCount)
    {
        var save = new InventorySave { it = { new CurrencyValue(currency, start) } };
        // Takes the starting balance from the list, as after loading a save.
        save.OnAfterDeserialize();
        // The operation none matches no case, so the starting balance is read back as it was
        // loaded.
        switch (operation)
        {
            case "AddAmount": save.AddAmount(currency, amount); break;
            case "AddCount": save.AddCount(currency, (int)amount); break;
            case "SetCount": save.SetCount(currency, (int)amount); break;
        }
        Assert.Equal(expectedAmount, save.GetAmount(currency));
        Assert.Equal(expectedCount, save.GetCount(currency));
    }

    /// <summary>
    /// Reading a currency creates its entry at zero, so Raffle, read first, is stored first, and
    /// Coin gets its entry through GetCount.
    /// </summary>
    [Fact]
    public void A_fresh_inventory_reads_zero_and_stores_what_was_read_in_first_use_order()
    {
        var save = new InventorySave();
        Assert.Equal(0, save.GetAmount(Currency.Raffle));
        save.AddAmount(new CurrencyValue(Currency.Dollar, 0.1));
        Assert.Equal(0, save.GetCount(Currency.Coin));
        save.AddAmount(Currency.Dollar, 0.2);

        save.OnBeforeSerialize();
        Assert.Equal(new[] { (Currency.Raffle, 0.0), (Currency.Dollar, 0.1 + 0.2), (Currency.Coin, 0.0) }, save.it.Select(c => (c.currency, c.value)));
    }

    [Fact]
    public void A_stored_list_naming_a_currency_twice_keeps_the_later_amount()
    {
        var save = new InventorySave { it = { new CurrencyValue(Currency.Coin, 1), new CurrencyValue(Currency.Dollar, 2), new CurrencyValue(Currency.Coin, 3) } };
        save.OnAfterDeserialize();
        Assert.Equal(3, save.GetAmount(Currency.Coin));
        save.OnBeforeSerialize();
        // The later Coin replaced the amount but kept the first one's place, so Coin still comes
        // before Dollar, and just once.
        Assert.Equal(new[] { Currency.Coin, Currency.Dollar }, save.it.Select(c => c.currency));
    }
}
