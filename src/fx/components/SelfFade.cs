using System.Collections;

namespace Kelvane.Game.Fx.Components;

/// <summary>Fades an image back and forth between two colours for as long as it is shown.</summary>
public sealed class SelfFade : MonoBehaviour
{
    public Color color1 = Color.white;
    public Color color2 = Color.white.WithAlpha(0.4f);
    public float duration = 1f;
    public bool fadeColour = true;
    public bool fadeAlpha = true;
    public float delay;
    public float delayBetween;

    /// <summary>The fade towards the second colour takes a random 0.3 to 2 times the duration.</summary>
    public bool flexible;

    public Image? myImage;

    protected override void OnEnable()
    {
        myImage ??= GetComponent<Image>();
        if (myImage is not null) StartCoroutine(Loop(myImage));
    }

    private IEnumerator Loop(Image image)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        while (true)
        {
            yield return FadeTo(image, color2, flexible ? GameRandom.Range(0.3f * duration, 2f * duration) : duration);
            if (delayBetween > 0f) yield return new WaitForSeconds(delayBetween);
            yield return FadeTo(image, color1, duration);
            if (delayBetween > 0f) yield return new WaitForSeconds(delayBetween);
        }
    }

    /// <summary>Linear in game time; even a fade of no length takes a frame, so the loop never spins in place.</summary>
    private IEnumerator FadeTo(Image image, Color target, float seconds)
    {
        var from = image.color;
        var elapsed = 0f;
        do
        {
            yield return null;
            elapsed += Time.deltaTime;
            var t = seconds > 0f ? Math.Clamp(elapsed / seconds, 0f, 1f) : 1f;
            var c = Color.Lerp(from, target, t);
            image.color = new Color(fadeColour ? c.r : from.r, fadeColour ? c.g : from.g, fadeColour ? c.b : from.b, fadeAlpha ? c.a : from.a);
        }
        while (elapsed < seconds);
    }
}
