/*
 * Start records the resting scale, and each showing runs a Breathe coroutine that steps the scale
 * between a lower and an upper bound around it. The pause and any new random wait or deviation
 * come only when the scale rises through 1, so a breath is never cut in the middle.
 */
using System.Collections;
using System.Numerics;

namespace Kelvane.Game.Fx.Components;

/// <summary>Breathing: the element swells a little past its size and sinks back, a cycle at a time.</summary>
public sealed class SelfScaling : MonoBehaviour
{
    private readonly GameTimePause pause = new();

    public float refScaleDeviation = 0.2f;
    public bool deviateFromScale;

    /// <summary>Scale per second.</summary>
    public float pulsatingSpeed = 1f;

    public bool deviateFromSpeed = true;
    public float delay = 0.5f;
    public float waitBetweenCycles;
    public bool flexibleWait;

    private float reference = 1f;

    protected override void Start() => reference = Transform.LocalScale.X;

    protected override void OnEnable() => StartCoroutine(Breathe());

    private IEnumerator Breathe()
    {
        var speed = deviateFromSpeed ? pulsatingSpeed * GameRandom.Range(0.9f, 1.1f) : pulsatingSpeed;
        var deviation = refScaleDeviation;
        var wait = waitBetweenCycles;
        if (delay > 0f) yield return new WaitForSeconds(delay);
        var swing = new Swing(up: true);
        while (true)
        {
            var before = Transform.LocalScale.X;
            // The swell is twice as deep as the shrink: a reference of 1 and a deviation of 0.2
            // give bounds of 0.9 and 1.2.
            var s = swing.Step(before, Time.DeltaTime * speed, reference - deviation / 2f, reference + deviation, 0f);
            Transform.LocalScale = new Vector3(s, s, 1f);
            // Only the rising pass through 1 ends a cycle; the sinking pass goes by unnoticed.
            if (before < 1f && s >= 1f)
            {
                if (wait > 0f) yield return pause.For(wait);
                // The new wait is drawn after the pause, so the first pause lasts exactly
                // waitBetweenCycles and later ones 0.5 to 1.5 times that.
                if (flexibleWait) wait = waitBetweenCycles * GameRandom.Range(0.5f, 1.5f);
                if (deviateFromScale) deviation = refScaleDeviation * GameRandom.Range(0.8f, 1.2f);
            }
            yield return null;
        }
    }
}
