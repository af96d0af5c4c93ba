/*
 * On each showing the element drops to zero scale, and the Grow coroutine waits for UiNeedLogic
 * and then the delay, plays the optional sound and runs the one scaling animation that matches the
 * type. The zero scale keeps the element out of sight during those waits.
 */
using System.Collections;
using System.Numerics;
using Kelvane.Game.Core.Animation;
using Kelvane.Game.UI.Counters;
using Kelvane.Game.UI.Popups;
using Kelvane.Game.UI.Sound;

namespace Kelvane.Game.Fx.Components;

/// <summary>Grows its element in from nothing each time it is shown, optionally with a sound pitched by its delay.</summary>
public sealed class SelfScaleOnEntry : MonoBehaviour
{
    public AnimationType type = AnimationType.Symmetrical;
    public float duration = 0.5f;
    public float delay;
    public CurveTemplates template = CurveTemplates.PopupAnimation;
    public SoundType withSound = SoundType.Invalid;

    private AnimationCurve? overridden;

    public void OverrideCurve(AnimationCurve curve) => overridden = curve;

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.Zero;
        StartCoroutine(Grow());
    }

    private IEnumerator Grow()
    {
        yield return UiNeedLogic.Wait(this);
        if (delay > 0f) yield return new WaitForSeconds(delay);
        // The curve is chosen only after the waits, so an override handed over while the element
        // is still waiting applies to this showing; a later one takes effect at the next.
        var curve = overridden ?? AnimationCurveHolder.GetCurve(template);
        if (withSound != SoundType.Invalid) SoundManager.instance?.PlaySound(withSound, 1f + (delay - 0.5f), 1f);
        // The four directional types stretch a single axis, the first number telling the two
        // directions of an axis apart. Every other type, Symmetrical included, scales the whole
        // element.
        yield return type switch
        {
            AnimationType.LeftRight => CoroutineUtils.ScaleRectOnX(Transform, curve, 0f, duration, 0f, 1f),
            AnimationType.RightLeft => CoroutineUtils.ScaleRectOnX(Transform, curve, 1f, duration, 0f, 1f),
            AnimationType.BottomTop => CoroutineUtils.ScaleRectOnY(Transform, curve, 0f, duration, 0f, 1f),
            AnimationType.TopBottom => CoroutineUtils.ScaleRectOnY(Transform, curve, 1f, duration, 0f, 1f),
            _ => CoroutineUtils.ScaleTransform(Transform, curve, duration, 0f, 1f),
        };
    }
}
