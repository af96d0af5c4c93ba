using System.Collections;
using Kelvane.Game.Core.Animation;

namespace Kelvane.Game.Tutorial;

/// <summary>
/// A step that highlights two elements at once: the first two focus points of its step each get a window
/// (<see cref="mask1"/>, <see cref="mask2"/>) with its own rim (<see cref="shade1"/>, <see cref="shade2"/>),
/// cut out of the one dark cover under <see cref="TutorialItem.mask"/>.
/// </summary>
public class TutorialDoubleItem : TutorialItem
{
    private static readonly WaitForSeconds LookAgain = new(0.1f);

    /// <summary>How far a window's rim reaches beyond it.</summary>
    public const float RimWidth = 10f;

    public RectTransform? mask1;
    public RectTransform? mask2;
    public RectTransform? shade1;
    public RectTransform? shade2;

    /// <summary>Completes this item's own step.</summary>
    public void CompleteStep() => CompleteStep(step);

    protected override IEnumerator WaitForFocusAndShow()
    {
        List<TutorialFocusPoint> points;
        while ((points = TutorialFocusPoint.ActiveFor(step)).Count < 2) yield return LookAgain;
        noTouch?.SetActive(true);
        if (delay > 0f) yield return new WaitForSeconds(delay);
        if (!points[0].IsActiveAndEnabled || !points[1].IsActiveAndEnabled)
        {
            noTouch?.SetActive(false);
            StartCoroutine(WaitForFocusAndShow());
            yield break;
        }
        var first = points[0].RectTransform.GetWorldRect();
        var second = points[1].RectTransform.GetWorldRect();
        if (mask is not null) mask.SetActive(true);
        ShowBling(first);
        Place(mask1, shade1, first);
        Place(mask2, shade2, second);
        if (mask is not null) StartCoroutine(CoroutineUtils.FadeAllChildren(mask, FadeInSeconds, 0f, 1f));
        ShowExplanation(Union(first, second));
        noTouch?.SetActive(false);
        StartCoroutine(WaitForActionCompleted());
    }

    private static void Place(RectTransform? window, RectTransform? shade, Rect over)
    {
        if (window is null) return;
        TutorialPlacement.Cover(window, over);
        window.GameObject.SetActive(true);
        if (shade is null) return;
        shade.SetParent(window);
        shade.StretchToParent();
        shade.OffsetMin = new System.Numerics.Vector2(-RimWidth, -RimWidth);
        shade.OffsetMax = new System.Numerics.Vector2(RimWidth, RimWidth);
    }

    private static Rect Union(Rect a, Rect b) =>
        Rect.MinMax(MathF.Min(a.XMin, b.XMin), MathF.Min(a.YMin, b.YMin), MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax));
}
