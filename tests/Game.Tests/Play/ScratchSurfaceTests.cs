/*
 * Tests one scratch cover without any card logic: which mask cells a stroke clears, how progress
 * is counted, what blocks strokes and when the scratch sound is signalled. The constructor builds
 * a canvas, a card, a cover on it and a manager that links the two, and the test framework does so
 * afresh for each test. Strokes are given in the cover's own units, with its centre at (0, 0), and
 * Press, MoveTo and Release turn them into pointer input, running one frame each.
 */
using System.Numerics;
using Game.Tests.Support;
using Kelvane.Engine;
using Kelvane.Game.Play.Scratch;

namespace Game.Tests.Play;

/// <summary>The scratch cover on its own: a 600 x 300 cover in the middle of the canvas, rubbed with the pointer.</summary>
public class ScratchSurfaceTests : IDisposable
{
    /// <summary>
    /// Started in the field initializer, so the engine runs before the constructor creates its
    /// first game object.
    /// </summary>
    private readonly HeadlessHost _engine = GameHost.Start();
    private readonly ScratchSurface _cover;
    private readonly ScratchCardManager _manager;
    private readonly Image _card;

    public ScratchSurfaceTests()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        // The card is larger than the cover by 50 units on every side, leaving a rim that is
        // inside the stroke area but off the cover; the sound test presses there.
        _card = Box("Card", canvas.RectTransform, new Vector2(700, 400)).GameObject.AddComponent<Image>();
        var cover = Box("Cover", _card.RectTransform, new Vector2(600, 300));
        _cover = cover.GameObject.AddComponent<ScratchSurface>();
        _cover.BrushRadius = 40;
        _cover.CellSize = 8;
        var manager = Box("Manager", _card.RectTransform, Vector2.Zero);
        _manager = manager.GameObject.AddComponent<ScratchCardManager>();
        _manager.Surface = _cover;
        _manager.StrokeArea = _card.RectTransform;
        // Lets the new components go through a first frame before a test sends input.
        _engine.Frames(1);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_stroke_across_the_cover_in_a_single_frame_clears_the_whole_band_under_its_path()
    {
        var from = new Vector2(-290, -100);
        var to = new Vector2(290, 110);
        Stroke(from, to);

        var mask = _cover.mask;
        var band = 0;
        for (var row = 0; row < mask.Rows; row++)
        for (var col = 0; col < mask.Columns; col++)
        {
            var centre = mask.CellCentre(col, row);
            // Checks cells up to 36 units from the path, not the full 40, so cells at the ragged
            // rim of the brush don't matter.
            if (DistanceToSegment(centre, from, to) > _cover.BrushRadius * 0.9f) continue;
            band++;
            Assert.True(mask.IsCleared(col, row), $"cell {col},{row} on the stroke's path is still covered");
        }
        // Guards against an empty check: if no cell counted as near the path, the loop would pass
        // without testing anything.
        Assert.True(band > 300, "the check looked at too few cells");
        // The path is about 617 long and the brush 80 wide, so roughly 0.27 of the 600 x 300 cover
        // should go.
        Assert.InRange(_cover.progress, 0.1f, 0.5f);
    }

    [Fact]
    public void The_progress_kept_stamp_by_stamp_always_equals_a_count_of_the_whole_mask()
    {
        var rng = new Random(3);
        for (var i = 0; i < 12; i++)
        {
            // Points reach past the cover's edges at 300 and 150, and the strokes cross each
            // other, so stamps cut off by the edge and cells cleared twice are both put to the
            // count.
            var points = Enumerable.Range(0, 5).Select(_ => new Vector2(rng.Next(-360, 360), rng.Next(-200, 200))).ToArray();
            Stroke(points);
            var mask = _cover.mask;
            Assert.Equal(mask.CountClearedCells(), mask.ClearedCount);
            Assert.Equal(mask.CountClearedCells() / (float)mask.CellCount, _cover.progress);
        }
    }

    [Fact]
    public void Filling_instantly_reveals_everything_and_restoring_puts_the_cover_back()
    {
        Stroke(new Vector2(-100, 0), new Vector2(100, 0));
        _manager.FillInstantly();
        Assert.Equal(1f, _manager.progress);
        Assert.True(_cover.IsFullyRevealed);

        _cover.Restore();
        Assert.Equal(0f, _cover.progress);
    }

