/*
 * Checks which element a pointer position hits, mostly by overlapping images on a canvas and
 * asking the engine's raycast for the top one. Order comes from canvas sorting order and sibling
 * order, while flags, groups, masks, sprite alpha and the letterbox decide whether an element is
 * passed over. Positions are given in canvas units and converted to screen points, except in the
 * letterbox test, which uses window pixels directly. One test skips the canvas and asks a texture
 * and its sprite for alpha values after the pixels are released.
 */
using System.Numerics;
using Kelvane.Engine;

namespace Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// Aims at the centre of the given component but returns whatever is hit there, which may be
    /// another object, or null when nothing is.
    /// </summary>
    private static GameObject? HitAt(UiEngine e, Component over) => e.UI.Raycast(e.CenterOf(over))?.GameObject;

    [Fact]
    public void The_element_drawn_last_wins_and_children_cover_their_parents()
    {
        using var e = new UiEngine();
        var canvas = e.NewCanvas();
        var back = UiEngine.ImageBox(canvas, "back", 100, 100, 400, 400);
        var child = UiEngine.ImageBox(back, "child", 50, 50, 100, 100);
        var front = UiEngine.ImageBox(canvas, "front", 300, 300, 400, 400);

        Assert.Same(child.GameObject, HitAt(e, child));
        // Back spans 100 to 500 and front 300 to 700 on both axes, so (450, 450) is in their
        // overlap; the child ends at 250 and plays no part.
        Assert.Same(front.GameObject, e.UI.Raycast(RectTransformUtility.WorldToScreenPoint(new Vector2(450, 450)))?.GameObject);
        // The first sibling is drawn first, so front now lies under back, and the raycast sees
        // this without a new frame.
        front.Transform.SetAsFirstSibling();
        Assert.Same(back.GameObject, e.UI.Raycast(RectTransformUtility.WorldToScreenPoint(new Vector2(450, 450)))?.GameObject);
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_hit_first_whatever_the_creation_order()
    {
        using var e = new UiEngine();
        var top = e.NewCanvas("top", sortingOrder: 5);
        var bottom = e.NewCanvas("bottom", sortingOrder: 0);
        var a = UiEngine.ImageBox(top, "a", 0, 0, 500, 500);
        UiEngine.ImageBox(bottom, "b", 0, 0, 500, 500);
        Assert.Same(a.GameObject, HitAt(e, a));
        // Lowering the order below 0 puts the canvas under the other one at once, so the same
        // point now finds "b".
        top.SortingOrder = -1;
        Assert.Equal("b", HitAt(e, a)!.name);
    }

    [Fact]
    public void Elements_that_do_not_catch_the_pointer_let_it_through_to_what_lies_below()
    {
        using var e = new UiEngine();
        var canvas = e.NewCanvas();
        var below = UiEngine.ImageBox(canvas, "below", 0, 0, 600, 600);

        // From here on each element covers the same area and is added after the one below, so it
        // would take the hit if its own setting did not let the pointer through.
        var decoration = UiEngine.ImageBox(canvas, "decoration", 0, 0, 600, 600);
        decoration.RaycastTarget = false;
        Assert.Same(below.GameObject, HitAt(e, below));

        var hidden = UiEngine.ImageBox(canvas, "hidden", 0, 0, 600, 600);
        hidden.GameObject.SetActive(false);
        Assert.Same(below.GameObject, HitAt(e, below));

        var disabled = UiEngine.ImageBox(canvas, "disabled", 0, 0, 600, 600);
        disabled.Enabled = false;
        Assert.Same(below.GameObject, HitAt(e, below));

        var groupHolder = UiEngine.Box(canvas, "group", 0, 0, 600, 600);
        // The setting is on the parent, and it is the child image that has to obey it.
        groupHolder.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        UiEngine.ImageBox(groupHolder.Transform, "in group", 0, 0, 600, 600);
        Assert.Same(below.GameObject, HitAt(e, below));

        var invisible = UiEngine.ImageBox(canvas, "invisible blocker", 0, 0, 600, 600);
        // A clear colour does not open an element to the pointer: only the settings above do that,
        // so this one takes the hit.
        invisible.Color = Color.Clear;
        Assert.Same(invisible.GameObject, HitAt(e, below));
    }

    [Fact]
    public void Transparent_pixels_below_the_alpha_threshold_pass_the_pointer_through()
    {
        using var e = new UiEngine();
        var canvas = e.NewCanvas();
        var below = UiEngine.ImageBox(canvas, "below", 0, 0, 400, 200);
        var button = UiEngine.ImageBox(canvas, "button", 0, 0, 400, 200);
        // Left half opaque, right half fully transparent.
        var tex = new Texture2D(2, 1, new byte[] { 255, 255, 255, 255, 255, 255, 255, 0 });
        // The two texels stretch over 400 units, 200 each. The point at x 100 reads alpha 1 and
        // the one at x 300 reads alpha 0, which is below the 0.1 threshold.
        button.Sprite = new Sprite(tex);
        button.AlphaHitTestMinimumThreshold = 0.1f;

        var left = RectTransformUtility.WorldToScreenPoint(new Vector2(100, 100));
        var right = RectTransformUtility.WorldToScreenPoint(new Vector2(300, 100));
        Assert.Same(button.GameObject, e.UI.Raycast(left)?.GameObject);
        Assert.Same(below.GameObject, e.UI.Raycast(right)?.GameObject);

        // With a threshold of 0 no alpha is too low, so the transparent half catches the pointer
        // again.
        button.AlphaHitTestMinimumThreshold = 0f;
        Assert.Same(button.GameObject, e.UI.Raycast(right)?.GameObject);
    }

    [Fact]
    public void A_picture_whose_pixels_went_to_the_renderer_keeps_its_shape_for_the_pointer()
    {
        // 200 x 100: transparent but for a ring 3 pixels wide around a hole, and one opaque pixel.
        const int w = 200, h = 100;
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Distance in pixels to the nearest border, 0 on the outermost row or column, so
                // values 0, 1 and 2 make the ring of three.
                var edge = Math.Min(Math.Min(x, w - 1 - x), Math.Min(y, h - 1 - y));
                rgba[(y * w + x) * 4 + 3] = edge < 3 ? (byte)255 : (byte)0;
            }
        // A lone opaque pixel 49 pixels in from the nearest border, to show that a detail this
        // small survives the release.
        rgba[(50 * w + 150) * 4 + 3] = 255;
        var tex = new Texture2D(w, h, (byte[])rgba.Clone());
        var sprite = new Sprite(tex);

        tex.ReleasePixels();
        Assert.Null(tex.Pixels);
        // Sprite coordinates run from 0 to 1, so 0.005 of 200 is column 1, inside the ring, while
        // 0.25 further down is column 50, in the hole.
        Assert.Equal(1f, sprite.GetAlphaAt(new Vector2(0.005f, 0.5f)));   // the ring's left side
        Assert.Equal(1f, sprite.GetAlphaAt(new Vector2(0.5f, 0.99f)));    // its top
        Assert.Equal(1f, tex.GetAlpha(150, 50));
        Assert.Equal(0f, sprite.GetAlphaAt(new Vector2(0.25f, 0.5f)));    // the hole
        Assert.Equal(0f, tex.GetAlpha(100, 50));

        // New pixels bring exact answers back.
        tex.SetPixels(new byte[w * h * 4]);
        // The new pixels are all transparent, so neither the lone pixel nor the ring's corner may
        // still be remembered.
        Assert.Equal(0f, tex.GetAlpha(150, 50));
        Assert.Equal(0f, tex.GetAlpha(0, 0));
    }

    [Fact]
    public void A_rect_mask_hides_the_clipped_part_of_its_children_from_the_pointer()
    {
        using var e = new UiEngine();
        var canvas = e.NewCanvas();
        var viewport = UiEngine.Box(canvas, "viewport", 100, 100, 300, 300);
        viewport.AddComponent<RectMask2D>();
        var item = UiEngine.ImageBox(viewport.Transform, "item", 0, 200, 300, 300); // top half sticks out

        // On the canvas the item spans y 300 to 600 and the viewport ends at 400, so y 350 is
        // visible and y 450 is clipped away.
        Assert.Same(item.GameObject, e.UI.Raycast(RectTransformUtility.WorldToScreenPoint(new Vector2(250, 350)))?.GameObject);
        Assert.Null(e.UI.Raycast(RectTransformUtility.WorldToScreenPoint(new Vector2(250, 450))));
    }

    [Fact]
    public void Points_on_the_letterbox_bars_hit_nothing()
    {
        using var e = new UiEngine(1920, 1080); // landscape window: bars left and right
        var canvas = e.NewCanvas();
        // The image runs from x -2000 to 3000, well past both sides of the canvas, so a miss on
        // the bar is not due to the image ending there.
        UiEngine.ImageBox(canvas, "wide", -2000, 0, 5000, 1920);
        Assert.NotNull(e.UI.Raycast(new Vector2(960, 540)));
        Assert.Null(e.UI.Raycast(new Vector2(20, 540)));
    }
}
