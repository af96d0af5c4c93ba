using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// Draws a sprite (or a solid rectangle without one), whole, sliced at its borders, tiled, or filled to a
/// fraction along a direction or around a centre. Pointer hits can ignore nearly transparent pixels.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    public enum Type { Simple, Sliced, Tiled, Filled }

    public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

    public enum OriginHorizontal { Left, Right }

    public enum OriginVertical { Bottom, Top }

    public enum Origin90 { BottomLeft, TopLeft, TopRight, BottomRight }

    public enum Origin180 { Bottom, Left, Top, Right }

    public enum Origin360 { Bottom, Right, Top, Left }

    private Sprite? _sprite;
    private Type _type;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private float _fillAmount = 1f;
    private int _fillOrigin;
    private bool _fillClockwise = true;
    private bool _preserveAspect;
    private bool _fillCenter = true;
    private float _pixelsPerUnitMultiplier = 1f;

    public Sprite? sprite { get => _sprite; set { if (_sprite == value) return; _sprite = value; SetVerticesDirty(); } }
    public Type type { get => _type; set { if (_type == value) return; _type = value; SetVerticesDirty(); } }
    public FillMethod fillMethod { get => _fillMethod; set { if (_fillMethod == value) return; _fillMethod = value; SetVerticesDirty(); } }

    /// <summary>Fraction shown, 0 to 1, for filled images.</summary>
    public float fillAmount { get => _fillAmount; set { var v = Mathf.Clamp01(value); if (v == _fillAmount) return; _fillAmount = v; SetVerticesDirty(); } }

    /// <summary>
    /// Where the fill starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/>,
    /// <see cref="Origin90"/>, <see cref="Origin180"/> or <see cref="Origin360"/> value, by fill method.
    /// </summary>
    public int fillOrigin { get => _fillOrigin; set { if (_fillOrigin == value) return; _fillOrigin = value; SetVerticesDirty(); } }

    /// <summary>Direction of radial fills as seen on the screen.</summary>
    public bool fillClockwise { get => _fillClockwise; set { if (_fillClockwise == value) return; _fillClockwise = value; SetVerticesDirty(); } }

    /// <summary>Keeps the sprite's shape inside the rectangle (simple and filled images), placed by the pivot.</summary>
    public bool preserveAspect { get => _preserveAspect; set { if (_preserveAspect == value) return; _preserveAspect = value; SetVerticesDirty(); } }

    /// <summary>Whether a sliced image draws its centre.</summary>
    public bool fillCenter { get => _fillCenter; set { if (_fillCenter == value) return; _fillCenter = value; SetVerticesDirty(); } }

    /// <summary>Pointer hits on pixels with an opacity below this pass through; 0 means the whole rectangle counts.</summary>
    public float alphaHitTestMinimumThreshold { get; set; }

    /// <summary>Sprite pixels per canvas unit for sliced borders and tiles: 2 draws them at half size.</summary>
    public float pixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set { var v = MathF.Max(0.01f, value); if (v == _pixelsPerUnitMultiplier) return; _pixelsPerUnitMultiplier = v; SetVerticesDirty(); }
    }

    /// <summary>Resizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (_sprite is null) return;
        rectTransform.sizeDelta = new Vector2(_sprite.rect.width, _sprite.rect.height);
    }

    protected internal override Texture2D? MainTexture => _sprite?.texture;

    /// <summary>The part of the rectangle the sprite covers (smaller than the rectangle when the aspect is kept).</summary>
    internal Rect GetDrawingRect()
    {
        var r = rectTransform.rect;
        if (_sprite is null || !_preserveAspect || (_type != Type.Simple && _type != Type.Filled)) return r;
        var sw = _sprite.rect.width;
        var sh = _sprite.rect.height;
        if (sw <= 0f || sh <= 0f || r.width <= 0f || r.height <= 0f) return r;
        var spriteRatio = sw / sh;
        var rectRatio = r.width / r.height;
        var pivot = rectTransform.pivot;
        if (spriteRatio > rectRatio)
        {
            var old = r.height;
            r.height = r.width / spriteRatio;
            r.y += (old - r.height) * pivot.Y;
        }
        else
        {
            var old = r.width;
            r.width = r.height * spriteRatio;
            r.x += (old - r.width) * pivot.X;
        }
        return r;
    }

    /// <summary>Sliced borders in canvas units (left, bottom, right, top), shrunk to fit a small rectangle.</summary>
    internal Vector4 GetAdjustedBorders(Rect r)
    {
        if (_sprite is null) return Vector4.Zero;
        var b = _sprite.border / _pixelsPerUnitMultiplier;
        var h = b.X + b.Z;
        if (h > r.width && h > 0f) { var s = r.width / h; b.X *= s; b.Z *= s; }
        var v = b.Y + b.W;
        if (v > r.height && v > 0f) { var s = r.height / v; b.Y *= s; b.W *= s; }
        return b;
    }

    public override bool IsRaycastLocationValid(Vector2 canvasPoint)
    {
        if (!base.IsRaycastLocationValid(canvasPoint)) return false;
        if (alphaHitTestMinimumThreshold <= 0f || _sprite is null) return true;
        var local = rectTransform.InverseTransformPoint(canvasPoint);
        if (!TryMapToSprite(local, out var normalised)) return false;
        return _sprite.GetAlphaAt(normalised) >= alphaHitTestMinimumThreshold;
    }

    /// <summary>Maps a local point to normalised sprite coordinates (0,0 bottom left), following slicing and kept aspect.</summary>
    private bool TryMapToSprite(Vector2 local, out Vector2 normalised)
    {
        normalised = default;
        var r = GetDrawingRect();
        if (r.width <= 0f || r.height <= 0f || !r.Contains(local)) return false;
        if (_type == Type.Sliced && _sprite is not null)
        {
            var b = GetAdjustedBorders(r);
            var sb = _sprite.border;
            var size = _sprite.rect.size;
            normalised = new Vector2(
                MapSliced(local.X - r.x, r.width, b.X, b.Z, sb.X, sb.Z, size.X),
                MapSliced(local.Y - r.y, r.height, b.Y, b.W, sb.Y, sb.W, size.Y));
            return true;
        }
        normalised = new Vector2((local.X - r.x) / r.width, (local.Y - r.y) / r.height);
        if (_type == Type.Tiled && _sprite is not null)
        {
            var tile = _sprite.rect.size / _pixelsPerUnitMultiplier;
            normalised = new Vector2(Frac((local.X - r.x) / tile.X), Frac((local.Y - r.y) / tile.Y));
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
            case Type.Sliced when _sprite is not null && _sprite.border != Vector4.Zero:
                var r = rectTransform.rect;
                ImageMesh.Sliced(mesh, r, GetAdjustedBorders(r), _sprite, uv, color, _fillCenter);
                break;
            case Type.Tiled when _sprite is not null:
                ImageMesh.Tiled(mesh, rectTransform.rect, _sprite.rect.size / _pixelsPerUnitMultiplier, uv, color);
                break;
            case Type.Filled:
                ImageFill.Fill(mesh, GetDrawingRect(), uv, color, _fillMethod, _fillAmount, _fillOrigin, _fillClockwise);
                break;
            default:
                var d = GetDrawingRect();
                mesh.AddQuad(d.min, d.max, new Vector2(uv.x, uv.yMax), new Vector2(uv.xMax, uv.y), color);
                break;
        }
    }

    void ILayoutElement.CalculateLayoutInputHorizontal() { }

    void ILayoutElement.CalculateLayoutInputVertical() { }

    public float minWidth => 0f;

    public float preferredWidth => _sprite is null ? 0f
        : _type is Type.Sliced or Type.Tiled ? (_sprite.border.X + _sprite.border.Z) / _pixelsPerUnitMultiplier
        : _sprite.rect.width;

    public float flexibleWidth => -1f;

    public float minHeight => 0f;

    public float preferredHeight => _sprite is null ? 0f
        : _type is Type.Sliced or Type.Tiled ? (_sprite.border.Y + _sprite.border.W) / _pixelsPerUnitMultiplier
        : _sprite.rect.height;

    public float flexibleHeight => -1f;

    public int layoutPriority => 0;
}
