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
        if (Windows.Count == 0 && RectTransform.parent is { } mask) Windows.Add(mask);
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
        var canvas = TutorialPlacement.CanvasRect(RectTransform);
        var t = RectTransform;
        var world = t.GetWorldRect();
        if (MathF.Abs(world.XMin - canvas.XMin) < 0.5f && MathF.Abs(world.YMin - canvas.YMin) < 0.5f
            && MathF.Abs(world.XMax - canvas.XMax) < 0.5f && MathF.Abs(world.YMax - canvas.YMax) < 0.5f) return;
        TutorialPlacement.Cover(t, canvas);
    }
}
