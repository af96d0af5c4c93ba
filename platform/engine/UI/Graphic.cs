namespace Kelvane.Engine;

/// <summary>
/// Base of everything the interface draws (images, texts). Its colour's alpha is its opacity; a graphic
/// with <see cref="raycastTarget"/> catches pointer events over its rectangle.
/// </summary>
public abstract class Graphic : MonoBehaviour
{
    private Color _color = Color.white;

    public Color color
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
        get => _color.a;
        set => color = _color.WithAlpha(value);
    }

    public bool raycastTarget { get; set; } = true;

    /// <summary>Bumped whenever the drawn shape or colour changes; the renderer rebuilds the mesh then.</summary>
    public int MeshVersion { get; private set; }

    public void SetVerticesDirty() => MeshVersion++;

    /// <summary>The canvas this graphic is drawn on, or null.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>(true);

    /// <summary>Whether a canvas-space point should count as a hit on this graphic.</summary>
    public virtual bool IsRaycastLocationValid(System.Numerics.Vector2 canvasPoint) => rectTransform.ContainsWorldPoint(canvasPoint);

    /// <summary>Fills the mesh of this graphic in local space (relative to the pivot, y up).</summary>
    protected internal abstract void PopulateMesh(MeshBuilder mesh);

    /// <summary>The texture the mesh samples, or null for solid colour.</summary>
    protected internal virtual Texture2D? MainTexture => null;
}
