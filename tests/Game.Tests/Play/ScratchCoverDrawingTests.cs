using System.Numerics;
using Kelvane.Engine;

namespace Game.Tests.Play;

/// <summary>The scratch cover as the window draws it, on a renderer that records the cover-surface calls.</summary>
public class ScratchCoverDrawingTests
{
    [Fact]
    public void The_drawn_cover_is_punched_with_the_same_stamps_in_its_own_pixels_and_let_go_once_revealed()
    {
        var renderer = new ScratchRecordingRenderer(new Vector2(540, 960));
        using var runtime = new EngineRuntime(new EngineOptions
        {
            PersistentDataPath = Path.Combine(Path.GetTempPath(), "kelvane-scratch-draw", Guid.NewGuid().ToString("N")),
            Clock = GameClock.Virtual(),
            Renderer = renderer,
            Input = new ScriptedInput(),
        });
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var node = ScratchSurfaceTests.Box("Cover", canvas.RectTransform, new Vector2(600, 300));
        var cover = node.GameObject.AddComponent<ScratchSurface>();
        cover.BrushRadius = 40;
        runtime.RunFrames(1);
        Assert.Single(renderer.Created);
        Assert.Equal((600, 300), (renderer.Created[0].width, renderer.Created[0].height));
        Assert.Equal(1, renderer.DrawnThisFrame);

        // The cover's left edge, half way up, is pixel (0, 150) of the cover surface.
        cover.ScratchAt(new Vector2(-300, 0));
        cover.ScratchAt(new Vector2(300, 150));
        runtime.RunFrames(1);
        Assert.Equal(new[] { new Vector2(0, 150), new Vector2(600, 0) }, renderer.Erased.Select(e => e.centre));
        Assert.All(renderer.Erased, e => Assert.Equal(40f, e.radius));

        // A new picture (the card's skin) makes a new cover surface; what was rubbed off stays off.
        renderer.Erased.Clear();
        cover.Sprite = new Sprite(new Texture2D(4, 4));
        runtime.RunFrames(1);
        Assert.Equal(2, renderer.Created.Count);
        Assert.Equal(cover.mask.ClearedCount, renderer.Erased.Count(e => e.target == 2));

        cover.FillInstantly();
        runtime.RunFrames(1);
        Assert.Equal(0, renderer.DrawnThisFrame);
        Assert.Equal(new[] { 1, 2 }, renderer.Released);
    }
}
