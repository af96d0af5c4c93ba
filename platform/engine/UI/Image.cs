using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// Draws a sprite (or a solid rectangle without one), whole, sliced at its borders, or filled to a
/// fraction along a direction or around a centre. Pointer hits can ignore nearly transparent pixels.
/// </summary>
public class Image : Graphic
{
    public enum Type { Simple, Sliced, Tiled, Filled }

    public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

    public enum OriginHorizontal { Left, Right }

    public enum OriginVertical { Bottom, Top }

    public enum Origin360 { Bottom, Right, Top, Left }

    private Sprite? _sprite;
    private Type _type;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private float _fillAmount = 1f;
    private int _fillOrigin;
    private bool _fillClockwise = true;
    private bool _preserveAspect;

    public Sprite? sprite { get => _sprite; set { if (_sprite == value) return; _sprite = value; SetVerticesDirty(); } }
    public Type type { get => _type; set { _type = value; SetVerticesDirty(); } }
    public FillMethod fillMethod { get => _fillMethod; set { _fillMethod = value; SetVerticesDirty(); } }

    /// <summary>Fraction shown, 0 to 1, for filled images.</summary>
    public float fillAmount { get => _fillAmount; set { var v = Mathf.Clamp01(value); if (v == _fillAmount) return; _fillAmount = v; SetVerticesDirty(); } }

    /// <summary>Where the fill starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value.</summary>
    public int fillOrigin { get => _fillOrigin; set { _fillOrigin = value; SetVerticesDirty(); } }
    public bool fillClockwise { get => _fillClockwise; set { _fillClockwise = value; SetVerticesDirty(); } }
    public bool preserveAspect { get => _preserveAspect; set { _preserveAspect = value; SetVerticesDirty(); } }

    /// <summary>Pointer hits on pixels with an opacity below this pass through; 0 means the whole rectangle counts.</summary>
    public float alphaHitTestMinimumThreshold { get; set; }

    /// <summary>Scale of the sprite's border pixels when drawn sliced (1 = one canvas unit per pixel).</summary>
    public float pixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Resizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (_sprite is null) return;
        rectTransform.sizeDelta = new Vector2(_sprite.rect.width, _sprite.rect.height);
    }

    protected internal override Texture2D? MainTexture => _sprite?.texture;

    public override bool IsRaycastLocationValid(Vector2 canvasPoint)
    {
        if (!base.IsRaycastLocationValid(canvasPoint)) return false;
        if (alphaHitTestMinimumThreshold <= 0f || _sprite is null) return true;
        var local = rectTransform.InverseTransformPoint(canvasPoint);
        var r = rectTransform.rect;
        var normalised = new Vector2((local.X - r.x) / r.width, (local.Y - r.y) / r.height);
        return _sprite.GetAlphaAt(normalised) >= alphaHitTestMinimumThreshold;
    }

    protected internal override void PopulateMesh(MeshBuilder mesh)
    {
        // Simple quad until the interface toolkit fills in slicing, filling and aspect rules.
        var r = rectTransform.rect;
        mesh.AddQuad(r.min, r.max, new Vector2(0, 1), new Vector2(1, 0), color);
    }
}
