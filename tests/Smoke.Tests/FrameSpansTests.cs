using Kelvane.Desktop;

namespace Smoke.Tests;

/// <summary>The longest frame of a window opening or a deal, as the host logs it.</summary>
public sealed class FrameSpansTests
{
    [Fact]
    public void A_moment_counts_the_frame_before_it_and_ends_when_its_time_is_over()
    {
        var spans = new FrameSpans();
        var lines = new List<string>();
        void Frame(double ms, double at, string? began = null)
        {
            if (spans.AfterFrame(ms, at, began) is { } line) lines.Add(line);
        }
        Frame(90, 0.0);                           // the click's frame, before anything was seen
        Frame(20, 0.1, "opening PayoutsWindow");
        Frame(40, 0.2);
        Frame(16, 0.3);
        Assert.Empty(lines);
        Frame(16, 0.1 + FrameSpans.SpanSeconds);
        Frame(500, 1.5);                          // long after: belongs to no moment
        Frame(16, 1.6, "dealing 4 cards");
        Frame(30, 1.7, "opening CardsWindow");    // cuts the deal short, which is reported then
        Frame(16, 1.7 + FrameSpans.SpanSeconds);
        Assert.Equal(new[]
        {
            "Longest frame of opening PayoutsWindow: 90.0 ms over 5 frames",
            "Longest frame of dealing 4 cards: 500.0 ms over 2 frames",
            "Longest frame of opening CardsWindow: 30.0 ms over 3 frames",
        }, lines);
    }
}
