/*
 * Animates the object's own transform through two independent coroutines that Start launches, one
 * for scale and one for the Z angle. Each runs without end, swapping its two limits after every
 * pass and writing one step per frame. Scale follows a curve on unscaled time, while the angle
 * moves linearly on Time.DeltaTime, so the two can drift apart.
 */
using System.Collections;
using System.Numerics;
using Kelvane.Game.Core.Animation;
using Kelvane.Game.Core.Timing;

namespace Kelvane.Game.Fx.Components;

/// <summary>A call to action that will not sit still: it grows and shrinks and rocks from side to side.</summary>
public sealed class WiggleBehaviour : MonoBehaviour
{
    public bool scale = true;
    public float minSize = 0.8f;
    public float maxSize = 1.2f;

    /// <summary>Seconds for one grow or shrink; below 0.01 it counts as 1.</summary>
    public float scaleDuration = 0.5f;

    public bool rotate = true;
    public float minAngle = -20f;
    public float maxAngle = 20f;
    public float rotateDuration = 0.5f;

    protected override void Start()
    {
        // Breathe yields only inside its timed loop, so a zero duration would leave its outer loop
        // spinning without giving the frame back.
        if (scaleDuration < 0.01f) scaleDuration = 1f;
        if (scale) StartCoroutine(Breathe());
        if (rotate) StartCoroutine(Rock());
    }

    private IEnumerator Breathe()
    {
        var curve = AnimationCurveHolder.GetCurve(CurveTemplates.BasicConvex);
        for (var growing = true; ; growing = !growing)
        {
            var (from, to) = growing ? (minSize, maxSize) : (maxSize, minSize);
            for (var elapsed = 0f; elapsed < scaleDuration; elapsed += TimeUtils.UnscaledDeltaTime)
            {
                var v = from + curve.Evaluate(elapsed / scaleDuration) * (to - from);
                Transform.LocalScale = new Vector3(v, v, 0f);
                yield return null;
            }
            var end = from + curve.Evaluate(1f) * (to - from);
            Transform.LocalScale = new Vector3(end, end, 0f);
        }
    }

    private IEnumerator Rock()
    {
        for (var right = true; ; right = !right)
        {
            var (from, to) = right ? (minAngle, maxAngle) : (maxAngle, minAngle);
            var elapsed = 0f;
            // Testing after the yield gives each pass at least one frame, so a zero rotateDuration
            // flips between the two angles frame by frame instead of hanging.
            do
            {
                var e = Transform.LocalEulerAngles;
                Transform.LocalEulerAngles = new Vector3(e.X, e.Y, Mathf.Lerp(from, to, rotateDuration > 0f ? elapsed / rotateDuration : 1f));
                yield return null;
                elapsed += Time.DeltaTime;
            }
            while (elapsed < rotateDuration);
        }
    }
}
