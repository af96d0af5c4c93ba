using System.Numerics;
using Kelvane.Engine.Assets;
using Kelvane.Engine.Core;
using Kelvane.Engine.Maths;
using Kelvane.Engine.UI.Layout;
using Kelvane.Engine.UI.Rendering;

namespace Kelvane.Engine.UI;

/// <summary>
/// Draws a sprite (or a solid rectangle without one), whole, sliced at its borders, tiled, or filled to a
/// fraction along a direction or around a centre. Pointer hits can ignore nearly transparent pixels.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    public enum Type { Simple, Sliced, Tiled, Filled }

    public enum OriginHorizontal { Left, Right }

    public enum OriginVertical { Bottom, Top }

    public enum Origin90 { BottomLeft, TopLeft, TopRight, BottomRight }

    public enum Origin180 { Bottom, Left, Top, Right }

    public enum Origin360 { Bottom, Right, Top, Left }

    private Sprite? _sprite;
    private Type _type;
    private ImageFillMethod _fillMethod = ImageFillMethod.Radial360;
    private float _fillAmount = 1f;
    private int _fillOrigin;
    private bool _fillClockwise = true;
    private bool _preserveAspect;
    private bool _fillCenter = true;
    private float _pixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (_sprite == value) return;
            if (IsActiveAndEnabled) _sprite?.Texture.StopUsing();
            _sprite = value;
            SetVerticesDirty();
            if (IsActiveAndEnabled) value?.Texture.Use();
        }
    }

    // A picture let go of until it is shown is decoded on a worker from here, while the rest of the
    // frame runs, rather than on the game's thread when it is drawn.
    protected override void OnEnable() => _sprite?.Texture.Use();

    protected override void OnDisable() => _sprite?.Texture.StopUsing();

    public Type type { get => _type; set { if (_type == value) return; _type = value; SetVerticesDirty(); } }
    public ImageFillMethod FillMethod { get => _fillMethod; set { if (_fillMethod == value) return; _fillMethod = value; SetVerticesDirty(); } }

    /// <summary>Fraction shown, 0 to 1, for filled images.</summary>
    public float FillAmount { get => _fillAmount; set { var v = Mathf.Clamp01(value); if (v == _fillAmount) return; _fillAmount = v; SetVerticesDirty(); } }

    /// <summary>
    /// Where the fill starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/>,
    /// <see cref="Origin90"/>, <see cref="Origin180"/> or <see cref="Origin360"/> value, by fill method.
    /// </summary>
    public int FillOrigin { get => _fillOrigin; set { if (_fillOrigin == value) return; _fillOrigin = value; SetVerticesDirty(); } }

    /// <summary>Direction of radial fills as seen on the screen.</summary>
    public bool FillClockwise { get => _fillClockwise; set { if (_fillClockwise == value) return; _fillClockwise = value; SetVerticesDirty(); } }

    /// <summary>Keeps the sprite's shape inside the rectangle (simple and filled images), placed by the pivot.</summary>
    public bool PreserveAspect { get => _preserveAspect; set { if (_preserveAspect == value) return; _preserveAspect = value; SetVerticesDirty(); } }

    /// <summary>Whether a sliced image draws its centre.</summary>
    public bool FillCenter { get => _fillCenter; set { if (_fillCenter == value) return; _fillCenter = value; SetVerticesDirty(); } }

    private Rect[]? _holes;

    /// <summary>
    /// Rectangles (in local units) a sliced image leaves out: the part of it that something opaque
    /// drawn later always hides need not be drawn. Null or empty draws it all.
    /// </summary>
    public Rect[]? Holes { get => _holes; set { _holes = value; SetVerticesDirty(); } }

    /// <summary>Pointer hits on pixels with an opacity below this pass through; 0 means the whole rectangle counts.</summary>
    public float AlphaHitTestMinimumThreshold { get; set; }

    /// <summary>Sprite pixels per canvas unit for sliced borders and tiles: 2 draws them at half size.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set { var v = MathF.Max(0.01f, value); if (v == _pixelsPerUnitMultiplier) return; _pixelsPerUnitMultiplier = v; SetVerticesDirty(); }
    }

    /// <summary>Resizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (_sprite is null) return;
        RectTransform.sizeDelta = new Vector2(_sprite.Rect.Width, _sprite.Rect.Height);
    }

    protected internal override Texture2D? MainTexture => _sprite?.Texture;

    /// <summary>The part of the rectangle the sprite covers (smaller than the rectangle when the aspect is kept).</summary>
    internal Rect GetDrawingRect()
    {
        var r = RectTransform.Rect;
        if (_sprite is null || !_preserveAspect || (_type != Type.Simple && _type != Type.Filled)) return r;
        var sw = _sprite.Rect.Width;
        var sh = _sprite.Rect.Height;
        if (sw <= 0f || sh <= 0f || r.Width <= 0f || r.Height <= 0f) return r;
        var spriteRatio = sw / sh;
        var rectRatio = r.Width / r.Height;
        var pivot = RectTransform.Pivot;
        if (spriteRatio > rectRatio)
        {
            var old = r.Height;
            r.Height = r.Width / spriteRatio;
            r.Y += (old - r.Height) * pivot.Y;
        }
        else
        {
            var old = r.Width;
            r.Width = r.Height * spriteRatio;
            r.X += (old - r.Width) * pivot.X;
        }
        return r;
    }

    /// <summary>Sliced borders in canvas units (left, bottom, right, top), shrunk to fit a small rectangle.</summary>
    internal Vector4 GetAdjustedBorders(Rect r)
    {
        if (_sprite is null) return Vector4.Zero;
        var b = _sprite.Border / _pixelsPerUnitMultiplier;
        var h = b.X + b.Z;
        if (h > r.Width && h > 0f) { var s = r.Width / h; b.X *= s; b.Z *= s; }
        var v = b.Y + b.W;
        if (v > r.Height && v > 0f) { var s = r.Height / v; b.Y *= s; b.W *= s; }
        return b;
    }

    public override bool IsRaycastLocationValid(Vector2 canvasPoint)
    {
        if (!base.IsRaycastLocationValid(canvasPoint)) return false;
        if (AlphaHitTestMinimumThreshold <= 0f || _sprite is null) return true;
        var local = RectTransform.InverseTransformPoint(canvasPoint);
        if (!TryMapToSprite(local, out var normalised)) return false;
        return _sprite.GetAlphaAt(normalised) >= AlphaHitTestMinimumThreshold;
    }

    /// <summary>Maps a local point to normalised sprite coordinates (0,0 bottom left), following slicing and kept aspect.</summary>
    private bool TryMapToSprite(Vector2 local, out Vector2 normalised)
    {
        normalised = default;
        var r = GetDrawingRect();
        if (r.Width <= 0f || r.Height <= 0f || !r.Contains(local)) return false;
        if (_type == Type.Sliced && _sprite is not null)
        {
            var b = GetAdjustedBorders(r);
            var sb = _sprite.Border;
            var size = _sprite.Rect.Size;
            normalised = new Vector2(
                MapSliced(local.X - r.X, r.Width, b.X, b.Z, sb.X, sb.Z, size.X),
                MapSliced(local.Y - r.Y, r.Height, b.Y, b.W, sb.Y, sb.W, size.Y));
            return true;
        }
        normalised = new Vector2((local.X - r.X) / r.Width, (local.Y - r.Y) / r.Height);
        if (_type == Type.Tiled && _sprite is not null)
        {
            var tile = _sprite.Rect.Size / _pixelsPerUnitMultiplier;
            normalised = new Vector2(Frac((local.X - r.X) / tile.X), Frac((local.Y - r.Y) / tile.Y));
        }
        return true;

        static float Frac(float v) => v - MathF.Floor(v);
    }

    private static float MapSliced(float d, float length, float low, float high, float spriteLow, float spriteHigh, float spriteSize)
    {
        if (spriteSize <= 0f) return 0f;
        float px;
        if (d < low) px = low <= 0f ? 0f : d / low * spriteLow;
        else if (d > length - high) px = spriteSize - (high <= 0f ? 0f : (length - d) / high * spriteHigh);
        else
        {
            var mid = length - low - high;
            var t = mid <= 0f ? 0f : (d - low) / mid;
            px = spriteLow + t * (spriteSize - spriteLow - spriteHigh);
        }
        return px / spriteSize;
    }

    protected internal override void PopulateMesh(MeshBuilder mesh)
    {
        var uv = ImageMesh.SpriteUv(_sprite);
        switch (_type)
        {
            case Type.Sliced when _sprite is not null && _sprite.Border != Vector4.Zero:
                var r = RectTransform.Rect;
                ImageMesh.Sliced(mesh, r, GetAdjustedBorders(r), _sprite, uv, Color, _fillCenter, _holes);
                break;
            case Type.Tiled when _sprite is not null:
                ImageMesh.Tiled(mesh, RectTransform.Rect, _sprite.Rect.Size / _pixelsPerUnitMultiplier, uv, Color);
                break;
            case Type.Filled:
                ImageFill.Fill(mesh, GetDrawingRect(), uv, Color, _fillMethod, _fillAmount, _fillOrigin, _fillClockwise);
                break;
            default:
                var d = GetDrawingRect();
                mesh.AddQuad(d.Min, d.Max, new Vector2(uv.X, uv.YMax), new Vector2(uv.XMax, uv.Y), Color);
                break;
        }
    }

    void ILayoutElement.CalculateLayoutInputHorizontal() { }

    void ILayoutElement.CalculateLayoutInputVertical() { }

    public float MinWidth => 0f;

    public float PreferredWidth => _sprite is null ? 0f
        : _type is Type.Sliced or Type.Tiled ? (_sprite.Border.X + _sprite.Border.Z) / _pixelsPerUnitMultiplier
        : _sprite.Rect.Width;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => _sprite is null ? 0f
        : _type is Type.Sliced or Type.Tiled ? (_sprite.Border.Y + _sprite.Border.W) / _pixelsPerUnitMultiplier
        : _sprite.Rect.Height;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;
}
