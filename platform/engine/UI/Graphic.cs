using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// Base of everything the interface draws (images, texts). Its colour's alpha is its opacity; a graphic
/// with <see cref="RaycastTarget"/> catches pointer events over its rectangle, even where it is fully
/// transparent (that is how invisible touch blockers work).
/// </summary>
public abstract class Graphic : MonoBehaviour
{
    private Color _color = Color.White;
    private MeshBuilder? _mesh;
    private int _meshBuiltVersion = -1;
    private int _meshTransformVersion = -1;
    private Rect _meshRect;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Opacity, the colour's alpha.</summary>
    public float alpha
    {
        get => _color.A;
        set => Color = _color.WithAlpha(value);
    }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>How the graphic mixes with what lies below it.</summary>
    public BlendMode BlendMode { get; set; } = BlendMode.Alpha;

    /// <summary>The settings effects draw this graphic with, if it has any (see <see cref="Engine.Material"/>).</summary>
    public Material? Material { get; set; }

    /// <summary>Bumped whenever the drawn shape or colour changes; the renderer rebuilds the mesh then.</summary>
    public int MeshVersion { get; private set; }

    public void SetVerticesDirty() => MeshVersion++;

    /// <summary>A control's state colour (pressed, disabled) laid over the graphic's own colour when drawn.</summary>
    internal Color StateTint { get; set; } = Color.White;

    /// <summary>The canvas this graphic is drawn on, or null.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>(true);

    /// <summary>Whether a canvas-space point should count as a hit on this graphic.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 canvasPoint) => RectTransform.ContainsWorldPoint(canvasPoint);

    /// <summary>Fills the mesh of this graphic in local space (relative to the pivot, y up).</summary>
    protected internal abstract void PopulateMesh(MeshBuilder mesh);

    /// <summary>The texture the mesh samples, or null for solid colour.</summary>
    protected internal virtual Texture2D? MainTexture => null;

    /// <summary>Screen pixels per local unit at the last mesh build; texts pick their font atlas with it.</summary>
    protected float PixelScale { get; private set; } = 1f;

    /// <summary>True when a mesh built for another pixel scale would look different (a text's atlas choice).</summary>
    protected virtual bool MeshDependsOnPixelScale(float pixelScale) => false;

    /// <summary>
    /// The mesh in local space, rebuilt only when the graphic changed, its rectangle changed size, or (for
    /// text) the pixel scale asks for another atlas. Tests and effects may read it.
    /// </summary>
    public MeshBuilder GetMesh() => GetMesh(CurrentPixelScale());

    internal MeshBuilder GetMesh(float pixelScale)
    {
        var t = RectTransform;
        var stale = _mesh is null || _meshBuiltVersion != MeshVersion;
        if (!stale && _meshTransformVersion != t.Version)
        {
            _meshTransformVersion = t.Version;
            stale = t.Rect != _meshRect;
        }
        if (!stale && MeshDependsOnPixelScale(pixelScale)) stale = true;
        if (!stale) return _mesh!;
        _mesh ??= new MeshBuilder();
        _mesh.Clear();
        PixelScale = pixelScale;
        _meshBuiltVersion = MeshVersion;
        _meshTransformVersion = t.Version;
        _meshRect = t.Rect;
        PopulateMesh(_mesh);
        return _mesh;
    }

    /// <summary>Screen pixels per local unit along the vertical axis, where the graphic is now.</summary>
    internal float CurrentPixelScale()
    {
        var m = RectTransform.LocalToWorldMatrix;
        return CanvasScaling.Current.Scale * MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        _mesh = null;
        _meshBuiltVersion = -1;
        _meshTransformVersion = -1;
        StateTint = Color.White;
    }
}
