using System.Collections;
using Kelvane.Game.Core.Animation;

namespace Kelvane.Game.UI.Payouts;

/// <summary>
/// The prize card's reveal motion, fired by its trigger: the card turns over edge-on and back, grows past
/// its size and settles, while its glow pulses. Switched off between reveals.
/// </summary>
public sealed class PrizeCardRevealMotion : MonoBehaviour
{
    public const string RevealTrigger = "RevealTrigger";
    public const float TurnSeconds = 0.45f;
    public const float SettleSeconds = 0.6f;

    /// <summary>What turns and grows: the card's face.</summary>
    public RectTransform? Face;
    public Graphic? Glow;

    public void SetTrigger(string trigger)
    {
        if (trigger != RevealTrigger || Face is null || !IsActiveAndEnabled) return;
        StopAllCoroutines();
        StartCoroutine(Play(Face));
    }

    private IEnumerator Play(RectTransform card)
    {
        var turned = 0f;
        while (turned < TurnSeconds)
        {
            turned += Time.DeltaTime;
            var t = Math.Clamp(turned / TurnSeconds, 0f, 1f);
            // Edge-on half way, then back: the face is "turned over" to the revealed side.
            card.LocalEulerAngles = new System.Numerics.Vector3(0, 180f * t > 90f ? 180f * (1 - t) : 180f * t, 0);
            if (Glow is not null) Glow.alpha = t;
            yield return null;
        }
        card.LocalEulerAngles = System.Numerics.Vector3.Zero;
        yield return CoroutineUtils.ScaleTransform(card, AnimationCurveHolder.GetCurve(CurveTemplates.BasicBAM), SettleSeconds, 0.8f, 1f);
        var fade = 0f;
        while (fade < SettleSeconds && Glow is not null)
        {
            fade += Time.DeltaTime;
            Glow.alpha = 1f - Math.Clamp(fade / SettleSeconds, 0f, 1f) * 0.6f;
            yield return null;
        }
    }

    protected override void OnDisable()
    {
        if (Face is not null)
        {
            Face.LocalEulerAngles = System.Numerics.Vector3.Zero;
            Face.LocalScale = System.Numerics.Vector3.One;
        }
    }
}
