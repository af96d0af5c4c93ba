using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// A solid shade over its rectangle with windows cut out of it: a dark cover with bright holes over what
/// the player should look at. Each window is the rectangle of another object, wherever it sits in the
/// canvas, followed every frame. Holes may round their corners and blend softly into the shade over
/// <see cref="SoftEdge"/> units. The shade is plain triangles laid around the holes, so no stencil is
/// needed, and the pointer passes through the holes to whatever lies below, while the shade catches it
/// everywhere else.
/// </summary>
public class CutoutShade : Graphic
{
    private const int ArcSegments = 8;

    private readonly List<Rect> _holes = new();
    private readonly List<Rect> _drawnHoles = new();
    private readonly List<float> _xs = new();
    private readonly List<float> _ys = new();
    private readonly Vector2[] _corners = new Vector2[4];

    /// <summary>The objects whose rectangles are cut out of the shade.</summary>
    public List<RectTransform> Windows { get; set; } = new();

    /// <summary>Each hole grows by this much on every side beyond its window.</summary>
    public float Padding { get; set; }

    /// <summary>Corner radius of the holes.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Width of the rim around each hole over which the shade fades out to nothing.</summary>
    public float SoftEdge { get; set; }

    /// <summary>Whether a press inside a hole reaches what lies below (true) or is caught like the shade.</summary>
    public bool HolesLetPointerThrough { get; set; } = true;

    /// <summary>The holes as last drawn, in this graphic's local space.</summary>
    public IReadOnlyList<Rect> Holes => _drawnHoles;

    protected override void LateUpdate()
    {
        CollectHoles(_holes);
        if (SameHoles(_holes, _drawnHoles)) return;
        _drawnHoles.Clear();
        _drawnHoles.AddRange(_holes);
        SetVerticesDirty();
    }

    /// <summary>Inside a hole the pointer goes through; on the shade it is caught.</summary>
    public override bool IsRaycastLocationValid(Vector2 canvasPoint)
    {
        if (!base.IsRaycastLocationValid(canvasPoint)) return false;
        if (!HolesLetPointerThrough) return true;
        var local = RectTransform.InverseTransformPoint(canvasPoint);
        CollectHoles(_holes);
        foreach (var h in _holes)
            if (h.Contains(local)) return false;
        return true;
    }

    protected internal override void PopulateMesh(MeshBuilder mesh)
    {
        var outer = RectTransform.Rect;
        CollectHoles(_drawnHoles);
        // Holes with their soft rim, clipped to the shade: the shade is solid outside these.
        var rims = new List<(Rect hole, Rect rim)>(_drawnHoles.Count);
        foreach (var h in _drawnHoles)
        {
            var rim = Grow(h, SoftEdge).Intersect(outer);
            if (rim.Width > 0f && rim.Height > 0f) rims.Add((h, rim));
        }
        FillAround(mesh, outer, rims);
        foreach (var (hole, rim) in rims)
        {
            var outerRadius = Math.Min(CornerRadius + SoftEdge, Math.Min(rim.Width, rim.Height) * 0.5f);
            FillCorners(mesh, rim, outerRadius, rims);
            if (SoftEdge > 0f) AddSoftRim(mesh, hole, rim, outerRadius);
        }
    }

    /// <summary>The solid shade: the grid cut by every rim's edges, keeping the cells outside all rims.</summary>
    private void FillAround(MeshBuilder mesh, Rect outer, List<(Rect hole, Rect rim)> rims)
    {
        _xs.Clear();
        _ys.Clear();
        _xs.Add(outer.XMin); _xs.Add(outer.XMax);
        _ys.Add(outer.YMin); _ys.Add(outer.YMax);
        foreach (var (_, r) in rims)
        {
            _xs.Add(r.XMin); _xs.Add(r.XMax);
            _ys.Add(r.YMin); _ys.Add(r.YMax);
        }
        SortDistinct(_xs);
        SortDistinct(_ys);
        for (var j = 0; j + 1 < _ys.Count; j++)
        {
            var runStart = -1;
            for (var i = 0; i + 1 <= _xs.Count; i++)
            {
                var solid = i + 1 < _xs.Count && !InsideAny(new Vector2((_xs[i] + _xs[i + 1]) * 0.5f, (_ys[j] + _ys[j + 1]) * 0.5f), rims);
                if (solid && runStart < 0) runStart = i;
                if (solid || runStart < 0) continue;
                // Cells in a row are merged into one quad per run.
                mesh.AddQuad(new Vector2(_xs[runStart], _ys[j]), new Vector2(_xs[i], _ys[j + 1]), Vector2.Zero, Vector2.Zero, Color);
                runStart = -1;
            }
        }
    }

