/*
 * Turns anchors, pivot, size and offset into a local rectangle and a canvas matrix, and keeps the
 * parent and child links of the scene tree. Setters only store the value and mark the whole
 * subtree dirty; Refresh recomputes the cached results on the next read, pulling the parent's
 * results first. Other ways to place a rectangle, such as Position or the offsets, are converted
 * to the anchored position and size delta. SetParent also moves objects in and out of the scene's
 * root list and calls Lifecycle when the move changes whether the object is active.
 */
using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// The position, size and orientation of an object inside its parent's rectangle, and its place among
/// its siblings. Canvas space has its origin at the bottom left with y growing upwards.
/// Rotations about x and y fold the rectangle (a card flip); rotation about z turns it.
/// </summary>
public sealed class RectTransform : Component
{
    private readonly List<RectTransform> _children = new();
    private RectTransform? _parent;
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _localEulerAngles;
    /// <summary>
    /// True while _rect, _world and _localPivotPosition are out of date, so those three must be
    /// read only after Refresh.
    /// </summary>
    private bool _dirty = true;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private Rect _rect;
    private Vector2 _localPivotPosition;

    /// <summary>Bumped on every change of this transform or one of its ancestors; lets graphics cache their meshes.</summary>
    public int Version { get; private set; }

    public RectTransform? parent
    {
        get => _parent;
        set => SetParent(value, false);
    }

    internal IReadOnlyList<RectTransform> Children => _children;

    internal RectTransform[] ChildrenSnapshot() => _children.Count == 0 ? Array.Empty<RectTransform>() : _children.ToArray();

    public int ChildCount => _children.Count;

    public RectTransform GetChild(int index) => _children[index];

    public RectTransform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; MarkDirty(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; MarkDirty(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; MarkDirty(); } }
    public Vector2 sizeDelta { get => _sizeDelta; set { _sizeDelta = value; MarkDirty(); } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }
    public Vector3 LocalEulerAngles { get => _localEulerAngles; set { _localEulerAngles = value; MarkDirty(); } }

    /// <summary>Same as <see cref="LocalEulerAngles"/>; the engine keeps rotations as Euler angles in degrees.</summary>
    public Vector3 EulerAngles { get => _localEulerAngles; set => LocalEulerAngles = value; }

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public Rect Rect { get { Refresh(); return _rect; } }

    /// <summary>The pivot's position in the parent's space.</summary>
    public Vector2 LocalPosition
    {
        get { Refresh(); return _localPivotPosition; }
        set
        {
            Refresh();
            // The pivot moves one for one with the anchored position, so adding the difference
            // lands it on value whatever the anchors are.
            _anchoredPosition += value - _localPivotPosition;
            MarkDirty();
        }
    }

    /// <summary>The pivot's position in canvas (world) space.</summary>
    public Vector3 Position
    {
        get { var w = LocalToWorldMatrix; return new Vector3(w.Translation, 0f); }
        set
        {
            var target = new Vector2(value.X, value.Y);
            // LocalPosition is measured in the parent's space, so the target first goes through
            // the parent's inverse matrix. A root has no parent space to convert to, and Z is
            // dropped.
            var local = _parent is null ? target : _parent.InverseTransformPoint(target);
            LocalPosition = local;
        }
    }

    public Matrix3x2 LocalToWorldMatrix { get { Refresh(); return _world; } }

