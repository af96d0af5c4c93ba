/*
 * Tests that DamageTracker reports enough of the screen to redraw after a frame changes, and not
 * much more. The tests submit one frame, then an altered one, and look at the Damage left by the
 * second. Random frames are checked pixel by pixel against a simple model: Covering or Visible
 * lists the draws a pixel shows, and where the two lists differ the pixel must lie in the damage.
 * Tests with fixed rectangles check the other side, that small changes stay small.
 */
using Kelvane.Desktop.Rendering;

namespace Smoke.Tests;

/// <summary>
/// Only the changed parts of the screen are drawn again, so a pixel left out of the damage shows last
/// frame's colour: every pixel whose draws changed in any way must be in it, and a small change must
/// not cost the whole screen.
/// </summary>
public sealed class DamageTrackerTests
{
    /// <summary>
    /// Kept small because the random tests visit all 5400 pixels in each of 200 rounds.
    /// </summary>
    private static readonly PixelRect Screen = new(0, 0, 60, 90);

    [Fact]
    public void The_first_frame_and_one_after_invalidating_are_drawn_whole_and_a_repeated_frame_not_at_all()
    {
        var tracker = new DamageTracker();
        var frame = new List<(ulong, PixelRect)> { (1, new(0, 0, 60, 90)), (2, new(5, 5, 10, 10)) };
        Submit(tracker, frame);
        Assert.Equal([Screen], tracker.Damage);
        Submit(tracker, frame);
        Assert.Empty(tracker.Damage);
        // The same frame gave no damage just above, so a whole redraw here can come only from the
        // invalidation.
        tracker.Invalidate();
        Submit(tracker, frame);
        Assert.Equal([Screen], tracker.Damage);
    }

    private static readonly string[] Kinds = ["change", "move", "insert", "remove", "swap"];

    public static TheoryData<string, bool> EditsWithAndWithoutOpaqueDraws()
    {
        var cases = new TheoryData<string, bool>();
        foreach (var edit in new[] { "change", "move", "insert", "remove", "swap", "mixed" })
        {
            cases.Add(edit, false);
            cases.Add(edit, true);
        }
        return cases;
    }

    /// <param name="opaque">Whether some draws are opaque: a pixel then shows only the draws from the last opaque one over it.</param>
    [Theory]
    [MemberData(nameof(EditsWithAndWithoutOpaqueDraws))]
    public void Every_pixel_whose_draws_changed_is_drawn_again(string edit, bool opaque)
    {
        // The mask binds tighter than the xor: the hash is cut to 16 bits first, then 77 sets the
        // opaque case apart. .NET string hashes differ between processes, so each run tries other
        // frames.
        var random = new Random(edit.GetHashCode(StringComparison.Ordinal) & 0xffff ^ (opaque ? 77 : 0));
        for (var round = 0; round < 200; round++)
        {
            var before = RandomFrame(random);
            var after = Edit(before, edit, random);
            var tracker = new DamageTracker();
            Submit(tracker, before, opaque);
            Submit(tracker, after, opaque);
            // With opaque draws, a change hidden beneath one does not count as a change of the
            // pixel; without them, every draw over the pixel counts.
            Func<List<(ulong Hash, PixelRect Bounds)>, int, int, IEnumerable<(ulong, PixelRect)>> shown = opaque ? Visible : Covering;
            AssertChangedPixelsRedrawn(tracker, (x, y) => shown(before, x, y).SequenceEqual(shown(after, x, y)), $"{edit}, round {round}");
            Assert.True(tracker.Damage.Count <= DamageTracker.MaxRects);
        }
    }

    [Fact]
    public void One_small_change_among_many_draws_redraws_about_its_own_place()
    {
        var random = new Random(3);
        var before = RandomFrame(random, count: 80);
        // Hashes 999 and 1000 lie outside the 1 to 11 of RandomFrame, so this draw cannot be
        // mistaken for another. Its old place spans x 20 to 26 and its new one 22 to 28, which
        // joined give the single 8 x 6 rectangle expected.
        before.Insert(40, (999, new PixelRect(20, 30, 6, 6)));
        var after = before.ToList();
        after[40] = (1000, new PixelRect(22, 30, 6, 6));
        var tracker = new DamageTracker();
        Submit(tracker, before);
        Submit(tracker, after);
        Assert.Equal([new PixelRect(20, 30, 8, 6)], tracker.Damage);
    }

