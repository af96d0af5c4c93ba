/*
 * Each showing places the element at originRT's position, waits out the delay there, and moves it
 * along a curve to its own place in unscaled time. Without an originRT it stays where it is.
 */
using System.Collections;
using System.Numerics;
using Kelvane.Game.Core.Animation;
using Kelvane.Game.Core.Timing;

namespace Kelvane.Game.Fx.Components;

/// <summary>Slides its element in from another element's place to its own, with a jelly overshoot, each time it is shown.</summary>
public sealed class SelfTranslateOnEntry : MonoBehaviour
{
    public float duration = 0.5f;
    public float delay;
    public RectTransform? originRT;

    private Vector2? destination;

    protected override void OnEnable()
    {
        // Kept from the first showing only. If a slide is cut off by hiding, the element sits
        // somewhere on the way, and reading its position again would make that its new home.
        destination ??= Transform.AnchoredPosition;
        if (originRT is null) return;
        StartCoroutine(Slide(originRT.AnchoredPosition, destination.Value));
    }

    private IEnumerator Slide(Vector2 source, Vector2 target)
    {
        Transform.AnchoredPosition = source;
        if (delay > 0f) yield return new WaitForSeconds(delay);
        var curve = AnimationCurveHolder.GetCurve(CurveTemplates.BasicJello);
        var elapsed = 0f;
        while (elapsed < duration)
        {
            // A curve value above 1 carries the element past its target, which makes the
            // overshoot.
            Transform.AnchoredPosition = source + (target - source) * curve.Evaluate(elapsed / duration);
            yield return null;
            elapsed += TimeUtils.UnscaledDeltaTime;
        }
        Transform.AnchoredPosition = target;
    }
}