    /// <summary>Rounded corners: the shade fills each corner square of a rim outside its arc.</summary>
    private void FillCorners(MeshBuilder mesh, Rect rim, float radius, List<(Rect hole, Rect rim)> rims)
    {
        if (radius <= 0f) return;
        for (var k = 0; k < 4; k++)
        {
            var (corner, centre, startAngle) = Corner(rim, radius, k);
            // Where another hole covers this corner, the shade is cut away there anyway.
            if (CoveredByAnother(corner, rim, rims)) continue;
            var tip = mesh.AddVertex(corner, Vector2.Zero, Color);
            var previous = -1;
            for (var s = 0; s <= ArcSegments; s++)
            {
                var a = startAngle + MathF.PI * 0.5f * s / ArcSegments;
                var v = mesh.AddVertex(centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)), Vector2.Zero, Color);
                if (previous >= 0) mesh.AddTriangle(tip, previous, v);
                previous = v;
            }
        }
    }

    /// <summary>The soft rim: a ring from the rim's rounded outline (full shade) in to the hole's (clear).</summary>
    private void AddSoftRim(MeshBuilder mesh, Rect hole, Rect rim, float outerRadius)
    {
        var innerRadius = Math.Min(CornerRadius, Math.Min(hole.Width, hole.Height) * 0.5f);
        var clear = Color.WithAlpha(0f);
        var first = -1;
        var previousOuter = -1;
        var previousInner = -1;
        for (var k = 0; k < 4; k++)
        {
            var (_, outerCentre, startAngle) = Corner(rim, outerRadius, k);
            var (_, innerCentre, _) = Corner(hole, innerRadius, k);
            for (var s = 0; s <= ArcSegments; s++)
            {
                var a = startAngle + MathF.PI * 0.5f * s / ArcSegments;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var o = mesh.AddVertex(outerCentre + outerRadius * dir, Vector2.Zero, Color);
                var i = mesh.AddVertex(innerCentre + innerRadius * dir, Vector2.Zero, clear);
                if (previousOuter >= 0)
                {
                    mesh.AddTriangle(previousOuter, o, i);
                    mesh.AddTriangle(i, previousInner, previousOuter);
                }
                else first = o;
                previousOuter = o;
                previousInner = i;
            }
        }
        mesh.AddTriangle(previousOuter, first, first + 1);
        mesh.AddTriangle(first + 1, previousInner, previousOuter);
    }

    /// <summary>Corner k of a rectangle (counter-clockwise from the bottom left), the centre of its arc and the arc's first angle.</summary>
    private static (Vector2 corner, Vector2 centre, float startAngle) Corner(Rect r, float radius, int k) => k switch
    {
        0 => (new Vector2(r.XMin, r.YMin), new Vector2(r.XMin + radius, r.YMin + radius), MathF.PI),
        1 => (new Vector2(r.XMax, r.YMin), new Vector2(r.XMax - radius, r.YMin + radius), MathF.PI * 1.5f),
        2 => (new Vector2(r.XMax, r.YMax), new Vector2(r.XMax - radius, r.YMax - radius), 0f),
        _ => (new Vector2(r.XMin, r.YMax), new Vector2(r.XMin + radius, r.YMax - radius), MathF.PI * 0.5f),
    };

    private void CollectHoles(List<Rect> into)
    {
        into.Clear();
        var t = RectTransform;
        foreach (var w in Windows)
        {
            if (w is null || !w || !w.GameObject.ActiveInHierarchy) continue;
            w.GetWorldCorners(_corners);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var c in _corners)
            {
                var p = t.InverseTransformPoint(c);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            var hole = Grow(Rect.MinMax(min.X, min.Y, max.X, max.Y), Padding);
            if (hole.Width > 0f && hole.Height > 0f) into.Add(hole);
        }
    }

    private static Rect Grow(Rect r, float by) => Rect.MinMax(r.XMin - by, r.YMin - by, r.XMax + by, r.YMax + by);

    private static bool InsideAny(Vector2 p, List<(Rect hole, Rect rim)> rims)
    {
        foreach (var (_, r) in rims)
            if (p.X > r.XMin && p.X < r.XMax && p.Y > r.YMin && p.Y < r.YMax) return true;
        return false;
    }

    private static bool CoveredByAnother(Vector2 p, Rect self, List<(Rect hole, Rect rim)> rims)
    {
        foreach (var (_, r) in rims)
            if (r != self && r.Contains(p)) return true;
        return false;
    }

    private static bool SameHoles(List<Rect> a, List<Rect> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    private static void SortDistinct(List<float> values)
    {
        values.Sort();
        for (var i = values.Count - 1; i > 0; i--)
            if (values[i] - values[i - 1] < 0.001f) values.RemoveAt(i);
    }
}
