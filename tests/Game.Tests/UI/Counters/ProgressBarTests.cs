/*
 * Checks the fill and text of a ProgressBar for fixed values, animated changes and ranges without
 * width. Bar sets the mode and values while the object is inactive, so the first display already
 * uses them. The fill is the share of the range that is reached, (current - min) / (max - min),
 * and an animated change moves towards it while IsAnimRunning is true.
 */
using System.Numerics;
using Game.Tests.Support;
using Kelvane.Engine;
using Kelvane.Game.UI.Counters;

namespace Game.Tests.UI.Counters;

public sealed class ProgressBarTests : IDisposable
{
    private readonly HeadlessHost engine = GameHost.Start();

    public void Dispose() => engine.Dispose();

    private static ProgressBar Bar(ProgressBar.TextDisplayOptions mode, int min, int max, int current)
    {
        var go = new GameObject("Bar");
        go.SetActive(false);
        var fill = UiBuild.Image(UiBuild.Node("Fill", go.Transform, new Vector2(400, 40), Vector2.Zero), null, Color.White, Image.Type.Filled);
        var text = UiBuild.Label(UiBuild.Node("Text", go.Transform, new Vector2(400, 40), Vector2.Zero), "", 30, Color.White);
        var bar = go.AddComponent<ProgressBar>();
        bar.Background = fill;
        bar.progressText = text;
        bar.textDisplayOptions = mode;
        bar.minValue = min;
        bar.maxValue = max;
        bar.currentValue = current;
        go.SetActive(true);
        return bar;
    }

    /// <summary>
    /// 150 between 100 and 300 is 50 of 200, or 25 %. The text "250 / 500" also counts from the
    /// minimum: 350 - 100 of 600 - 100. A value of 600 over a maximum of 500 is held at 100 %.
    /// </summary>
    [Theory]
    [InlineData(ProgressBar.TextDisplayOptions.Percentage, 0, 500, 600, "100 %", 1f)]
    [InlineData(ProgressBar.TextDisplayOptions.Percentage, 100, 300, 150, "25 %", 0.25f)]
    [InlineData(ProgressBar.TextDisplayOptions.MinOutOfMax, 100, 600, 350, "250 / 500", 0.5f)]
    public void A_bar_shows_the_values_it_was_given(ProgressBar.TextDisplayOptions mode, int min, int max, int current, string text, float fill)
    {
        var bar = Bar(mode, min, max, current);
        Assert.Equal(text, bar.progressText!.text);
        Assert.Equal(fill, bar.FillAmount, 3);
    }

    [Fact]
    public void A_new_value_eases_in_along_the_curve_and_ends_on_it()
    {
        var bar = Bar(ProgressBar.TextDisplayOptions.Percentage, 0, 200, 0);
        bar.SetValueCurrent(100, withAnim: true);
        Assert.True(bar.IsAnimRunning);
        engine.Seconds(0.1);
        // Midway the fill must have left 0 without having reached its target, 100 of 200 or 0.5.
        Assert.InRange(bar.FillAmount, 0.05f, 0.45f);
        engine.Seconds(0.2);
        Assert.False(bar.IsAnimRunning);
        Assert.Equal(0.5f, bar.FillAmount, 3);
        Assert.Equal("50 %", bar.progressText!.text);

        // A value set during a fill ends that fill where the values now point.
        bar.SetValueCurrent(200, withAnim: true);
        engine.Frames(2);
        bar.SetValueCurrent(40, withAnim: false);
        Assert.False(bar.IsAnimRunning);
        // 40 of 200 is 0.2. Had the earlier fill gone on, it would be moving towards 1.
        Assert.Equal(0.2f, bar.FillAmount, 3);
    }

    /// <summary>
    /// One range has no width, the other has its maximum below its minimum; both count as empty.
    /// </summary>
    [Theory]
    [InlineData(500, 500)]
    [InlineData(500, 100)]
    public void A_bar_with_an_empty_range_keeps_its_fill(int min, int max)
    {
        var bar = Bar(ProgressBar.TextDisplayOptions.Percentage, 0, 400, 100);
        bar.SetValueCurrent(300, withAnim: true);
        engine.Frames(3);
        // Caught three frames into the move from 0.25 towards 0.75, so the exact comparison later
        // also proves that the running fill stopped.
        var before = bar.FillAmount;
        // The maximum is still 400 at this point, so a minimum of 500 already empties the range
        // before the next call.
        bar.SetValueMin(min);
        bar.SetValueMax(max);
        bar.SetValueCurrent(450, withAnim: true);
        engine.Seconds(0.3);
        Assert.Equal(before, bar.FillAmount);
        // With no width there is nothing to divide by, so the percentage is given as 0 while the
        // fill keeps its last value.
        Assert.Equal(0f, bar.GetPercentage());
        Assert.False(float.IsNaN(bar.FillAmount));
    }
}
