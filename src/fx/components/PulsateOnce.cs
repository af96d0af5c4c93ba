using System.Collections;
using Kelvane.Game.Core.Animation;

namespace Kelvane.Game.Fx.Components;

/// <summary>A flash: the image lights up to <see cref="alpha"/> and fades away, when it starts and on each <see cref="Pulsate"/>.</summary>
public sealed class PulsateOnce : MonoBehaviour
{
    public Image? mainImage;
    public float alpha = 0.5f;
    public float time1 = 0.2f;
    public float time2 = 0.5f;

    private Coroutine? running;

    protected override void Start() => Pulsate();

    public void Pulsate()
    {
        mainImage ??= GetComponent<Image>();
        if (mainImage is null || !IsActiveAndEnabled) return;
        if (running is not null) StopCoroutine(running);
        running = StartCoroutine(Flash(mainImage));
    }

    private IEnumerator Flash(Image image)
    {
        yield return CoroutineUtils.FadeGraphic(image, time1, 0f, alpha);
        yield return CoroutineUtils.FadeGraphic(image, time2, alpha, 0f);
        running = null;
    }
}
