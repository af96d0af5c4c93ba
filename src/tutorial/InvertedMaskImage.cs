namespace Kelvane.Game.Tutorial;

/// <summary>
/// The dark cover of a tutorial step: placed under a mask object, it shades the whole canvas except the
/// mask's own rectangle (or the windows it is given), which stays bright and lets touches through.
/// </summary>
public class InvertedMaskImage : CutoutShade
{
    protected override void OnEnable()
    {
        base.OnEnable();
        if (windows.Count == 0 && rectTransform.parent is { } mask) windows.Add(mask);
        FitToCanvas();
    }

    protected override void LateUpdate()
    {
        FitToCanvas();
        base.LateUpdate();
    }

    /// <summary>Wherever its mask sits, the cover spans the whole canvas.</summary>
    private void FitToCanvas()
    {
        var canvas = TutorialPlacement.CanvasRect(rectTransform);
        var t = rectTransform;
        var world = t.GetWorldRect();
        if (MathF.Abs(world.xMin - canvas.xMin) < 0.5f && MathF.Abs(world.yMin - canvas.yMin) < 0.5f
            && MathF.Abs(world.xMax - canvas.xMax) < 0.5f && MathF.Abs(world.yMax - canvas.yMax) < 0.5f) return;
        TutorialPlacement.Cover(t, canvas);
    }
}