    [Fact]
    public void A_batch_whose_parts_move_redraws_the_parts_that_changed_and_every_pixel_they_touched()
    {
        var random = new Random(5);
        for (var round = 0; round < 200; round++)
        {
            // A background, a batch of sparkles, a label over them.
            var before = new List<Batch> { Single(1, Screen), Sparkles(random, random.Next(2, 12)), Single(2, new(10, 40, 30, 10)) };
            var after = before.ToList();
            // A copy, so that editing the parts leaves the earlier frame as it was. Sparkles makes
            // at least two, so one removal still leaves a part to change.
            var moved = after[1].Parts.ToList();
            if (random.Next(3) == 0) moved.RemoveAt(moved.Count - 1);
            if (random.Next(3) == 0) moved.Add(((ulong)random.Next(20, 30), RandomRect(random)));
            var i = random.Next(moved.Count);
            moved[i] = random.Next(2) == 0 ? (moved[i].Hash + 1, moved[i].Bounds) : (moved[i].Hash, RandomRect(random));
            after[1] = new Batch(after[1].State, moved);
            if (random.Next(4) == 0) after[1] = after[1] with { State = 8 };

            var tracker = new DamageTracker();
            Submit(tracker, before);
            Submit(tracker, after);
            AssertChangedPixelsRedrawn(tracker, (x, y) => Covering(before, x, y).SequenceEqual(Covering(after, x, y)), $"round {round}");
            // A new state or part count may redraw more, so the limit is checked only without
            // them. It adds up the parts found in just one of the two frames, each widened by 16
            // both ways: a 4 x 4 sparkle that changes its hash in place counts twice 20 x 20, or
            // 800 pixels.
            if (after[1].State == before[1].State && moved.Count == before[1].Parts.Count)
            {
                // One sparkle changed: no more than its old and new place (each grown a little when two merge).
                var limit = before[1].Parts.Concat(moved).Except(before[1].Parts.Intersect(moved)).Sum(p => (p.Bounds.W + 16L) * (p.Bounds.H + 16));
                Assert.True(tracker.Damage.Sum(r => r.Area) <= limit, $"round {round}: {tracker.Damage.Sum(r => r.Area)} pixels redrawn for one sparkle");
            }
        }
    }

    [Fact]
    public void A_glow_that_breathes_behind_an_opaque_card_is_drawn_again_only_around_it()
    {
        var glow = new PixelRect(5, 5, 50, 80);
        var card = new PixelRect(10, 10, 40, 70);
        var middle = new PixelRect(12, 12, 36, 66);
        var tracker = new DamageTracker();
        foreach (var glowHash in new ulong[] { 2, 3 })
        {
            tracker.Add(1, Screen);
            tracker.Add(glowHash, glow);
            // The last argument is the part of the card that hides what lies below. It is 2 pixels
            // smaller on each side than the card, so the card's rim is redrawn with the glow.
            tracker.Add(9, card, 9, [], middle);
            tracker.EndFrame(Screen);
        }
        Assert.DoesNotContain(tracker.Damage, r => r.Overlaps(middle));
        // 50 x 80 less 36 x 66 leaves 1624 pixels. As the areas are summed, the rectangles must
        // not overlap either.
        Assert.Equal(glow.Area - middle.Area, tracker.Damage.Sum(r => r.Area));
    }

    /// <summary>Draws whose hash is a multiple of three are opaque but for a one-pixel edge.</summary>
    private static PixelRect CoverOf((ulong Hash, PixelRect Bounds) d) =>
        d.Hash % 3 == 0 ? new PixelRect(d.Bounds.X + 1, d.Bounds.Y + 1, d.Bounds.W - 2, d.Bounds.H - 2) : PixelRect.Empty;


    /// <summary>The draws a pixel shows: those covering it from the last one that is opaque there.</summary>
    private static IEnumerable<(ulong, PixelRect)> Visible(List<(ulong Hash, PixelRect Bounds)> frame, int x, int y)
    {
        var pixel = new PixelRect(x, y, 1, 1);
        var covering = frame.Where(d => d.Bounds.Overlaps(pixel)).ToList();
        // Without an opaque draw here the index is -1, and Max keeps the whole list. If the second
        // of three draws is opaque at the pixel, the second and third remain.
        return covering.Skip(Math.Max(0, covering.FindLastIndex(d => CoverOf(d).Overlaps(pixel))));
    }

    private sealed record Batch(ulong State, List<(ulong Hash, PixelRect Bounds)> Parts)
    {
        /// <summary>
        /// Takes in the state and each part's hash and place in order, so that a changed part
        /// changes the batch's hash too; overflow simply wraps.
        /// </summary>
        public ulong Hash => Parts.Aggregate(State, (h, p) => h * 31 + p.Hash * 7 + (ulong)p.Bounds.GetHashCode());

