using System.Numerics;
using Kelvane.Engine.Assets;
using Kelvane.Engine.Core;
using Kelvane.Engine.Maths;
using Kelvane.Engine.Platform;
using Kelvane.Engine.UI.Rendering;

namespace Kelvane.Engine.Scratch;

/// <summary>
/// A cover over its object's rectangle that the player rubs away: what is rubbed off is kept in a
/// <see cref="ScratchMask"/>, and the drawn cover is one of the renderer's cover surfaces showing
/// <see cref="Sprite"/>, with the same brush circles punched out of it. It draws itself at its place in
/// the interface. Without a renderer only the mask exists. Strokes come from whoever takes the pointer
/// over it (the game's card does that itself); this component only stamps and draws.
/// </summary>
public class ScratchSurface : MonoBehaviour, ICanvasDrawable
{
    /// <summary>The cover's picture; a solid cover in <see cref="Color"/> without one.</summary>
    public Sprite? Sprite;

    /// <summary>Tint and opacity of the cover.</summary>
    public Color Color = Color.White;

    /// <summary>Radius of the brush in the surface's own units: about a fingertip on the portrait canvas.</summary>
    public float BrushRadius = 44f;

    /// <summary>Side of a mask cell in the surface's own units.</summary>
    public float CellSize = 8f;

    /// <summary>The longest side, in pixels, of the cover's picture in the renderer.</summary>
    public int MaxTargetSize = 1024;

    /// <summary>
    /// The part of the sprite this cover shows, as fractions of it from its top left: several covers cut
    /// from one picture (a sheet split into rows or cells) each show their own piece.
    /// </summary>
    public Rect CoverCrop = new(0, 0, 1, 1);

    private ScratchMask? _mask;

    /// <summary>Stamps not yet punched out of the drawn cover beyond this many are dropped; the cover is then redone from the mask.</summary>
    private const int MaxPendingStamps = 4096;

    // The stamps not yet punched out of the drawn cover, in local units; kept only while there is a renderer.
    private List<Vector2> _pending = new(256);
    // The pending stamps are every stamp since the cover was restored: a new cover surface can be punched exactly.
    private bool _pendingIsWholeHistory = true;
    private Vector2[] _pixelBuffer = new Vector2[64];
    private int _target = -1;
    private IRenderer? _targetRenderer;
    private Sprite? _targetSprite;
    private Vector2 _targetSize;
    private Rect _targetCrop;
    private bool _clearPending;

    /// <summary>The cover's mask, made for the rectangle's current size.</summary>
    public ScratchMask mask
    {
        get
        {
            var r = Positive(RectTransform.Rect);
            if (_mask is null || _mask.Area != r) _mask = new ScratchMask(r, CellSize);
            return _mask;
        }
    }

    /// <summary>The fraction of the cover rubbed away, 0 to 1.</summary>
    public float progress => mask.Progress;

    public bool IsFullyRevealed => mask.IsFullyCleared;

    /// <summary>Stamps the brush once at a point in local units (the start of a stroke); returns the cells it cleared.</summary>
    public int ScratchAt(Vector2 local)
    {
        var m = mask;
        if (!m.Touches(local, BrushRadius)) return 0;
        Record(local);
        return m.Stamp(local, BrushRadius);
    }

    /// <summary>Stamps the brush along a segment in local units, start excluded; returns the cells it cleared.</summary>
    public int ScratchStroke(Vector2 fromLocal, Vector2 toLocal)
    {
        var m = mask;
        var n = ScratchMask.StampCount(fromLocal, toLocal, BrushRadius);
        var cleared = 0;
        for (var k = 1; k <= n; k++)
        {
            var p = Vector2.Lerp(fromLocal, toLocal, k / (float)n);
            if (!m.Touches(p, BrushRadius)) continue;
            Record(p);
            cleared += m.Stamp(p, BrushRadius);
        }
        return cleared;
    }

    /// <summary>Rubs the whole cover away at once, revealing what lies under it.</summary>
    public void FillInstantly()
    {
        mask.ClearAll();
        _pending.Clear();
        _pendingIsWholeHistory = true;
        _clearPending = true;
    }

    /// <summary>Puts the whole cover back.</summary>
    public void Restore()
    {
        mask.Restore();
        _pending.Clear();
        _pendingIsWholeHistory = true;
        _clearPending = false;
        ReleaseTarget();
    }

    /// <summary>
    /// Makes the drawn cover now rather than in the frame that first shows it: a cover surface is a render
    /// texture filled with the picture, which costs a frame a good part of its time under a software GL.
    /// Nothing happens without a renderer, once the cover is gone, or when it is made already.
    /// </summary>
    public void PrepareTarget()
    {
        if (EngineRuntime.Current?.Renderer is not { } renderer) return;
        var m = mask;
        if (_clearPending || m.IsFullyCleared) return;
        EnsureTarget(renderer, m);
        FlushPending(renderer);
    }

