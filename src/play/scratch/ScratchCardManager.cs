using System.Numerics;

namespace Kelvane.Game.Play.Scratch;

/// <summary>
/// Lets the player rub one <see cref="ScratchSurface"/> with the pointer. Strokes are taken only while this
/// component's object is active: switching the object off is how a cover stops taking strokes (a popup over
/// it, a card that is not on top) while the cover itself stays drawn. Each frame the pointer is held, the
/// segment from its last position to the new one is stamped, so a fast stroke leaves no gaps.
/// </summary>
public class ScratchCardManager : MonoBehaviour
{
    /// <summary>The cover this manager rubs.</summary>
    public ScratchSurface? Surface;

    /// <summary>
    /// Strokes count only while the pointer is over this object or something under it (the card the cover
    /// is on), as the interface's hit test finds it: a popup or a button drawn above stops them, and so does
    /// an input block. Null takes strokes wherever the pointer is.
    /// </summary>
    public RectTransform? StrokeArea;

    private bool _stroking;
    private Vector2 _last;
    private bool _insideThisFrame;

    /// <summary>The picture of the cover (the surface's sprite).</summary>
    public Sprite? ScratchSurfaceSprite
    {
        get => Surface is not null ? Surface.Sprite : null;
        set { if (Surface is not null) Surface.Sprite = value; }
    }

    /// <summary>The picture of the decoration drawn with the cover; kept for the card's skin, drawn as the cover is.</summary>
    public Sprite? DecorationSurfaceSprite { get; set; }

    /// <summary>The progress meter: the fraction of the cover rubbed away so far, 0 to 1.</summary>
    public float progress => Surface is not null ? Surface.progress : 0f;

    /// <summary>Whether the stroke of this frame scratched inside the cover's rectangle.</summary>
    public bool IsScratchingInside => _insideThisFrame;

    /// <summary>Reveals the whole cover at once.</summary>
    public void FillInstantly() => Surface?.FillInstantly();

    protected override void OnDisable()
    {
        _stroking = false;
        if (_insideThisFrame) ScratchSound.CoverWentAway(Time.FrameCount);
        _insideThisFrame = false;
    }

    protected override void Update()
    {
        _insideThisFrame = false;
        if (Surface is null || !Surface.IsActiveAndEnabled)
        {
            _stroking = false;
            return;
        }
        if (!Input.GetMouseButton(0) || !PointerIsOverStrokeArea())
        {
            _stroking = false;
            return;
        }
        var canvasPoint = CanvasScaling.Current.ToCanvas(Input.MousePosition);
        if (float.IsNaN(canvasPoint.X)) return;
        var local = Surface.RectTransform.InverseTransformPoint(canvasPoint);
        if (!_stroking)
        {
            Surface.ScratchAt(local);
            _stroking = true;
        }
        else if (local != _last)
        {
            Surface.ScratchStroke(_last, local);
        }
        _last = local;
        if (IsInsideRectangle(local))
        {
            _insideThisFrame = true;
            ScratchSound.ReportInside(Time.FrameCount);
        }
    }

    protected override void LateUpdate() => ScratchSound.EndOfUpdates(Time.FrameCount);

    private bool PointerIsOverStrokeArea()
    {
        if (StrokeArea is null) return true;
        if (UISystem.Current?.Events.Pointer.PointerCurrentRaycast is not { } hit) return false;
        return hit.Transform.IsChildOf(StrokeArea);
    }

    /// <summary>Within half the rectangle's width and half its height of its pivot, in local units.</summary>
    private bool IsInsideRectangle(Vector2 local)
    {
        var r = Surface!.RectTransform.Rect;
        return MathF.Abs(local.X) <= r.Width * 0.5f && MathF.Abs(local.Y) <= r.Height * 0.5f;
    }
}
