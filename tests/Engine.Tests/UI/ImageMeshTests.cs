/*
 * Checks the geometry an Image builds for its filled, sliced, tiled and plain forms by reading the
 * mesh directly, so the engine is started without a renderer. Tests set properties on one image
 * and call GetMesh again after each change, which must return a mesh that matches the new
 * settings. Covered area shows how much is drawn, while vertex positions and texture coordinates
 * show where it is drawn and which part of the sprite it samples. Positions are local to the image
 * and so depend on its pivot.
 */
using System.Numerics;
using Kelvane.Engine;

namespace Engine.Tests.UI;

public class ImageMeshTests
{
    /// <summary>
    /// The centred pivot puts the local origin in the middle, so a side of 200 runs from -100 to
    /// 100 and the sign of x tells left from right. The fill tests rely on that.
    /// </summary>
    private static Image Square(UiEngine e, float side = 200)
    {
        var canvas = e.NewCanvas();
        var image = UiEngine.ImageBox(canvas, "image", 100, 100, side, side);
        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        image.type = Image.Type.Filled;
        return image;
    }

    [Theory]
    // Around the centre of a square, every eighth of a turn covers an eighth of the area.
    [InlineData(ImageFillMethod.Radial360, 0.125f, 1 / 8f)]
    [InlineData(ImageFillMethod.Radial360, 0.25f, 1 / 4f)]
    [InlineData(ImageFillMethod.Radial360, 0.625f, 5 / 8f)]
    [InlineData(ImageFillMethod.Radial360, 1f, 1f)]
    // Around the bottom edge's middle: 45 degrees from the edge meets the side at half the height.
    [InlineData(ImageFillMethod.Radial180, 0.25f, 1 / 8f)]
    [InlineData(ImageFillMethod.Radial180, 0.5f, 1 / 2f)]
    // From a corner: half the quarter turn reaches the opposite corner.
    [InlineData(ImageFillMethod.Radial90, 0.5f, 1 / 2f)]
    [InlineData(ImageFillMethod.Horizontal, 0.3f, 0.3f)]
    [InlineData(ImageFillMethod.Vertical, 0.7f, 0.7f)]
    public void A_fill_covers_the_part_of_the_rectangle_its_amount_sweeps(ImageFillMethod method, float amount, float fraction)
    {
        using var e = new UiEngine(withRenderer: false);
        var image = Square(e);
        image.FillMethod = method;
        image.FillAmount = amount;
        // The whole square is 40000. For Radial180 at 0.25 the sweep is 45 degrees around the
        // bottom edge's middle, a triangle with base 100 and height 100, which is 5000 or 1/8.
        Assert.Equal(200 * 200 * fraction, image.GetMesh().CoveredArea(), 1);
    }

    [Fact]
    public void A_radial_fill_between_the_corners_follows_the_angle()
    {
        using var e = new UiEngine(withRenderer: false);
        var image = Square(e);
        image.FillMethod = ImageFillMethod.Radial360;
        image.FillAmount = 0.1f; // 36 degrees from straight down: a right triangle with legs 100 and 100 tan 36
        // The second leg is about 72.65, so the area is about 3632.7, unlike the plain 10% of the
        // square, 4000: the fill goes by angle, not by area.
        Assert.Equal(0.5f * 100 * 100 * MathF.Tan(36 * Mathf.Deg2Rad), image.GetMesh().CoveredArea(), 1);
        // An amount of 0 must give no triangles at all, not triangles of zero area.
        image.FillAmount = 0f;
        Assert.Equal(0, image.GetMesh().IndexCount);
    }

    [Theory]
    [InlineData(true, -1f)]   // clockwise from the bottom goes left first
    [InlineData(false, 1f)]   // anticlockwise goes right
    public void Radial_fills_sweep_the_way_their_direction_says(bool clockwise, float side)
    {
        using var e = new UiEngine(withRenderer: false);
        var image = Square(e);
        image.FillMethod = ImageFillMethod.Radial360;
        image.FillOrigin = (int)Image.Origin360.Bottom;
        image.FillClockwise = clockwise;
        // A fifth of a turn is 72 degrees, less than the half turn that would reach the other
        // side, so each vertex has to stay on the side swept first.
        image.FillAmount = 0.2f;
        var xs = image.GetMesh().Vertices.ToArray().Select(v => v.Position.X).ToArray();
        // Multiplying by side turns both directions into one check that x is not negative; the
        // small margin allows for rounding on the centre line.
        Assert.All(xs, x => Assert.True(x * side >= -0.01f));
    }

