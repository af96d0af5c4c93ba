/*
 * Drives a RefreshTimer through game frames and reads its effect on a label, its finish action and
 * IsRunning. NewTimer builds timer and label on one GameObject. A test then calls SetTimer with a
 * text, an end time, a finish action and a closing text, and lets Game advance before it asserts.
 */
using Kelvane.Game.Core.Animation;
using Kelvane.Game.Core.Timing;

namespace Game.Tests.Core;

public class RefreshTimerTests : FrameTest
{
    /// <summary>
    /// SetTimer is given no label: sharing the GameObject is the one link made here between the
    /// two.
    /// </summary>
    private (RefreshTimer timer, Text label) NewTimer()
    {
        CurveShapes.AddHolder();
        var go = new GameObject("Countdown");
        var label = go.AddComponent<Text>();
        return (go.AddComponent<RefreshTimer>(), label);
    }

    [Fact]
    public void A_countdown_already_over_shows_its_default_text_and_finishes_once()
    {
        var (timer, label) = NewTimer();
        var finished = 0;
        // The end lies 30 seconds in the past, so no countdown is shown, and the three seconds
        // that follow must not fire the action again.
        timer.SetTimer("Come back in {0}", TimerUtility.CurrentTime.AddSeconds(-30), () => finished++, "Cards are ready!");
        Game.Seconds(3);

        Assert.Equal("Cards are ready!", label.text);
        Assert.Equal(1, finished);
        Assert.False(timer.IsRunning);
    }

    [Fact]
    public void The_label_counts_down_each_second_and_pulses_only_in_the_last_ten()
    {
        var (timer, label) = NewTimer();
        var finished = 0;
        // The half second keeps the checks away from a change of digit: 12.5 shows as 12s because
        // the fraction is dropped.
        timer.SetTimer("Come back in {0}", TimerUtility.CurrentTime.AddSeconds(12.5), () => finished++, "Ready");
        Game.Frames(1);
        Assert.Equal("Come back in 12s", label.text);

        var scales = new List<float>();
        for (var i = 0; i < 60; i++) { Game.Frames(1); scales.Add(label.RectTransform.LocalScale.X); }
        Assert.All(scales, s => Assert.Equal(1f, s)); // 12 and 11 seconds left: calm

        // About 12.5 - 1 - 1.05 = 10.4 seconds are left after this, which shows as 10s and brings
        // the pulse.
        Game.Seconds(1.05);
        Assert.Equal("Come back in 10s", label.text);
        scales.Clear();
        for (var i = 0; i < 20; i++) { Game.Frames(1); scales.Add(label.RectTransform.LocalScale.X); }
        Assert.True(scales.Max() > 1.1f, "the label swells in the last ten seconds");

        Game.Seconds(11);
        Assert.Equal("Ready", label.text);
        Assert.Equal(1f, label.RectTransform.LocalScale.X, 3);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_finish_action_may_start_the_next_countdown()
    {
        var (timer, label) = NewTimer();
        var rounds = 0;
        void Again()
        {
            rounds++;
            // Restarts the timer from inside its own finish action, but just once: round one ends
            // at about 1 s and round two at about 6 s, before the last check at 7.5 s.
            if (rounds == 1) timer.SetTimer("Next in {0}", TimerUtility.CurrentTime.AddSeconds(5), Again, "Done");
        }
        timer.SetTimer("In {0}", TimerUtility.CurrentTime.AddSeconds(1), Again, "Done");
        Game.Seconds(2.5);
        // The end of round one must neither stop the new countdown nor put its closing text over
        // it.
        Assert.True(timer.IsRunning);
        Assert.StartsWith("Next in ", label.text);
        Game.Seconds(5);
        Assert.Equal(2, rounds);
        Assert.Equal("Done", label.text);
    }
}