        public PixelRect Bounds => Parts.Aggregate(PixelRect.Empty, (u, p) => u.Union(p.Bounds));
    }

    private static Batch Single(ulong hash, PixelRect r) => new(hash, [(hash, r)]);

    private static Batch Sparkles(Random random, int count) =>
        new(7, Enumerable.Range(0, count).Select(_ => ((ulong)random.Next(20, 30), new PixelRect(random.Next(0, 55), random.Next(0, 85), 4, 4))).ToList());

    private static void Submit(DamageTracker tracker, List<Batch> frame)
    {
        // Parts are passed only when there are two or more; a batch of one goes in as a plain
        // draw.
        foreach (var b in frame) tracker.Add(b.Hash, b.Bounds, b.State, b.Parts.Count > 1 ? b.Parts.ToArray() : []);
        tracker.EndFrame(Screen);
    }

    /// <summary>
    /// Gives state and hash but not the place, so a pixel that a moved part covers both before and
    /// after counts as unchanged.
    /// </summary>
    private static IEnumerable<(ulong, ulong)> Covering(List<Batch> frame, int x, int y) =>
        frame.SelectMany(b => b.Parts.Where(p => p.Bounds.Overlaps(new PixelRect(x, y, 1, 1))).Select(p => (b.State, p.Hash)));

    /// <summary>
    /// Checks one direction only: a changed pixel must be in the damage, while an unchanged pixel
    /// that is redrawn passes.
    /// </summary>
    private static void AssertChangedPixelsRedrawn(DamageTracker tracker, Func<int, int, bool> unchanged, string what)
    {
        for (var x = 0; x < Screen.W; x++)
            for (var y = 0; y < Screen.H; y++)
            {
                if (unchanged(x, y)) continue;
                Assert.True(tracker.Damage.Any(r => r.Overlaps(new PixelRect(x, y, 1, 1))), $"{what}: pixel {x},{y} changed but is not redrawn");
            }
    }

    private static void Submit(DamageTracker tracker, List<(ulong Hash, PixelRect Bounds)> frame, bool opaque = false)
    {
        foreach (var d in frame) tracker.Add(d.Hash, d.Bounds, d.Hash, [], opaque ? CoverOf(d) : PixelRect.Empty);
        tracker.EndFrame(Screen);
    }

    private static IEnumerable<(ulong, PixelRect)> Covering(List<(ulong Hash, PixelRect Bounds)> frame, int x, int y) =>
        frame.Where(d => d.Bounds.Overlaps(new PixelRect(x, y, 1, 1)));

    /// <summary>
    /// Thirty draws share eleven possible hashes, so repeats are certain and the tracker cannot
    /// rely on a hash being unique.
    /// </summary>
    private static List<(ulong, PixelRect)> RandomFrame(Random random, int count = 30) =>
        Enumerable.Range(0, count).Select(_ => ((ulong)random.Next(1, 12), RandomRect(random))).ToList();

    /// <summary>
    /// Starts as low as -5 and sizes up to 24 let rectangles hang over every edge of the screen.
    /// </summary>
    private static PixelRect RandomRect(Random random) =>
        new(random.Next(-5, 55), random.Next(-5, 85), random.Next(1, 25), random.Next(1, 25));

    private static List<(ulong, PixelRect)> Edit(List<(ulong Hash, PixelRect Bounds)> frame, string edit, Random random)
    {
        var result = frame.ToList();
        var times = edit == "mixed" ? random.Next(1, 25) : random.Next(1, 4);
        for (var n = 0; n < times; n++)
        {
            var i = random.Next(result.Count);
            switch (edit == "mixed" ? Kinds[random.Next(Kinds.Length)] : edit)
            {
                // The new hash may equal the old one, which does no harm: the test compares what
                // the pixels show, not whether an edit took place.
                case "change": result[i] = ((ulong)random.Next(1, 12), result[i].Bounds); break;
                case "move": result[i] = (result[i].Hash, RandomRect(random)); break;
                case "insert": result.Insert(i, ((ulong)random.Next(1, 12), RandomRect(random))); break;
                // One draw must remain, since a later edit picks an index from the list.
                case "remove": if (result.Count > 1) result.RemoveAt(i); break;
                case "swap":
                    // The partner is one to three places later, held to the last index: of 30
                    // draws, 28 with a step of 3 swaps with 29. The last draw swaps with itself
                    // and nothing changes.
                    var j = Math.Min(result.Count - 1, i + random.Next(1, 4));
                    (result[i], result[j]) = (result[j], result[i]);
                    break;
            }
        }
        return result;
    }
}