    [Fact]
    public void An_inactive_manager_takes_no_strokes_until_it_is_switched_on_again()
    {
        _manager.GameObject.SetActive(false);
        Stroke(new Vector2(-250, 0), new Vector2(250, 0));
        Assert.Equal(0f, _cover.progress);

        _manager.GameObject.SetActive(true);
        Stroke(new Vector2(-250, 0), new Vector2(250, 0));
        Assert.True(_cover.progress > 0.1f);
    }

    [Fact]
    public void Something_drawn_over_the_card_stops_the_strokes_beneath_it()
    {
        var canvas = _card.canvas!;
        // Added to the canvas after the card, so it is drawn on top, and large enough to lie over
        // the whole stroke; being half transparent does not let strokes through.
        var popup = Box("Popup", canvas.RectTransform, new Vector2(1080, 1920)).GameObject.AddComponent<Image>();
        popup.Color = Color.Black.WithAlpha(0.5f);
        Stroke(new Vector2(-250, 0), new Vector2(250, 0));
        Assert.Equal(0f, _cover.progress);

        EngineObject.Destroy(popup.GameObject);
        Stroke(new Vector2(-250, 0), new Vector2(250, 0));
        Assert.True(_cover.progress > 0.1f);
    }

    [Fact]
    public void The_scratch_sound_is_asked_for_only_while_the_stroke_is_inside_the_cover_and_stops_when_it_ends()
    {
        var scratching = new List<int>();
        var stopped = 0;
        void OnScratching() => scratching.Add(Time.FrameCount);
        void OnStopped() => stopped++;
        // The events are static and outlive the test, so the handlers are removed in the finally
        // block even when an assertion fails.
        ScratchSound.Scratching += OnScratching;
        ScratchSound.Stopped += OnStopped;
        try
        {
            // On the card but outside the cover, then inside it, then out again beyond its edge.
            Press(new Vector2(-330, 0));
            Assert.Empty(scratching);
            MoveTo(new Vector2(-200, 0));
            // Height 140 is still inside the cover, whose edge is at 150; the later 170 is outside
            // it but on the card, which ends the sound while the pointer stays down.
            MoveTo(new Vector2(0, 140));
            Assert.Equal(2, scratching.Count);
            MoveTo(new Vector2(0, 170));
            Assert.Equal(1, stopped);
            MoveTo(new Vector2(100, 0));
            Release();
            Assert.Equal(3, scratching.Count);
            // Leaving the cover stopped the sound once and the release stops it again; the release
            // frame adds no scratching.
            Assert.Equal(2, stopped);
            Assert.False(ScratchSound.IsScratching);
        }
        finally
        {
            ScratchSound.Scratching -= OnScratching;
            ScratchSound.Stopped -= OnStopped;
        }
    }

    internal static RectTransform Box(string name, RectTransform parent, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent);
        go.Transform.sizeDelta = size;
        return go.Transform;
    }

    private Vector2 Screen(Vector2 local) => CanvasScaling.Current.ToScreen(_cover.RectTransform.TransformPoint(local));

    private void Press(Vector2 local)
    {
        _engine.Input.MoveTo(Screen(local));
        _engine.Input.Press();
        _engine.Frames(1);
    }

    private void MoveTo(Vector2 local)
    {
        _engine.Input.MoveTo(Screen(local));
        _engine.Frames(1);
    }

    private void Release()
    {
        _engine.Input.Release();
        _engine.Frames(1);
    }

    /// <summary>
    /// Needs at least one point; n points take n + 1 frames, and each leg between two points is
    /// covered in a single frame.
    /// </summary>
    private void Stroke(params Vector2[] localPoints)
    {
        Press(localPoints[0]);
        foreach (var p in localPoints.Skip(1)) MoveTo(p);
        Release();
    }

    /// <summary>
    /// Projects p onto the line and clamps to the segment's ends: for a (0, 0), b (10, 0) and p
    /// (13, 4), t is 1.3, cut to 1, and the distance is 5. The ends must differ, as their squared
    /// distance is the divisor.
    /// </summary>
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
