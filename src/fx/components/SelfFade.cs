using System.Collections;

namespace Kelvane.Game.Fx.Components;

/// <summary>Fades an image back and forth between two colours for as long as it is shown.</summary>
public sealed class SelfFade : MonoBehaviour
{
    private readonly GameTimePause pause = new();

    public Color color1 = Color.White;
    public Color color2 = Color.White.WithAlpha(0.4f);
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
        // Two fades a round, written out here rather than as nested tasks, so a round makes no garbage.
        for (var towardsSecond = true; ; towardsSecond = !towardsSecond)
        {
            var target = towardsSecond ? color2 : color1;
            var seconds = towardsSecond && flexible ? GameRandom.Range(0.3f * duration, 2f * duration) : duration;
            var from = image.Color;
            var elapsed = 0f;
            // Even a fade of no length takes a frame, so the loop never spins in place.
            do
            {
                yield return null;
                elapsed += Time.DeltaTime;
                var c = Color.Lerp(from, target, seconds > 0f ? Math.Clamp(elapsed / seconds, 0f, 1f) : 1f);
                image.Color = new Color(fadeColour ? c.R : from.R, fadeColour ? c.G : from.G, fadeColour ? c.B : from.B, fadeAlpha ? c.A : from.A);
            }
            while (elapsed < seconds);
            if (delayBetween > 0f) yield return pause.For(delayBetween);
        }
    }
}