    /// <summary>
    /// A zero scale leaves the matrix without an inverse; the identity stands in then, and points
    /// pass through unchanged.
    /// </summary>
    public Matrix3x2 WorldToLocalMatrix => Matrix3x2.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix3x2.Identity;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocalMatrix);

    /// <summary>The overall scale in canvas space, product of the local scales up the tree.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var t = _parent; t is not null; t = t._parent) s *= t._localScale;
            return s;
        }
    }

    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        // Moves the lower left corner and keeps the upper right one in place. With pivot 0.5, size
        // 100 and position 0 the offsets are -50 and 50; setting X to -30 gives delta 20, size 80
        // and position 10, so the edges are now -30 and 50.
        set
        {
            var delta = value - OffsetMin;
            _sizeDelta -= delta;
            _anchoredPosition += delta * (Vector2.One - _pivot);
            MarkDirty();
        }
    }

    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        // Moves the upper right corner and keeps the lower left one. From the same start of -50
        // and 50, setting X to 70 gives size 120 and position 10, and the left edge stays at -50.
        set
        {
            var delta = value - OffsetMax;
            _sizeDelta += delta;
            _anchoredPosition += delta * _pivot;
            MarkDirty();
        }
    }

    public enum Axis { Horizontal, Vertical }

    /// <summary>Sets the size along one axis without moving the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = _parent?.Rect.Size ?? Vector2.Zero;
        var i = axis == Axis.Horizontal ? 0 : 1;
        // The part of the size that the anchors already supply. In a parent 400 wide with anchors
        // at 0.25 and 0.75 the span is 200, so a wanted size of 300 needs a size delta of 100.
        var anchorSpan = (i == 0 ? _anchorMax.X - _anchorMin.X : _anchorMax.Y - _anchorMin.Y) * (i == 0 ? parentSize.X : parentSize.Y);
        var sd = _sizeDelta;
        if (i == 0) sd.X = size - anchorSpan; else sd.Y = size - anchorSpan;
        sizeDelta = sd;
    }

    /// <summary>Stretches the rectangle over the whole parent.</summary>
    public void StretchToParent()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        MarkDirty();
    }

    /// <summary>The four corners in canvas space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        // The span must have room for at least four entries.
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>The axis-aligned bounds of the rectangle in canvas space.</summary>
    public Rect GetWorldRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetWorldCorners(c);
        float x0 = c[0].X, y0 = c[0].Y, x1 = x0, y1 = y0;
        // In a turned rectangle any corner can be the outermost one, so all four are compared.
        for (var i = 1; i < 4; i++)
        {
            x0 = MathF.Min(x0, c[i].X); y0 = MathF.Min(y0, c[i].Y);
            x1 = MathF.Max(x1, c[i].X); y1 = MathF.Max(y1, c[i].Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>True when a canvas-space point lies inside the (possibly turned) rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        // A rectangle scaled down to nothing has no inverse and contains no point.
        if (!Matrix3x2.Invert(LocalToWorldMatrix, out var inv)) return false;
        return Rect.Contains(Vector2.Transform(world, inv));
    }

    public void SetParent(RectTransform? newParent, bool worldPositionStays = false)
    {
        if (newParent == _parent) return;
        // Climbs from the new parent; meeting this transform there would close a loop, and walks
        // such as Root would never end. The test comes before any change, so a refused call leaves
        // the tree as it was.
        for (var t = newParent; t is not null; t = t._parent)
            if (t == this) throw new InvalidOperationException("An object cannot become its own descendant");
        var go = GameObject;
        // Activity and position are read before relinking because both depend on the old
        // ancestors.
        var wasActive = go.ActiveInHierarchy;
        var worldPos = worldPositionStays ? Position : default;
        var scenes = EngineRuntime.Require().Scenes;
        if (_parent is null) scenes.RemoveRoot(go);
        else _parent._children.Remove(this);
        _parent = newParent;
        if (newParent is null) scenes.AddRoot(go);
        else newParent._children.Add(this);
        MarkDirty();
        if (worldPositionStays) Position = worldPos;
        var nowActive = go.ActiveInHierarchy;
        // Callbacks come last, when links and position are settled, and only if the effective
        // state changed. A move between two active parents triggers none.
        if (wasActive && !nowActive) Lifecycle.Deactivate(go);
        else if (!wasActive && nowActive) Lifecycle.Activate(go);
    }

    internal void DetachFromParentOnDestroy()
    {
        // Uses Current rather than Require, so this step tolerates a missing runtime.
        if (_parent is null) EngineRuntime.Current?.Scenes.RemoveRoot(GameObject);
        else _parent._children.Remove(this);
        _parent = null;
    }

    /// <summary>Adds a freshly made child at the end without life-cycle calls (used when copying templates).</summary>
    internal void AdoptCopiedChild(RectTransform child)
    {
        child._parent = this;
        _children.Add(child);
        child.MarkDirty();
    }

    /// <summary>
    /// A root has no parent list, so its index comes from its scene's list of roots.
    /// </summary>
    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? GameObject.Scene.Roots.IndexOf(GameObject);

    public void SetSiblingIndex(int index)
    {
        var list = _parent?._children;
        // Roots are not reordered here.
        if (list is null) return;
        list.Remove(this);
        // The index applies to the list after removal: in A, B, C, moving A to 1 gives B, A, C.
        // Clamping turns int.MaxValue into the last place.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        MarkDirty();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// A transform counts as a child of itself.
    /// </summary>
    public bool IsChildOf(RectTransform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by a "child/grandchild" path of names.</summary>
    public RectTransform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            RectTransform? next = null;
            // The first child with the name wins and there is no going back: if two children are
            // called a and only the second holds b, the path a/b gives null. An empty path gives
            // this transform.
            foreach (var c in t._children)
                if (c.GameObject.name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    internal void CopyLayoutFrom(RectTransform source)
    {
        _anchorMin = source._anchorMin;
        _anchorMax = source._anchorMax;
        _pivot = source._pivot;
        _sizeDelta = source._sizeDelta;
        _anchoredPosition = source._anchoredPosition;
        _localScale = source._localScale;
        _localEulerAngles = source._localEulerAngles;
        MarkDirty();
    }

    private void MarkDirty()
    {
        // Version rises even if the transform is already dirty, so a cache keyed on it notices
        // further changes. The children are walked in both cases because their Version must rise
        // too.
        Version++;
        if (_dirty) { MarkChildren(); return; }
        _dirty = true;
        MarkChildren();
    }

    private void MarkChildren()
    {
        foreach (var c in _children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        // Reading the parent's Rect refreshes the ancestors first. A root gets an empty rectangle,
        // so its size is the size delta alone.
        var parentRect = _parent?.Rect ?? default;
        var aMin = parentRect.Min + parentRect.Size * _anchorMin;
        var aMax = parentRect.Min + parentRect.Size * _anchorMax;
        // In a 400 by 200 parent, anchors 0 and 1 with a zero size delta give 400 by 200. Equal
        // anchors span nothing, and the size delta is then the full size.
        var size = aMax - aMin + _sizeDelta;
        _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        _localPivotPosition = aMin + (aMax - aMin) * _pivot + _anchoredPosition;
        // Turning about Y narrows the width by the cosine: 60 degrees halves it, and 180 degrees
        // gives -1, a mirrored rectangle.
        var sx = _localScale.X * MathF.Cos(_localEulerAngles.Y * Mathf.Deg2Rad);
        var sy = _localScale.Y * MathF.Cos(_localEulerAngles.X * Mathf.Deg2Rad);
        var local = Matrix3x2.CreateScale(sx, sy)
                    * Matrix3x2.CreateRotation(_localEulerAngles.Z * Mathf.Deg2Rad)
                    * Matrix3x2.CreateTranslation(_localPivotPosition);
        // Row vectors are used, so the leftmost matrix applies first: scale, rotation, move to the
        // pivot, then the parent's matrix.
        _world = _parent is null ? local : local * _parent.LocalToWorldMatrix;
        _dirty = false;
    }
}
