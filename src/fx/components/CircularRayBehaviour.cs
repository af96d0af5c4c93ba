using System.Collections;
using Kelvane.Game.Core.Animation;

namespace Kelvane.Game.Fx.Components;

/// <summary>A round glow of rays: it fades in to a random strength, waits, then grows in and turns and shimmers as rays do.</summary>
public sealed class CircularRayBehaviour : RayBehaviour
{
    public float delay;

    protected override void OnEnable() { }

    protected override void Start()
    {
        mainImage ??= GetComponent<Image>();
        if (mainImage is not null) StartCoroutine(Appear(mainImage));
    }

    private IEnumerator Appear(Image image)
    {
        var alpha = GameRandom.Range(minAlpha, maxAlpha);
        yield return CoroutineUtils.FadeGraphic(image, 0.3f, 0f, alpha);
        if (delay > 0f) yield return new WaitForSeconds(delay);
        yield return ScaleInThenTurn(image);
    }
}
