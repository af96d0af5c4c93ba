using Kelvane.Desktop.Rendering;

namespace Smoke.Tests;

/// <summary>
/// Drawn straight into a back buffer some frames old, a frame must also cover what changed in the
/// frames that buffer missed; a pixel left out shows an older frame.
/// </summary>
public sealed class DamageHistoryTests
{
    private static readonly PixelRect Screen = new(0, 0, 60, 90);
    private static readonly PixelRect[][] Frames =
    [
        [new(0, 0, 5, 5)],
        [new(10, 10, 5, 5)],
        [new(20, 20, 5, 5), new(30, 30, 2, 2)],
        [new(40, 40, 5, 5)],
    ];

    public static TheoryData<int, int[]> Ages => new()
    {
        // age, the frames (indexes into Frames, newest first) whose damage is drawn
        { 1, [3] },
        { 2, [3, 2] },
        { 3, [3, 2, 1] },
        { 4, [3, 2, 1, 0] },
    };

    [Theory]
    [MemberData(nameof(Ages))]
    public void A_buffer_n_frames_old_gets_the_damage_of_the_frames_it_missed(int age, int[] expected)
    {
        var history = new DamageHistory();
        history.Gather([Screen], 1, Screen);
        for (var f = 0; f < Frames.Length - 1; f++) history.Gather(Frames[f], 1, Screen);
        var gathered = history.Gather(Frames[^1], age, Screen);
        Assert.Equal(Sorted(expected.SelectMany(f => Frames[f])), Sorted(gathered));
    }

    [Fact]
    public void A_buffer_of_unknown_age_older_than_the_history_or_after_clearing_is_drawn_whole()
    {
        var history = new DamageHistory();
        Assert.Equal([Screen], history.Gather(Frames[0], 2, Screen));
        Assert.Equal([Screen], history.Gather(Frames[1], 0, Screen));
        history.Gather(Frames[2], 1, Screen);
        Assert.Equal([Screen], history.Gather(Frames[3], DamageHistory.Depth + 2, Screen));
        history.Clear();
        Assert.Equal([Screen], history.Gather(Frames[0], 2, Screen));
        // A frame drawn whole brings a buffer that missed it up to date whole too.
        history.Gather(Frames[1], 0, Screen);
        Assert.Contains(Screen, history.Gather(Frames[2], 2, Screen));
    }

    private static PixelRect[] Sorted(IEnumerable<PixelRect> rects) => rects.OrderBy(r => (r.X, r.Y, r.W, r.H)).ToArray();
}