    public void DrawOnCanvas(CanvasDrawContext context)
    {
        var m = mask;
        if (_clearPending || m.IsFullyCleared)
        {
            // Nothing of the cover is left to show: its surface can go.
            ReleaseTarget();
            _clearPending = false;
            return;
        }
        var tint = Color.WithAlpha(Color.A * context.Alpha);
        if (tint.A <= 0f) return;
        // What the interface queued so far lies under the cover: draw it before talking to the renderer.
        context.Flush();
        var renderer = context.Renderer;
        EnsureTarget(renderer, m);
        FlushPending(renderer);
        Span<Vector2> corners = stackalloc Vector2[4];
        context.GetScreenCorners(m.Area, corners);
        renderer.DrawScratchTarget(_target, corners, tint);
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        _mask = null;
        _pending = new List<Vector2>(256);
        _pendingIsWholeHistory = true;
        _pixelBuffer = new Vector2[64];
        _target = -1;
        _targetRenderer = null;
        _targetSprite = null;
        _clearPending = false;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ReleaseTarget();
    }

    private void Record(Vector2 local)
    {
        if (EngineRuntime.Current?.Renderer is null) return;
        if (_pending.Count >= MaxPendingStamps)
        {
            _pending.Clear();
            _pendingIsWholeHistory = false;
        }
        _pending.Add(local);
    }

    private void EnsureTarget(IRenderer renderer, ScratchMask m)
    {
        var size = TargetSize(m.Area);
        if (_target >= 0 && ReferenceEquals(_targetRenderer, renderer) && _targetSprite == Sprite && _targetSize == size && _targetCrop == CoverCrop) return;
        ReleaseTarget();
        var s = Sprite;
        _target = renderer.CreateScratchTarget(s?.Texture, CoverUv(s, CoverCrop), (int)size.X, (int)size.Y, Color.White);
        _targetRenderer = renderer;
        _targetSprite = s;
        _targetSize = size;
        _targetCrop = CoverCrop;
        // A cover made again after stamps were already punched (a new picture): redo what is gone from the mask.
        if (!_pendingIsWholeHistory && m.ClearedCount > 0) PunchClearedCells(renderer, m);
    }

    private void FlushPending(IRenderer renderer)
    {
        var count = _pending.Count;
        if (count == 0) return;
        if (_pixelBuffer.Length < count) _pixelBuffer = new Vector2[Math.Max(count, _pixelBuffer.Length * 2)];
        for (var i = 0; i < count; i++) _pixelBuffer[i] = ToTargetPixels(_pending[i]);
        renderer.EraseScratchTarget(_target, _pixelBuffer.AsSpan(0, count), BrushRadius * _targetSize.X / mask.Area.Width);
        _pending.Clear();
        _pendingIsWholeHistory = false;
    }

    private void PunchClearedCells(IRenderer renderer, ScratchMask m)
    {
        var centres = new List<Vector2>(m.ClearedCount);
        for (var row = 0; row < m.Rows; row++)
        for (var col = 0; col < m.Columns; col++)
            if (m.IsCleared(col, row)) centres.Add(ToTargetPixels(m.CellCentre(col, row)));
        var k = _targetSize.X / m.Area.Width;
        renderer.EraseScratchTarget(_target, centres.ToArray(), MathF.Max(m.CellWidth, m.CellHeight) * 0.75f * k);
    }

    private Vector2 ToTargetPixels(Vector2 local)
    {
        var area = mask.Area;
        var k = _targetSize.X / area.Width;
        return new Vector2((local.X - area.XMin) * k, (area.YMax - local.Y) * k);
    }

    /// <summary>The texture coordinates (from the texture's top left) of the cropped part of the sprite.</summary>
    public static Rect CoverUv(Sprite? s, Rect crop)
    {
        if (s is null) return crop;
        float tw = s.Texture.Width, th = s.Texture.Height;
        var x = s.Rect.X + crop.X * s.Rect.Width;
        var y = s.Rect.Y + crop.Y * s.Rect.Height;
        return new Rect(x / tw, y / th, crop.Width * s.Rect.Width / tw, crop.Height * s.Rect.Height / th);
    }

    private Vector2 TargetSize(Rect area)
    {
        var longest = MathF.Max(area.Width, area.Height);
        var k = longest > MaxTargetSize ? MaxTargetSize / longest : 1f;
        return new Vector2(MathF.Max(1, MathF.Round(area.Width * k)), MathF.Max(1, MathF.Round(area.Height * k)));
    }

    private void ReleaseTarget()
    {
        if (_target >= 0) _targetRenderer?.ReleaseScratchTarget(_target);
        _target = -1;
        _targetRenderer = null;
        _targetSprite = null;
    }

    private static Rect Positive(Rect r) => new(r.X, r.Y, MathF.Max(r.Width, 1f), MathF.Max(r.Height, 1f));
}
