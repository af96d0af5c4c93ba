/*
 * Checks the coin bonus earned by watching videos: its steps of 0, 5 and 10 percent, its expiry,
 * and its effect on a card's prize table. The step is kept in the world's prize record and not in
 * the widget, so a second widget and WithCoinBonus both see it.
 */
using Kelvane.Engine;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.UI.Payouts;
using Kelvane.Game.UI.Payouts.Layout;

namespace Game.Tests.Payouts;

public sealed class BonusProgressTests : IDisposable
{
    private readonly PayoutWorld world = new(1000);

    public void Dispose() => world.Dispose();

    private PrizeProgress Widget()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var widget = PrizeProgressLayout.Build(canvas.Transform, System.Numerics.Vector2.Zero);
        // Lets some frames run so that the new widget is set up before a test reads it.
        world.Ui.Wait(0.2);
        return widget;
    }

    [Fact]
    public void Two_videos_reach_the_last_step_which_lasts_half_an_hour_and_survives_a_restart()
    {
        var widget = Widget();
        Assert.Equal(new[] { "0%", "+5%", "+10%" }, widget.positions.Select(p => p.percentText!.text));
        Assert.Equal("Watch 1/3 <sprite index=2>", widget.buttonText!.text);

        widget.GoUp();
        Assert.Equal("Watch 2/3 <sprite index=2>", widget.buttonText.text);
        widget.GoUp();
        Assert.Equal(PrizeProgress.ComeBackSoon, widget.buttonText.text);
        Assert.False(widget.watchButton!.Interactable);
        // At the last step a further GoUp changes nothing.
        widget.GoUp();
        Assert.Equal(2, widget.currentIndex);
        world.Ui.Wait(1.5);
        Assert.Matches(@"^\d+:\d\d remaining\.\.\.$|^\d+m \d+s remaining\.\.\.$|remaining\.\.\.$", widget.timer!.textElement!.text);

        // The record keeps the step: a widget made again (a new run) starts where this one was.
        var again = Widget();
        Assert.Equal(2, again.currentIndex);
        Assert.Equal(0.10, world.Prizes.GetCoinBonus(), 6);

        // One second past the duration, then enough frames for the widget to notice the expiry.
        world.Ui.Engine.Runtime.Clock.Skip(PrizeCardSaveManager.BonusDuration + TimeSpan.FromSeconds(1));
        world.Ui.Wait(1.5);
        Assert.Equal(0, again.currentIndex);
        Assert.Equal("Watch 1/3 <sprite index=2>", again.buttonText!.text);
        Assert.Equal(0, world.Prizes.GetCoinBonus());
    }

    [Fact]
    public void The_bonus_raises_the_coins_of_a_card_in_whole_coins_without_touching_the_table()
    {
        var table = new List<CurrencyValue> { new(Currency.Coin, 30), new(Currency.Dollar, 0.05) };
        // Without a bonus the same list comes back, not a copy.
        Assert.Same(table, world.Prizes.WithCoinBonus(table));

        world.Prizes.AdvanceBonus();
        var raised = world.Prizes.WithCoinBonus(table);
        // 30 coins plus 5% are 31.5, rounded down to 31; the dollars stay as they were.
        Assert.Equal(new[] { 31.0, 0.05 }, raised.Select(r => r.value));
        Assert.Equal(30, table[0].value);

        // At 10% the sum starts again from the table's 30, giving 33, and not from the 31 before.
        world.Prizes.AdvanceBonus();
        Assert.Equal(33, world.Prizes.WithCoinBonus(table)[0].value);
    }
}
