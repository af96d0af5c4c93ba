/*
 * Start randomises the timings once and launches the Drift coroutine; later showings relaunch it
 * from OnEnable with the same timings. Each round puts the element at the origin, waits, and then
 * moves it to the destination while its opacity falls from 1 towards 0. Both end points are read
 * anew every round, so moving them takes effect at the next one.
 */
using System.Collections;
using Kelvane.Game.Core.Animation;
using Kelvane.Game.Core.Timing;

namespace Kelvane.Game.Fx.Components;

/// <summary>Drifts its element from one place to another while it fades out, over and over: rising sparkles, floating coins.</summary>
public sealed class SelfTranslateWithOriginalRT : MonoBehaviour
{
    private readonly GameTimePause pause = new();

    public float duration = 0.5f;
    public float delay;
    public float delayBetween;
    public RectTransform? originRT;
    public RectTransform? destinationRT;

    protected override void Start()
    {
        // Copies set up alike drift out of step: a duration of 0.5 becomes anything from 0.5 to 2
        // s.
        duration = GameRandom.Range(duration, 4f * duration);
        delay = GameRandom.Range(0f, delay);
        delayBetween = GameRandom.Range(0.5f, 2f) * delayBetween;
        StartCoroutine(Drift());
    }

    protected override void OnEnable()
    {
        // The first start draws the random timings; a later showing goes on with them.
        if (startedOnce) StartCoroutine(Drift());
    }

    /// <summary>
    /// Still false at the first OnEnable, which leaves the launch to Start; otherwise the first
    /// showing would run two drifts on one element.
    /// </summary>
    private bool startedOnce;

    private IEnumerator Drift()
    {
        startedOnce = true;
        if (originRT is null || destinationRT is null) yield break;
        var graphic = GetComponent<Graphic>();
        var curve = AnimationCurveHolder.GetCurve(CurveTemplates.BasicConcave);
        var first = true;
        while (true)
        {
            var from = originRT.AnchoredPosition;
            var to = destinationRT.AnchoredPosition;
            Transform.AnchoredPosition = from;
            // The first round waits the start delay, every later one the delay between rounds.
            var wait = first ? delay : delayBetween;
            first = false;
            if (wait > 0f) yield return pause.For(wait);
            var elapsed = 0f;
            // The body runs at least once and yields a frame, so even a duration of 0 with no wait
            // can't lock the loop; t is then 1 straight away.
            do
            {
                var t = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
                if (graphic is not null) graphic.alpha = 1f - t;
                Transform.AnchoredPosition = from + (to - from) * curve.Evaluate(t);
                yield return null;
                elapsed += TimeUtils.UnscaledDeltaTime;
            }
            while (elapsed < duration);
            Transform.AnchoredPosition = from;
        }
    }
}
