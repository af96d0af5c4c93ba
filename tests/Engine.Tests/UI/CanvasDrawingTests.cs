/*
 * Checks how canvases are scaled, batched, clipped, faded and ordered when drawn. UiEngine
 * supplies a window, canvases laid out on 1080 x 1920 units and a renderer that records its draws
 * and clips. A test builds boxes, steps one frame and reads the record. Canvas positions count up
 * from the bottom while screen positions count down from the top, so expected screen heights are
 * subtracted from the window's height.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class CanvasDrawingTests
{
    /// <summary>
    /// The scale is the smaller of w / 1080 and h / 1920, and the space left over is split into two
    /// equal bars. For 1920 x 1080 that is 1080 / 1920 = 0.5625; the canvas is 1080 * 0.5625 =
    /// 607.5 wide, which leaves (1920 - 607.5) / 2 = 656.25 on each side.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f)]   // landscape: bars left and right
    [InlineData(1080, 2400, 1f, 0f, 240f)]           // taller than 9:16: bars above and below
    [InlineData(1000, 1000, 0.520833f, 218.75f, 0f)]
    public void The_canvas_fits_the_window_keeping_its_shape_centred_between_bars(float w, float h, float scale, float barX, float barY)
    {
        using var e = new UiEngine(w, h);
        var canvas = e.NewCanvas();
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        var topLeft = RectTransformUtility.WorldToScreenPoint(new Vector2(0, 1920));
        var bottomRight = RectTransformUtility.WorldToScreenPoint(new Vector2(1080, 0));
        Assert.Equal(barX, topLeft.X, 2);
        Assert.Equal(barY, topLeft.Y, 2);
        Assert.Equal(w - barX, bottomRight.X, 2);
        Assert.Equal(h - barY, bottomRight.Y, 2);

        var box = UiEngine.ImageBox(canvas, "box", 100, 200, 300, 400);
        var centre = e.CenterOf(box);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box.RectTransform, centre, out var local));
        // Local points count from the box's lower left corner, so the centre of a 300 x 400 box is
        // (150, 200).
        Assert.Equal(150, local.X, 2);
        Assert.Equal(200, local.Y, 2);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(box.RectTransform, centre));

        e.Frames(1);
        var draw = Assert.Single(e.Renderer.Draws);
        var area = e.Renderer.ClipsPushed[0]; // bars stay clear
        Assert.Equal(barX, area.X, 2);
        Assert.Equal(barY, area.Y, 2);
        Assert.Equal(w - 2 * barX, area.Width, 2);
        Assert.Equal(h - 2 * barY, area.Height, 2);
        Assert.Equal(barX + 100 * scale, draw.Min.X, 2);
        // The box's top edge is at 200 + 400 = 600 canvas units, hence 1920 - 600 = 1320 units
        // below the top of the canvas.
        Assert.Equal(barY + (1920 - 600) * scale, draw.Min.Y, 2);
    }

    [Fact]
    public void Graphics_that_share_a_texture_are_drawn_together_unless_something_between_them_overlaps()
    {
        using var e = new UiEngine();
        var front = e.NewCanvas("front", sortingOrder: 10);
        var back = e.NewCanvas("back", sortingOrder: 0);
        var atlas = TestAssets.Solid(64, 64);
        // Two different sprites cut from one texture: batching goes by texture, not by sprite.
        var a = new Sprite(atlas, new Rect(0, 0, 32, 32));
        var b = new Sprite(atlas, new Rect(32, 0, 32, 32));
        for (var i = 0; i < 5; i++) UiEngine.ImageBox(back, $"icon{i}", i * 100, 0, 90, 90).Sprite = i % 2 == 0 ? a : b;
        UiEngine.ImageBox(back, "solid", 0, 500, 90, 90);
        UiEngine.ImageBox(back, "icon apart", 0, 600, 90, 90).Sprite = a; // overlaps nothing: joins the first icons
        UiEngine.ImageBox(front, "front solid", 0, 0, 90, 90).Color = Color.Red;

        e.Frames(1);
        var draws = e.Renderer.Draws;
        Assert.Equal(3, draws.Count);
        Assert.Same(atlas, draws[0].Texture);
        // Five icons and the one set apart make six quads of two triangles each.
        Assert.Equal(12, draws[0].Triangles);
        // The two plain boxes have no texture in common with the icons, and each canvas still gets
        // its own draw for its box.
        Assert.Null(draws[1].Texture);
        Assert.Null(draws[2].Texture); // the front canvas comes last although it was made first
        Assert.Equal(3, e.UI.LastDrawCalls);
    }

    [Fact]
    public void A_batch_grows_to_what_sixteen_bit_indices_reach_and_goes_on_in_a_second_draw()
    {
        using var e = new UiEngine();
        var canvas = e.NewCanvas();
        var sprite = new Sprite(TestAssets.Solid(4, 4));
        // 17,000 quads of one picture, side by side: 68,000 corners, more than one draw can index.
        for (var i = 0; i < 17_000; i++) UiEngine.ImageBox(canvas, "dot", i % 1000, i / 1000 * 2, 1, 1).Sprite = sprite;

        e.Frames(1); // the recording renderer checks every index against its draw's vertices
        var draws = e.Renderer.Draws;
        // Sixteen-bit indices reach 65,536 corners, which is 16,384 quads; the other 17,000 -
        // 16,384 = 616 go into the second draw.
        Assert.Equal([16_384 * 4, 616 * 4], draws.Select(d => d.Vertices));
        Assert.Equal(34_000, draws.Sum(d => d.Triangles));
    }

    [Fact]
    public void Overlapping_graphics_keep_their_drawing_order()
    {
        using var e = new UiEngine();
        var canvas = e.NewCanvas();
        var atlas = TestAssets.Solid(8, 8);
        UiEngine.ImageBox(canvas, "card", 0, 0, 300, 300).Sprite = new Sprite(atlas);
        UiEngine.ImageBox(canvas, "shade", 100, 100, 300, 300).Color = Color.Black;
        // Shares the card's texture but overlaps the shade drawn before it, so joining the card's
        // draw would put it underneath the shade.
        UiEngine.ImageBox(canvas, "badge", 200, 200, 300, 300).Sprite = new Sprite(atlas);
        UiEngine.ImageBox(canvas, "far badge", 800, 1600, 100, 100).Sprite = new Sprite(atlas);
        e.Frames(1);
        var draws = e.Renderer.Draws;
        Assert.Equal(new Texture2D?[] { atlas, null, atlas }, draws.Select(d => d.Texture));
        Assert.Equal(new[] { 4, 2, 2 }, draws.Select(d => d.Triangles)); // the far badge went with the card
    }

    [Fact]
    public void A_rect_mask_clips_its_children_and_drops_those_wholly_outside()
    {
        using var e = new UiEngine(540, 960);
        var canvas = e.NewCanvas();
        var viewport = UiEngine.ImageBox(canvas, "viewport", 100, 100, 400, 400);
        viewport.GameObject.AddComponent<RectMask2D>();
        UiEngine.ImageBox(viewport, "inside", 0, 0, 100, 100);
        // Starts 900 units up in a viewport only 400 high, so no part of it can show.
        UiEngine.ImageBox(viewport, "outside", 0, 900, 100, 100);

        e.Frames(1);
        var maskRect = e.Renderer.ClipsPushed[1];
        // At half scale the viewport runs from 50 to 250 both across and up. Its top is therefore
        // at 960 - 250 = 710 on the screen, and it measures 200 x 200.
        Assert.Equal(new Rect(50, 960 - 250, 200, 200), maskRect);
        Assert.Equal(2, e.Renderer.Draws.Count); // the viewport's own image, then one child inside the clip
        // The mask clips only what lies below it in the tree, not the image on its own object.
        Assert.NotEqual(maskRect, e.Renderer.Draws[0].Clip);
        Assert.Equal(maskRect, e.Renderer.Draws[1].Clip);
        Assert.Equal(1, e.Renderer.Draws[1].Triangles / 2);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree_and_hidden_branches_draw_nothing()
    {
        using var e = new UiEngine();
        var canvas = e.NewCanvas();
        var panel = UiEngine.ImageBox(canvas, "panel", 0, 0, 500, 500);
        panel.GameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = UiEngine.Box(panel, "inner", 0, 0, 100, 100);
        inner.AddComponent<CanvasGroup>().alpha = 0.5f;
        var image = inner.AddComponent<Image>();
        image.alpha = 0.8f;
        var captured = new List<float>();
        // Each quad has four corners, so every fourth vertex gives one alpha value per image.
        e.Renderer.OnDraw = v => { for (var i = 0; i < v.Length; i += 4) captured.Add(v[i].Color.A); };

        e.Frames(1);
        // The panel shows its group's 0.5; the inner image gets 0.5 * 0.5 * 0.8 = 0.2.
        Assert.Equal(new[] { 0.5f, 0.2f }, captured.Select(a => MathF.Round(a, 4)));

        captured.Clear();
        inner.SetActive(false);
        // Turns off only the panel's image. The inner branch is hidden by its own object being
        // inactive.
        panel.Enabled = false;
        e.Frames(1);
        Assert.Empty(captured);
    }

    [Fact]
    public void A_group_faded_out_draws_nothing_below_it_but_a_group_that_ignores_its_parents()
    {
        using var e = new UiEngine();
        var canvas = e.NewCanvas();
        var group = UiEngine.Box(canvas, "group", 0, 0, 500, 500).AddComponent<CanvasGroup>();
        group.alpha = 0f;
        var deep = UiEngine.ImageBox(UiEngine.Box(group, "middle", 0, 0, 100, 100).Transform, "deep", 0, 0, 50, 50);
        var own = UiEngine.Box(group, "own", 0, 0, 100, 100);
        var ownGroup = own.AddComponent<CanvasGroup>();
        var shown = own.AddComponent<Image>();
        shown.alpha = 0.5f;
        var draws = 0;
        e.Renderer.OnDraw = v => draws += v.Length / 4;

        e.Frames(1);
        Assert.Equal(0, draws);

        // Frees this group from the faded parent, so its image is drawn while the deep one stays
        // hidden. The count was 0 and is not reset, so it now reads 1.
        ownGroup.IgnoreParentGroups = true;
        e.Frames(1);
        Assert.Equal(1, draws);

        ownGroup.IgnoreParentGroups = false;
        // With the parent visible again, both the deep image and the group's own are drawn.
        group.alpha = 1f;
        draws = 0;
        e.Frames(1);
        Assert.Equal(2, draws);
        Assert.NotNull(deep);
    }

    [Fact]
    public void A_nested_canvas_that_overrides_sorting_draws_and_catches_the_pointer_at_its_own_order()
    {
        using var e = new UiEngine();
        var main = e.NewCanvas("main", sortingOrder: 0);
        var overlay = e.NewCanvas("overlay", sortingOrder: 5);
        // Sits under the main canvas, whose order is 0, but its own canvas asks for 10 and so
        // comes after the overlay at 5.
        var popupHolder = UiEngine.Box(main, "popup", 0, 0, 1080, 1920);
        var popupCanvas = popupHolder.AddComponent<Canvas>();
        popupCanvas.OverrideSorting = true;
        popupCanvas.SortingOrder = 10;
        var popupImage = UiEngine.ImageBox(popupHolder.Transform, "popup image", 0, 0, 500, 500);
        popupImage.Color = Color.Green;
        UiEngine.ImageBox(overlay, "overlay image", 0, 0, 500, 500).Color = Color.Red;
        UiEngine.ImageBox(main, "main image", 0, 0, 500, 500).Color = Color.Blue;
        var colours = new List<Color>();
        e.Renderer.OnDraw = v => { for (var i = 0; i < v.Length; i += 4) colours.Add(v[i].Color); };

        e.Frames(1);
        Assert.Equal(new[] { Color.Blue, Color.Red, Color.Green }, colours);
        // All three images cover this point, so the hit has to follow the drawing order and go to
        // the topmost.
        Assert.Same(popupImage.GameObject, e.UI.Raycast(e.CenterOf(popupImage))?.GameObject);
    }

    /// <summary>
    /// Stands for a component that draws through the renderer itself and not as a batched graphic.
    /// It must flush first: graphics still waiting in the batch would otherwise be drawn after it
    /// and cover it.
    /// </summary>
    private sealed class CoverSurface : MonoBehaviour, ICanvasDrawable
    {
        public void DrawOnCanvas(CanvasDrawContext context)
        {
            context.Flush(); // what lies below is on the screen before the cover
            Span<Vector2> corners = stackalloc Vector2[4];
            context.GetScreenCorners(RectTransform.Rect, corners);
            context.Renderer.DrawScratchTarget(7, corners, new Color(1, 1, 1, context.Alpha));
        }
    }

    [Fact]
    public void A_component_that_draws_itself_lands_between_what_is_below_and_above_it()
    {
        using var e = new UiEngine(540, 960);
        var canvas = e.NewCanvas();
        UiEngine.ImageBox(canvas, "card", 0, 0, 1080, 1920);
        UiEngine.Box(canvas, "cover", 100, 100, 400, 200).AddComponent<CoverSurface>();
        UiEngine.ImageBox(canvas, "label", 0, 0, 1080, 1920).Color = Color.Red;
        e.Frames(1);
        var draws = e.Renderer.Draws;
        // The renderer records a scratch target as its number made negative, so -7 is the cover.
        // The card and the label are both untextured, yet they stay in separate draws because the
        // cover lies between them.
        Assert.Equal(new[] { 2, -7, 2 }, draws.Select(d => d.Triangles));
        // At half scale the cover spans 50 to 250 across and 50 to 150 up from the bottom.
        Assert.Equal(new Vector2(50, 960 - 150), draws[1].Min); // top-left corner on the screen
        Assert.Equal(new Vector2(250, 960 - 50), draws[1].Max);
    }
}
