using System.Collections;
using System.Numerics;
using Kelvane.Game.Core.Animation;

namespace Kelvane.Game.Fx.Components;

/// <summary>
/// Light rays behind a prize: they fade and grow in, then turn slowly backwards while their light
/// shimmers around the strength they came in with.
/// </summary>
public class RayBehaviour : MonoBehaviour
{
    public Image? mainImage;
    public Sprite[] sprites = Array.Empty<Sprite>();

    /// <summary>Degrees per second.</summary>
    public float rotatingSpeed = 1f;

    public float minAlpha = 0.5f;
    public float maxAlpha = 0.8f;
    public float maxAlphaDeviation = 0.3f;

    /// <summary>Opacity per second.</summary>
    public float pulsatingSpeed = 1f;

    private Color? remembered;

    protected override void OnEnable()
    {
        mainImage ??= GetComponent<Image>();
        if (mainImage is null) return;
        remembered ??= mainImage.Color;
        mainImage.alpha = GameRandom.Range(minAlpha, maxAlpha);
        if (sprites.Length > 0) mainImage.Sprite = sprites[GameRandom.Range(0, sprites.Length)];
        StartCoroutine(CoroutineUtils.FadeAllChildren(GameObject, 1f, 0f, 1f));
        StartCoroutine(ScaleInThenTurn(mainImage));
    }

    protected override void OnDisable()
    {
        if (mainImage is not null && remembered is { } colour) mainImage.Color = colour;
    }

    protected IEnumerator ScaleInThenTurn(Image image)
    {
        yield return CoroutineUtils.ScaleTransform(Transform, AnimationCurveHolder.GetCurve(CurveTemplates.BasicConvex), 0.5f, 0f, 1f);
        yield return TurnAndShimmer(image);
    }

    private IEnumerator TurnAndShimmer(Image image)
    {
        var reference = image.alpha;
        var deviation = GameRandom.Range(0f, maxAlphaDeviation);
        var swing = new Swing(up: true);
        while (true)
        {
            var dt = Time.DeltaTime;
            var e = Transform.LocalEulerAngles;
            var z = (e.Z - dt * rotatingSpeed) % 360f;
            Transform.LocalEulerAngles = new Vector3(e.X, e.Y, z < 0f ? z + 360f : z);
            // With no deviation the light holds still rather than flickering around one value.
            if (deviation > 0f) image.alpha = swing.Step(image.alpha, dt * pulsatingSpeed, reference - deviation, reference + deviation, 0f, 1f);
            yield return null;
        }
    }
}
