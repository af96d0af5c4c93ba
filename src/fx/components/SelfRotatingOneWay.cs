using System.Collections;
using Kelvane.Game.Core.Animation;
using Kelvane.Game.UI.Counters;

namespace Kelvane.Game.Fx.Components;

/// <summary>Full turns, one after another with a pause between: a spinning badge or wheel.</summary>
public sealed class SelfRotatingOneWay : MonoBehaviour
{
    private readonly GameTimePause pause = new();

    /// <summary>A turn takes 100 ÷ speed seconds; negative turns the other way; 0 keeps it still.</summary>
    public float pulsatingSpeed = 1f;

    public bool deviateFromSpeed = true;
    public float delay = 0.5f;
    public float waitBetweenCycles;
    public bool flexibleWait;

    protected override void OnEnable()
    {
        var speed = deviateFromSpeed ? pulsatingSpeed * GameRandom.Range(0.9f, 1.1f) : pulsatingSpeed;
        var wait = flexibleWait ? waitBetweenCycles * GameRandom.Range(0.8f, 1.2f) : waitBetweenCycles;
        StartCoroutine(Turn(speed, wait));
    }

    /// <summary>How long one full turn takes at a speed, or none for a speed that does not turn.</summary>
    public static float? TurnSeconds(float speed) => speed == 0f || !float.IsFinite(speed) ? null : 100f / MathF.Abs(speed);

    private IEnumerator Turn(float speed, float wait)
    {
        var seconds = TurnSeconds(speed);
        var curve = AnimationCurveHolder.GetCurve(CurveTemplates.PopupAnimation);
        while (true)
        {
            yield return UiNeedLogic.Wait(this);
            if (delay > 0f) yield return pause.For(delay);
            if (seconds is { } s) yield return CoroutineUtils.RotateObjectWithAngle(Transform, speed > 0f ? 360f : -360f, RotationAxis.Z, s, curve);
            // Without a turn or a pause, the loop still gives the frame back.
            if (wait > 0f) yield return pause.For(wait);
            else yield return null;
        }
    }
}
