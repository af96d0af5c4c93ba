/*
 * Start collapses the element to nothing, so it stays hidden while Pop waits out the delay, plays
 * the optional sound and then grows it to its target size.
 */
using System.Collections;
using System.Numerics;
using Kelvane.Game.Core.Animation;
using Kelvane.Game.UI.Sound;

namespace Kelvane.Game.Fx.Components;

/// <summary>Pops its element up to a size with a slight bounce after a delay, once, when it starts.</summary>
public sealed class ScaleToTarget : MonoBehaviour
{
    public float _targetScale = 1f;
    public float _durationForScale = 2f;
    public float _delayForScale;
    public SoundType withSound = SoundType.Invalid;

    protected override void Start()
    {
        Transform.LocalScale = Vector3.Zero;
        StartCoroutine(Pop());
    }

    private IEnumerator Pop()
    {
        if (_delayForScale > 0f) yield return new WaitForSeconds(_delayForScale);
        // The pitch rises with the delay, so elements popping up one after another climb in tone:
        // a delay of 0.5 s gives 1, 0.2 s gives 0.7 and none gives 0.5.
        if (withSound != SoundType.Invalid) SoundManager.instance?.PlaySound(withSound, 1f + (_delayForScale - 0.5f), 1f);
        yield return CoroutineUtils.ScaleTransform(Transform, AnimationCurveHolder.GetCurve(CurveTemplates.SlightBounce), _durationForScale, 0f, _targetScale);
    }
}
