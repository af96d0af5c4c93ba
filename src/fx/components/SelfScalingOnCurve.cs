/*
 * OnEnable settles the length of a beat and starts the Beat coroutine, which walks the curve from
 * 0 to 1, applies its value as the scale, and waits before the next beat. The beat itself advances
 * on unscaled time, while the wait between beats counts game time, so slowing the game stretches
 * the rests but not the beats.
 */
using System.Collections;
using System.Numerics;
using Kelvane.Game.Core.Animation;
using Kelvane.Game.Core.Timing;
using Kelvane.Game.UI.Counters;

namespace Kelvane.Game.Fx.Components;

/// <summary>A beat along a curve, over and over: a heart-beat of a badge or a button.</summary>
public sealed class SelfScalingOnCurve : MonoBehaviour
{
    private readonly GameTimePause pause = new();

    public AnimationCurve curve = AnimationCurveHolder.GetCurve(CurveTemplates.BasicPulse);
    public float duration = 1f;

    /// <summary>Each showing draws its beat from 0.5 to 1.5 times the first duration (never from an earlier draw).</summary>
    public bool flexibleDuration = true;

    public bool scaleOnX = true;
    public bool scaleOnY = true;
    public float delay = 0.5f;
    public float waitBetweenCycles;
    public bool flexibleWait;

    /// <summary>
    /// Negative means not yet recorded. The first showing stores the configured duration here
    /// before a random draw overwrites the public field.
    /// </summary>
    private float initialDuration = -1f;
    private bool paused;

    protected override void OnEnable()
    {
        if (initialDuration < 0f) initialDuration = duration;
        if (flexibleDuration) duration = initialDuration * GameRandom.Range(0.5f, 1.5f);
        StartCoroutine(Beat());
    }

    /// <summary>
    /// Hiding can cut a beat at any point of the curve, so the scale is put back to full size here.
    /// </summary>
    protected override void OnDisable() => Transform.LocalScale = Vector3.One;

    /// <summary>
    /// Takes hold between beats: the loop looks at the flag only before a new beat, so a running
    /// beat and the wait after it still finish.
    /// </summary>
    public void Pause(bool pause) => paused = pause;

    private IEnumerator Beat()
    {
        yield return UiNeedLogic.Wait(this);
        if (delay > 0f) yield return new WaitForSeconds(delay);
        var wait = waitBetweenCycles;
        while (true)
        {
            while (paused) yield return null;
            var elapsed = 0f;
            while (elapsed < duration)
            {
                Apply(curve.Evaluate(elapsed / duration));
                yield return null;
                elapsed += TimeUtils.UnscaledDeltaTime;
            }
            // The last step usually falls short of the full duration, so the end of the curve is
            // applied explicitly. With a duration of 0 this is the whole beat.
            Apply(curve.Evaluate(1f));
            if (flexibleWait) wait = waitBetweenCycles * GameRandom.Range(0.5f, 1.5f);
            if (wait > 0f) yield return pause.For(wait);
            else yield return null;
        }
    }

    private void Apply(float v) => Transform.LocalScale = new Vector3(scaleOnX ? v : 1f, scaleOnY ? v : 1f, 0f);
}
