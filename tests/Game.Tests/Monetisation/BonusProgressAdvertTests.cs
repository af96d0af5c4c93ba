/*
 * Presses the watch button on the prize progress widget and checks that the ads manager's outcome
 * reaches both the saved bonus step and the widget's index.
 */
using Kelvane.Engine;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.UI.Payouts;
using Kelvane.Game.UI.Payouts.Layout;

namespace Game.Tests.Monetisation;

/// <summary>The bonus-progress widget's video: watched to the end it moves the progress one step; otherwise nothing moves.</summary>
public sealed class BonusProgressAdvertTests : IDisposable
{
    private readonly AdsWorld world = new();
    private readonly PrizeProgress widget;

    public BonusProgressAdvertTests()
    {
        // The saved prizes must be loaded before the widget is built, so that both start from the
        // same step.
        var prizes = world.Ui.Economy.Add<PrizeCardSaveManager>();
        Assert.True(world.Ui.Engine.Until(() => prizes.isLoaded, 5));
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        widget = PrizeProgressLayout.Build(canvas.Transform, System.Numerics.Vector2.Zero);
        world.Wait(0.5);
    }

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_watched_video_moves_the_bonus_one_step_on(bool watched, int step)
    {
        widget.watchButton!.Press();
        Assert.Equal(["click:bonus_progress", "show:bonus_progress"], world.AdEvents);

        if (watched) world.Sdk.WatchToTheEnd();
        else world.Sdk.CloseEarly();
        world.Wait(0.5);

        Assert.Equal(step, PrizeCardSaveManager.instance!.GetBonusStep());
        Assert.Equal(step, widget.currentIndex);
        // A watched video sends click, show and close; one closed early sends only the first two,
        // matching the step that was not granted.
        Assert.Equal(watched ? 3 : 2, world.AdEvents.Count());
    }
}
