using System.Collections;

namespace Kelvane.Game.Fx.Components;

/// <summary>Fills an image over and over (a timer ring, a loading bar), with a soft fade back to the start between fills.</summary>
public sealed class SelfFill : MonoBehaviour
{
    private readonly GameTimePause pause = new();

    public const float FadeBackSeconds = 0.3f;

    public float duration = 1f;
    public float delay = 1f;
    public float delayBetween = 1f;
    public bool inverse;
    public float start;
    public float end = 1f;

    private Image? image;
    private Coroutine? loop;

    protected override void OnEnable()
    {
        image = GetComponent<Image>();
        if (image is null) return;
        if (inverse)
        {
            start = 1f;
            end = 0f;
        }
        image.FillAmount = inverse ? end : start;
        loop = StartCoroutine(Loop(image));
    }

    public void Stop()
    {
        if (loop is not null) StopCoroutine(loop);
        loop = null;
        if (image is not null) image.FillAmount = end;
    }

    private IEnumerator Loop(Image target)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        while (true)
        {
            var elapsed = 0f;
            do
            {
                target.FillAmount = Mathf.Lerp(start, end, duration > 0f ? elapsed / duration : 1f);
                yield return null;
                elapsed += Time.DeltaTime;
            }
            while (elapsed < duration);
            target.FillAmount = end;
            if (delayBetween <= 0f)
            {
                // Without a pause the next fill starts over at once; it still waits the frame it ends on.
                yield return null;
                continue;
            }
            if (delayBetween > FadeBackSeconds) yield return pause.For(delayBetween - FadeBackSeconds);
            // Back to the start, fading in from clear to the strength it has.
            target.FillAmount = start;
            var strength = target.alpha;
            for (var t = 0f; t < FadeBackSeconds; t += Time.DeltaTime)
            {
                target.alpha = strength * t / FadeBackSeconds;
                yield return null;
            }
            target.alpha = strength;
        }
    }
}
