using System.Collections;
using Kelvane.Game.Core.Animation;
using Kelvane.Game.Core.Timing;

namespace Kelvane.Game.Core.Boot;

/// <summary>
/// The splash screen's life: the logo pops in on the popup curve while the sparkles around it twinkle.
/// The twinkle only scales and turns them, leaving their opacity to the splash screen's closing fade.
/// </summary>
public sealed class SplashIntro : MonoBehaviour
{
    public RectTransform? Logo;
    public float LogoTime = 0.6f;
    public RectTransform[] Sparkles = Array.Empty<RectTransform>();
    public float TwinkleSpeed = 3.2f;

    private float clock;

    protected override void Start()
    {
        if (Logo is not null) StartCoroutine(PopIn(Logo));
    }

    private IEnumerator PopIn(RectTransform target)
    {
        yield return CoroutineUtils.ScaleTransform(target, AnimationCurveHolder.GetCurve(CurveTemplates.PopupAnimation), LogoTime, 0f, 1f);
    }

    protected override void Update()
    {
        clock += TimeUtils.UnscaledDeltaTime;
        for (var i = 0; i < Sparkles.Length; i++)
        {
            var s = Sparkles[i];
            if (!s) continue;
            var wave = 0.5f + 0.5f * MathF.Sin(clock * TwinkleSpeed + i * 1.9f);
            var scale = 0.45f + 0.55f * wave;
            s.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
            s.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, clock * 25f + i * 40f);
        }
    }
}