    [Fact]
    public void A_horizontal_fill_from_the_right_cuts_the_sprite_coordinates_with_it()
    {
        using var e = new UiEngine(withRenderer: false);
        var image = Square(e);
        var tex = TestAssets.Solid(100, 50);
        image.Sprite = new Sprite(tex, new Rect(50, 0, 50, 50)); // the right half of the texture
        image.FillMethod = ImageFillMethod.Horizontal;
        image.FillOrigin = (int)Image.OriginHorizontal.Right;
        image.FillAmount = 0.5f;
        var v = image.GetMesh().Vertices.ToArray();
        // Only the right half, x 0 to 100, is drawn. The sprite covers u 0.5 to 1, so its right
        // half starts at 0.75: the picture is cut, not squeezed into the smaller area.
        Assert.Equal(0f, v.Min(p => p.Position.X), 3);
        Assert.Equal(100f, v.Max(p => p.Position.X), 3);
        Assert.Equal(0.75f, v.Min(p => p.Uv.X), 4);
        Assert.Equal(1f, v.Max(p => p.Uv.X), 4);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_stretches_the_rest()
    {
        using var e = new UiEngine(withRenderer: false);
        var canvas = e.NewCanvas();
        var image = UiEngine.ImageBox(canvas, "panel", 0, 0, 400, 100);
        var tex = TestAssets.Solid(30, 30);
        image.Sprite = new Sprite(tex, border: new Vector4(10, 10, 10, 10));
        image.type = Image.Type.Sliced;
        var mesh = image.GetMesh();
        // Three columns by three rows of patches, each with four vertices of its own, give 36.
        Assert.Equal(9 * 4, mesh.VertexCount);
        var xs = mesh.Vertices.ToArray().Select(p => p.Position.X).Distinct().OrderBy(x => x).ToArray();
        // The 10-pixel borders keep their size at both ends and the middle column takes the other
        // 380 units. In the texture the same cuts lie at 10/30 and 20/30.
        Assert.Equal(new[] { 0f, 10f, 390f, 400f }, xs);
        var us = mesh.Vertices.ToArray().Select(p => p.Uv.X).Distinct().OrderBy(u => u).ToArray();
        Assert.Equal(new[] { 0f, 0.3333f, 0.6667f, 1f }, us.Select(u => MathF.Round(u, 4)));

        image.PixelsPerUnitMultiplier = 2; // borders drawn at half size
        Assert.Contains(5f, image.GetMesh().Vertices.ToArray().Select(p => p.Position.X));

        // At half size the borders take 5 + 5 of the 10 units, which leaves the middle column no
        // width, yet the area must still come to 1000 without overlap.
        image.RectTransform.sizeDelta = new Vector2(10, 100); // narrower than both borders: they shrink to fit
        Assert.Equal(10f * 100f, image.GetMesh().CoveredArea(), 2);
        // Dropping the centre patch removes 380 x 80 = 30400 and leaves a frame of 9600. The
        // multiplier goes back to 1 first so that the borders are 10 again.
        image.FillCenter = false;
        image.PixelsPerUnitMultiplier = 1;
        image.RectTransform.sizeDelta = new Vector2(400, 100);
        Assert.Equal(400 * 100 - 380 * 80, image.GetMesh().CoveredArea(), 2);
    }

    [Fact]
    public void Holes_leave_their_area_out_of_a_sliced_image_and_the_rest_samples_the_picture_where_it_did()
    {
        using var e = new UiEngine(withRenderer: false);
        var canvas = e.NewCanvas();
        var image = UiEngine.ImageBox(canvas, "shadow", 0, 0, 400, 100);
        image.Sprite = new Sprite(TestAssets.Solid(30, 30), border: new Vector4(10, 10, 10, 10));
        image.type = Image.Type.Sliced;
        // A cross whose arms cut through corners, edges and the middle, and reach past the image.
        image.Holes = [Rect.MinMax(5, 20, 395, 80), Rect.MinMax(30, -50, 370, 95)];
        var mesh = image.GetMesh();
        // The first hole is 390 x 60. The second is cut off at the image's bottom edge, y 0, so it
        // counts as 340 x 95, and the 340 x 60 they share is taken off once. That makes 35300
        // removed and 4700 left.
        var cross = 390 * 60 + 340 * (95 - 0) - 340 * 60;
        Assert.Equal(400 * 100 - cross, mesh.CoveredArea(), 1);

        // Where the whole image maps x 0/10/390/400 to u 0/⅓/⅔/1 (and the same for y), every corner of a cut piece does too.
        static float Mapped(float p, float length) => p <= 10 ? p / 30 : p >= length - 10 ? 1 - (length - p) / 30 : 1 / 3f + (p - 10) / (length - 20) / 3;
        // Cutting adds vertices inside patches, and their coordinates must be interpolated within
        // the patch. At x 5 u is 5/30, about 0.167; at x 30 it is 1/3 + 20/380/3, about 0.351. For
        // y the result is flipped because v grows downwards.
        foreach (var v in mesh.Vertices.ToArray())
        {
            Assert.Equal(Mapped(v.Position.X, 400), v.Uv.X, 4);
            Assert.Equal(1 - Mapped(v.Position.Y, 100), v.Uv.Y, 4);
            Assert.False(v.Position.X > 5 && v.Position.X < 395 && v.Position.Y > 20 && v.Position.Y < 80, $"a corner at {v.Position} inside a hole");
        }

        // Null means no holes, so the full area returns.
        image.Holes = null;
        Assert.Equal(400 * 100, image.GetMesh().CoveredArea(), 1);
    }

    [Fact]
    public void Keeping_the_aspect_centres_the_sprite_and_uses_the_sprite_pixels_for_coordinates()
    {
        using var e = new UiEngine(withRenderer: false);
        var canvas = e.NewCanvas();
        var image = UiEngine.ImageBox(canvas, "icon", 0, 0, 400, 100);
        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var tex = TestAssets.Solid(64, 32);
        image.Sprite = new Sprite(tex, new Rect(0, 16, 16, 16)); // bottom-left 16x16 of the texture
        var v = image.GetMesh().Vertices.ToArray();
        // Without the aspect kept, the square sprite is stretched over the full width of 400, from
        // -200 to 200.
        Assert.Equal(-200, v.Min(p => p.Position.X), 3);
        Assert.Equal(0f, v.Min(p => p.Uv.X), 4);
        Assert.Equal(0.25f, v.Max(p => p.Uv.X), 4);
        Assert.Equal(0.5f, v.Min(p => p.Uv.Y), 4); // v grows downwards: the sprite's top row is at v 0.5
        Assert.Equal(1f, v.Max(p => p.Uv.Y), 4);

        // The height of 100 is the tighter limit for a square sprite, so it is drawn 100 wide
        // around the centre, from -50 to 50.
        image.PreserveAspect = true;
        v = image.GetMesh().Vertices.ToArray();
        Assert.Equal(-50, v.Min(p => p.Position.X), 3);
        Assert.Equal(50, v.Max(p => p.Position.X), 3);
    }

    [Fact]
    public void The_mesh_is_rebuilt_only_when_the_image_or_its_size_changes()
    {
        using var e = new UiEngine(withRenderer: false);
        var canvas = e.NewCanvas();
        var image = UiEngine.ImageBox(canvas, "image", 0, 0, 100, 100);
        // The position is a value, so it stays as it was read even when the mesh is built again.
        var first = image.GetMesh().Vertices[0].Position;
        image.RectTransform.AnchoredPosition = new Vector2(300, 300); // moving keeps the local mesh
        Assert.Equal(first, image.GetMesh().Vertices[0].Position);
        // A new size does change the local geometry: vertex 2 is on the right edge and moves from
        // x 100 to 200.
        image.RectTransform.sizeDelta = new Vector2(200, 100);
        Assert.Equal(200, image.GetMesh().Vertices[2].Position.X, 3);
        // The colour is stored in each vertex, so changing it has to reach the mesh too.
        image.Color = Color.Red;
        Assert.Equal(Color.Red, image.GetMesh().Vertices[0].Color);
    }

    [Fact]
    public void A_tiled_image_repeats_the_sprite_and_cuts_the_last_tiles_to_fit()
    {
        using var e = new UiEngine(withRenderer: false);
        var canvas = e.NewCanvas();
        var image = UiEngine.ImageBox(canvas, "floor", 0, 0, 250, 100);
        image.Sprite = new Sprite(TestAssets.Solid(100, 100));
        image.type = Image.Type.Tiled;
        var mesh = image.GetMesh();
        Assert.Equal(3 * 4, mesh.VertexCount); // two whole tiles and a half one
        Assert.Equal(250 * 100, mesh.CoveredArea(), 1);
        // The last tile has 50 of its 100 units, from x 200 to 250, so its u must stop at 0.5
        // rather than squeeze the whole sprite in.
        Assert.Equal(0.5f, mesh.Vertices.ToArray().Where(v => v.Position.X > 200).Max(v => v.Uv.X), 4);
    }
}
