/*
 * Keeps the registered canvases and walks them for layout, drawing and pointer hit tests. Canvases
 * enter and leave through Register and Unregister, and readers call SortCanvases first, because
 * sorting orders are compared only there. OnRender takes each root canvas through DrawNode, which
 * hands opacity and clips down the hierarchy and sends meshes to one shared batcher. Raycast goes
 * through the same trees backwards, so what was drawn last is tested first. The two walks must
 * agree on order and on nested canvases, or touches would land on something other than what is
 * seen.
 */
using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// The interface toolkit's part of every frame. Input phase: routes the pointer and keys through the
/// <see cref="EventSystem"/>. Layout phase: runs the tweens, then the layout groups and size fitters.
/// Render phase: draws every active canvas (by sorting order, then creation order), each hierarchy depth
/// first in sibling order, batching consecutive graphics that share a texture.
/// </summary>
public sealed class UISystem : IFrameSystem
{
    private readonly EngineRuntime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly CanvasBatcher _batcher = new();
    private readonly CanvasDrawContext _drawContext;
    private readonly LayoutPass _layout = new();

    public UISystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        Events = new EventSystem(this);
        Tweens = new TweenRunner();
        // Shares the batcher with the graphics, so what an ICanvasDrawable draws keeps its place
        // in the drawing order.
        _drawContext = new CanvasDrawContext(_batcher);
    }

    /// <summary>The interface system of the running engine, or null when no engine runs.</summary>
    public static UISystem? Current => EngineRuntime.Current?.GetSystem<UISystem>();

    internal static UISystem Require() => Current ?? throw new InvalidOperationException("No engine with an interface is running");

    public EventSystem Events { get; }

    internal TweenRunner Tweens { get; }

    /// <summary>How the canvas sits in the window this frame.</summary>
    public CanvasScaling Scaling => new(_runtime.Renderer?.ScreenSize ?? _runtime.Options.HeadlessScreenSize);

    /// <summary>Renderer calls made by the last drawn frame.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Triangles sent by the last drawn frame.</summary>
    public int LastTriangles { get; private set; }

    /// <summary>The enabled canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            // Sorts on each read and hands out the live list, not a copy: a later Register,
            // Unregister or sort shows through it.
            SortCanvases();
            return _canvases;
        }
    }

    internal void Register(Canvas canvas)
    {
        // A canvas registered twice must stay one entry, or it would be drawn twice a frame.
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    public void OnInput()
    {
        var input = _runtime.Input;
        if (input is not null) Events.Process(input);
    }

    public void OnLayout()
    {
        // Tweens go first so that layout works from the values they set in this frame.
        Tweens.Update(_runtime.Clock.DeltaTime, _runtime.Clock.UnscaledDeltaTime);
        SortCanvases();
        _layout.Run(_canvases);
    }

    public void OnRender(IRenderer renderer)
    {
        var scaling = new CanvasScaling(renderer.ScreenSize);
        // With no usable scale the frame is skipped before the batcher begins, and the last draw
        // counts keep their old values.
        if (scaling.Scale <= 0f) return;
        SortCanvases();
        _batcher.Begin(renderer, scaling.ScreenSize);
        // Must be set before the walk: DrawNode reads it to turn mask rectangles into screen
        // areas.
        _drawContext.Scaling = scaling;
        var toScreen = scaling.CanvasToScreen;
        foreach (var canvas in _canvases)
        {
            // A nested canvas that is not a root is drawn as an ordinary node while its parent's
            // hierarchy is walked.
            if (!canvas.IsEnabledState || !canvas.IsRootCanvas) continue;
            _batcher.PushClip(scaling.ScreenArea);
            DrawNode(canvas.Transform, InheritedAlpha(canvas.Transform), toScreen, isCanvasRoot: true);
            _batcher.PopClip();
        }
        _batcher.End();
        LastDrawCalls = _batcher.DrawCalls;
        LastTriangles = _batcher.Triangles;
    }

    /// <summary>
    /// Goes over the components twice: the first pass settles opacity and mask, the second draws. A
    /// CanvasGroup therefore affects graphics on its own object even when it comes after them in
    /// the component list.
    /// </summary>
    private void DrawNode(RectTransform t, float alpha, in Matrix3x2 toScreen, bool isCanvasRoot)
    {
        var components = t.GameObject.Components;
        RectMask2D? mask = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas c when !isCanvasRoot && c.IsEnabledState && c.OverrideSorting:
                    return; // drawn on its own, at its sorting order
                case CanvasGroup g when g.IsEnabledState:
                    // A group at 0.5 under an inherited 0.8 gives 0.4; with IgnoreParentGroups it
                    // gives 0.5.
                    alpha = g.IgnoreParentGroups ? g.alpha : alpha * g.alpha;
                    break;
                case RectMask2D m when m.IsEnabledState:
                    mask = m;
                    break;
            }
        }

        if (alpha > 0f)
        {
            Matrix3x2 local = default;
            var haveMatrix = false;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is not MonoBehaviour { IsEnabledState: true }) continue;
                if (c is Graphic g)
                {
                    // Worked out at most once per node, and not at all for nodes that draw
                    // nothing. Row vectors put the local transform on the left.
                    if (!haveMatrix) { local = t.LocalToWorldMatrix * toScreen; haveMatrix = true; }
                    DrawGraphic(g, local, alpha);
                }
                else if (c is ICanvasDrawable d)
                {
                    if (!haveMatrix) { local = t.LocalToWorldMatrix * toScreen; haveMatrix = true; }
                    // One context object serves all drawables, so matrix and opacity are set again
                    // right before each call.
                    _drawContext.LocalToScreen = local;
                    _drawContext.Alpha = alpha;
                    d.DrawOnCanvas(_drawContext);
                }
            }
        }

        var children = t.Children;
        if (children.Count == 0) return;
        // An invisible node's children can be skipped only while no group ignores its parents;
        // such a group deeper down would bring the opacity back.
        if (alpha <= 0f && !CanvasGroup.AnyIgnoresParents) return;
        // Pushed after the node's own graphics, so the mask clips only its children; the pop below
        // must match it.
        if (mask is not null) _batcher.PushClip(_drawContext.Scaling.ToScreen(mask.CanvasRect));
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.GameObject.ActiveSelf) DrawNode(child, alpha, toScreen, isCanvasRoot: false);
        }
        if (mask is not null) _batcher.PopClip();
    }

    private void DrawGraphic(Graphic g, in Matrix3x2 localToScreen, float alpha)
    {
        // Length of the local vertical unit vector on screen, which rotation leaves unchanged:
        // scale 2 turned by 90 degrees has M21 = -2 and M22 = 0, giving 2.
        var verticalScale = MathF.Sqrt(localToScreen.M21 * localToScreen.M21 + localToScreen.M22 * localToScreen.M22);
        var mesh = g.GetMesh(verticalScale);
        if (mesh.IndexCount == 0) return;
        var st = g.StateTint;
        var tint = new Color(st.R, st.G, st.B, st.A * alpha);
        if (tint.A <= 0f) return;
        var segments = mesh.Segments;
        // A mesh without segments goes out whole, with the graphic's own texture and blend mode.
        if (segments.Length == 0)
        {
            _batcher.Add(mesh.Vertices, mesh.Indices, 0, localToScreen, tint, g.MainTexture, g.BlendMode);
            return;
        }
        for (var i = 0; i < segments.Length; i++) AddSegment(mesh, segments[i], g, localToScreen, tint);
    }

    /// <summary>
    /// Alpha on a segment counts as no choice of its own and falls back to the graphic's mode.
    /// </summary>
    private static BlendMode BlendOf(in MeshSegment s, Graphic g) => s.Blend != BlendMode.Alpha ? s.Blend : g.BlendMode;

    private void AddSegment(MeshBuilder mesh, in MeshSegment s, Graphic g, in Matrix3x2 localToScreen, Color tint) =>
        _batcher.Add(mesh.Vertices.Slice(s.VertexStart, s.VertexCount), mesh.Indices.Slice(s.IndexStart, s.IndexCount), s.VertexStart,
            localToScreen, tint, s.Texture, BlendOf(s, g));

    /// <summary>The opacity the canvas groups above a nested canvas give it.</summary>
    private static float InheritedAlpha(RectTransform t)
    {
        // Starts at the parent, because DrawNode applies the canvas's own groups. Groups of 0.5
        // and 0.8 above give 0.4; one that ignores its parents is still counted, then ends the
        // climb. A canvas without a parent gets 1.
        var alpha = 1f;
        for (var p = t.parent; p is not null; p = p.parent)
        {
            var components = p.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { IsEnabledState: true } g) continue;
                alpha *= g.alpha;
                if (g.IgnoreParentGroups) return alpha;
            }
        }
        return alpha;
    }

    /// <summary>The topmost graphic under a screen point that catches the pointer, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var scaling = Scaling;
        if (!scaling.IsOnCanvas(screenPoint)) return null;
        var p = scaling.ToCanvas(screenPoint);
        SortCanvases();
        // Last drawn is topmost, so the list is read from its end and the first hit wins.
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.IsEnabledState || !canvas.IsRootCanvas) continue;
            if (!AncestorsLetThrough(canvas.Transform, p)) continue;
            var hit = RaycastNode(canvas.Transform, p, isCanvasRoot: true);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>
    /// Mirrors DrawNode: children are drawn over their parent, later siblings over earlier ones, so
    /// they are tested in the opposite order. A null from the first loop rules out the whole
    /// subtree.
    /// </summary>
    private static Graphic? RaycastNode(RectTransform t, Vector2 p, bool isCanvasRoot)
    {
        var components = t.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas c when !isCanvasRoot && c.IsEnabledState && c.OverrideSorting:
                    return null;
                case CanvasGroup { IsEnabledState: true, BlocksRaycasts: false }:
                    return null;
                case RectMask2D m when m.IsEnabledState && !m.Contains(p):
                    return null;
            }
        }
        var children = t.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!child.GameObject.ActiveSelf) continue;
            var hit = RaycastNode(child, p, isCanvasRoot: false);
            if (hit is not null) return hit;
        }
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { IsEnabledState: true, RaycastTarget: true } g && !g.IsDestroyed && g.IsRaycastLocationValid(p))
                return g;
        }
        return null;
    }

    /// <summary>For a nested canvas: the groups and masks above it must let the point through too.</summary>
    private static bool AncestorsLetThrough(RectTransform t, Vector2 p)
    {
        // Starts above the canvas, since RaycastNode checks the canvas object itself.
        for (var a = t.parent; a is not null; a = a.parent)
        {
            var components = a.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case CanvasGroup { IsEnabledState: true, BlocksRaycasts: false }:
                    case RectMask2D m when m.IsEnabledState && !m.Contains(p):
                        return false;
                }
            }
        }
        return true;
    }

    /// <summary>Keeps the canvases in drawing order; a few canvases, so a stable insertion sort in place.</summary>
    private void SortCanvases()
    {
        // Runs backwards so that removing an entry does not make the loop skip the next one.
        for (var i = _canvases.Count - 1; i >= 0; i--)
            if (_canvases[i].IsDestroyed) _canvases.RemoveAt(i);
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            // Each canvas moves left past those that belong after it: orders 0, 5, 0 become 0, 0,
            // 5, the later-created 0 staying second. An already sorted list costs one comparison
            // per canvas.
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }

        static bool Before(Canvas a, Canvas b) =>
            a.SortingOrder < b.SortingOrder || (a.SortingOrder == b.SortingOrder && a.CreationIndex < b.CreationIndex);
    }
}
