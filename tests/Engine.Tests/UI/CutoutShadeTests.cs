/*
 * Checks a shade that covers a rectangle except for its windows, through both its mesh and its
 * pointer hits. Each test calls Shade, which makes a fresh canvas, adds the windows and runs one
 * frame before the mesh or a raycast is read. Area checks compare the mesh's covered area with a
 * value worked out by hand. Window moves and deactivations are followed by another frame, since
 * the holes are tested as of that frame.
 */
using System.Numerics;
using Kelvane.Engine;

namespace Engine.Tests.UI;

/// <summary>The dark cover with bright windows: what it covers, and where the pointer goes through it.</summary>
public class CutoutShadeTests
{
    private const float W = 1000, H = 800;

    /// <summary>A shade over a 1000 x 800 canvas with windows given as (x, y, w, h) from its bottom left.</summary>
    private static CutoutShade Shade(UiEngine e, float[][] windows, float radius = 0, float softEdge = 0)
    {
        var canvas = e.NewCanvas();
        var shade = UiEngine.Box(canvas, "Shade", 0, 0, W, H).AddComponent<CutoutShade>();
        shade.Color = new Color(0, 0, 0, 0.8f);
        shade.CornerRadius = radius;
        shade.SoftEdge = softEdge;
        // Windows are siblings of the shade rather than children, so their positions are canvas
        // positions like the shade's own.
        foreach (var w in windows) shade.Windows.Add(UiEngine.Box(canvas, "Window", w[0], w[1], w[2], w[3]).Transform);
        e.Frames(1);
        return shade;
    }

    /// <summary>
    /// Expected areas subtract only what is really cut from 1000 x 800. The window past the edge
    /// has just 100 x 100 inside, the overlapping pair shares 100 x 100 that is counted once (70000
    /// removed), and each rounded corner gives back the part of a 40 x 40 square outside its
    /// quarter circle.
    /// </summary>
    public static TheoryData<string, float[][], float, float, float> Shapes => new()
    {
        // name, windows, corner radius, soft edge, the area left shaded
        { "one window", [[100, 100, 200, 100]], 0, 0, W * H - 200 * 100 },
        { "a window reaching past the edge", [[900, 700, 300, 300]], 0, 0, W * H - 100 * 100 },
        { "two overlapping windows", [[100, 100, 200, 200], [200, 200, 200, 200]], 0, 0, W * H - (2 * 200 * 200 - 100 * 100) },
        { "two windows apart", [[100, 100, 100, 100], [600, 500, 200, 100]], 0, 0, W * H - 100 * 100 - 200 * 100 },
        { "rounded corners", [[100, 100, 400, 200]], 40, 0, W * H - (400 * 200 - (4 - MathF.PI) * 40 * 40) },
        // The soft rim fades from the shade to nothing towards the window: drawn over exactly the rest.
        { "soft edge", [[300, 300, 200, 200]], 0, 30, W * H - 200 * 200 },
        { "no window", [], 0, 0, W * H },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_shade_covers_its_rectangle_but_the_windows(string shape, float[][] windows, float radius, float softEdge, float shaded)
    {
        using var e = new UiEngine();
        var mesh = Shade(e, windows, radius, softEdge).GetMesh();
        // The tolerance is 0.2% of the expected area plus one unit, which is 1601 for an uncut
        // shade of 800000.
        Assert.True(MathF.Abs(mesh.CoveredArea() - shaded) < shaded * 0.002f + 1f, $"{shape}: covered {mesh.CoveredArea()}, expected {shaded}");
    }

    [Fact]
    public void The_soft_rim_is_clear_at_the_window_and_full_where_it_meets_the_shade()
    {
        using var e = new UiEngine();
        var shade = Shade(e, [[300, 300, 200, 200]], softEdge: 30);
        var vertices = shade.GetMesh().Vertices.ToArray();
        // Mesh vertices are in the shade's local space, so canvas points are converted before they
        // are compared.
        var local = (Vector2 canvasPoint) => shade.RectTransform.InverseTransformPoint(canvasPoint);
        Assert.Contains(vertices, v => Vector2.Distance(v.Position, local(new Vector2(300, 300))) < 0.01f && v.Color.A == 0f);
        // Each fully clear vertex must lie on one of the lines x = 300, x = 500, y = 300 or y =
        // 500. Only one coordinate of each converted point is read, so the zero in the other has
        // no effect.
        Assert.All(vertices.Where(v => v.Color.A == 0f), v =>
            Assert.True(MathF.Abs(v.Position.X - local(new Vector2(300, 0)).X) < 0.01f || MathF.Abs(v.Position.X - local(new Vector2(500, 0)).X) < 0.01f
                || MathF.Abs(v.Position.Y - local(new Vector2(0, 300)).Y) < 0.01f || MathF.Abs(v.Position.Y - local(new Vector2(0, 500)).Y) < 0.01f,
                $"a clear corner {v.Position} off the window's edge"));
    }

    [Fact]
    public void The_pointer_goes_through_a_window_to_what_lies_below_and_is_caught_by_the_shade_elsewhere()
    {
        using var e = new UiEngine();
        var below = e.NewCanvas("Below", sortingOrder: 0);
        var button = UiEngine.ImageBox(below, "Button", 100, 100, 200, 100);
        var shade = Shade(e, [[100, 100, 200, 100]]);
        // This point is outside the first window (x 100 to 300, y 100 to 200) and at the centre of
        // where that window is moved later.
        var elsewhere = RectTransformUtility.WorldToScreenPoint(new Vector2(700, 550));

        Assert.Same(button, e.UI.Raycast(e.CenterOf(button)));
        Assert.Same(shade, e.UI.Raycast(elsewhere));

        // The switch acts on the next raycast, with no frame run in between.
        shade.HolesLetPointerThrough = false;
        Assert.Same(shade, e.UI.Raycast(e.CenterOf(button)));
        shade.HolesLetPointerThrough = true;

        // The hole follows its window from the next frame on.
        var window = shade.Windows[0];
        window.AnchoredPosition = new Vector2(600, 500);
        e.Frames(1);
        Assert.Same(shade, e.UI.Raycast(e.CenterOf(button)));
        // The window now spans x 600 to 800 and y 500 to 600, and the lower canvas has no element
        // there, so nothing is hit.
        Assert.Null(e.UI.Raycast(elsewhere));
        Assert.True(MathF.Abs(shade.GetMesh().CoveredArea() - (W * H - 200 * 100)) < 1f);

        // An inactive window stays in the list but no longer cuts a hole.
        window.GameObject.SetActive(false);
        e.Frames(1);
        Assert.Same(shade, e.UI.Raycast(elsewhere));
    }
}
