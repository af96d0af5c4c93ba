/*
 * Feeds balance changes to CurrencyDisplay and DollarDisplay and reads the text they show. Counter
 * builds either one with its label and fills in its fields before activating it. Grant changes the
 * inventory and announces the change, which is what makes an active counter refresh. The tests
 * then let time pass where the number counts up and compare the text.
 */
using System.Numerics;
using Game.Tests.Economy;
using Kelvane.Engine;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.UI.Counters;

namespace Game.Tests.UI.Counters;

/// <summary>The balance counters as the header and the screens use them, fed by real inventory changes.</summary>
public sealed class CounterTests : IDisposable
{
    private readonly EconomyWorld world = new(local: false);

    public CounterTests() => world.Start();

    public void Dispose() => world.Dispose();

    private static InventoryManager Inventory => InventoryManager.instance!;

    private static void Grant(Currency currency, double amount)
    {
        // The balance changes before the callback goes out, so a listener that reads the inventory
        // finds the new amount.
        Inventory.AddAmount(currency, amount);
        GlobalCallbacks.CurrencyChangedDlg.NotifyAction(new CurrencyValue(currency, amount));
    }

    private static (T component, Text text) Counter<T>(Action<T, Text> setup) where T : MonoBehaviour, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        var text = UiBuild.Label(UiBuild.Node("Text", go.Transform, new Vector2(200, 60), Vector2.Zero), "", 40, Color.White);
        var component = go.AddComponent<T>();
        setup(component, text);
        go.SetActive(true);
        return (component, text);
    }

    /// <summary>
    /// Parses what follows the last space, past the sprite tag. Without a space LastIndexOf gives
    /// -1, the slice starts at 0 and the whole text is read.
    /// </summary>
    private static double Shown(Text text) => double.Parse(text.text[(text.text.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_coin_counter_counts_up_to_the_new_balance_over_half_a_second()
    {
        Grant(Currency.Coin, 1000);
        var (_, text) = Counter<CurrencyDisplay>((d, t) => { d.myCurrency = Currency.Coin; d.currencyText = t; });
        world.Engine.Frames(2);
        Assert.Equal("<sprite index=" + Currency.Coin.SpriteIndex() + "> 1000", text.text);

        Grant(Currency.Coin, 500);
        world.Engine.Seconds(0.25);
        // Halfway through the half second the count from 1000 to 1500 should be near 1250; the
        // range allows 100 either way.
        Assert.InRange(Shown(text), 1150, 1350);
        world.Engine.Seconds(0.3);
        Assert.Equal(1500, Shown(text));

        // A change of another currency leaves it alone; a second change before the first has ended still
        // finishes on the final balance.
        Grant(Currency.Dollar, 3);
        // 1500 less 200 is 1300, and the 50 that arrives 0.1 seconds into that count makes 1350. A
        // first count left running could end on 1300 instead.
        Grant(Currency.Coin, -200);
        world.Engine.Seconds(0.1);
        Grant(Currency.Coin, 50);
        world.Engine.Seconds(0.7);
        Assert.Equal(1350, Shown(text));
    }

    [Fact]
    public void The_token_icon_is_enlarged_at_start_and_plain_after_the_first_count()
    {
        var (_, text) = Counter<CurrencyDisplay>((d, t) => { d.myCurrency = Currency.AdjoeToken; d.currencyText = t; });
        world.Engine.Frames(2);
        Assert.StartsWith("<size=60><sprite index=" + Currency.AdjoeToken.SpriteIndex() + "></size> 0", text.text);

        Grant(Currency.AdjoeToken, 7);
        world.Engine.Seconds(0.6);
        // The whole text is compared, so a size tag left over from the start would fail.
        Assert.Equal("<sprite index=" + Currency.AdjoeToken.SpriteIndex() + "> 7", text.text);
    }

    [Fact]
    public void A_counter_enabled_again_shows_what_changed_while_it_was_hidden()
    {
        var (display, text) = Counter<CurrencyDisplay>((d, t) => { d.myCurrency = Currency.Coin; d.currencyText = t; d.includeSymbol = false; });
        world.Engine.Frames(2);
        display.GameObject.SetActive(false);
        // The callback goes out while the display is inactive, so the 42 has to come from the
        // inventory when it is enabled. One frame later it must be complete, without counting up.
        Grant(Currency.Coin, 42);
        display.GameObject.SetActive(true);
        world.Engine.Frames(1);
        Assert.Equal("42", text.text);
    }

    [Fact]
    public void The_dollar_counter_shows_two_decimals_and_follows_only_dollars()
    {
        Grant(Currency.Dollar, 1.5);
        var (_, text) = Counter<DollarDisplay>((d, t) => d.dollarText = t);
        world.Engine.Frames(2);
        Assert.Equal("1.50", text.text);

        Grant(Currency.Dollar, 0.26);
        // No frame runs between the grant and this check: the dollar text changes within the
        // callback.
        Assert.Equal("1.76", text.text);
        // Added without the callback on purpose. The balance is now 11.76, so a counter that
        // refreshed on the coin change below would give itself away.
        Inventory.AddAmount(Currency.Dollar, 10);
        Grant(Currency.Coin, 5);
        Assert.Equal("1.76", text.text);
    }
}
