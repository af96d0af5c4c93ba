/*
 * Scales a button with two coroutines that exclude each other, one for the press and one for the
 * release. Pointer events lead to OnPress or OnRelease, which stops the opposite run and starts
 * ScaleTransform from the scale reached so far. The two coroutine fields mark the run in progress,
 * and both a finished run and OnDisable clear them.
 */
using System.Collections;
using System.Numerics;
using Kelvane.Game.Core.Animation;
using Kelvane.Game.Core.Timing;

namespace Kelvane.Game.UI.Widgets;

/// <summary>The press feel of a button: it sinks to 80 % while held and springs back when let go.</summary>
public class ButtonAnimation : MonoBehaviour, IPointerDownHandler, IPointerUpHandler
{
    public AnimationCurve? curve;
    private Coroutine? pressCoroutine;
    private Coroutine? releaseCoroutine;

    protected override void Start() => curve = AnimationCurveHolder.GetCurve(CurveTemplates.BasicConcave);

    public void OnPress()
    {
        if (releaseCoroutine is not null) StopCoroutine(releaseCoroutine);
        releaseCoroutine = null;
        // A press still running is left alone, so repeated calls do not restart it.
        if (pressCoroutine is null && IsActiveAndEnabled)
            pressCoroutine = StartCoroutine(ScaleTransform(Transform, curve ?? Linear, 0.2f, Transform.LocalScale.X, 0.8f));
    }

    public void OnRelease()
    {
        if (pressCoroutine is not null) StopCoroutine(pressCoroutine);
        pressCoroutine = null;
        if (releaseCoroutine is null && IsActiveAndEnabled)
            releaseCoroutine = StartCoroutine(ScaleTransform(Transform, curve ?? Linear, 0.1f, Transform.LocalScale.X, 1f));
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // Without a Selectable the press always shows. OnPointerUp makes no such check, so a
        // control disabled while held still springs back.
        if (GetComponent<Selectable>() is { } control && !control.IsInteractable()) return;
        OnPress();
    }

    public void OnPointerUp(PointerEventData eventData) => OnRelease();

    protected override void OnDisable()
    {
        // Its tasks end with it; a button hidden mid-press comes back at rest.
        pressCoroutine = null;
        // A handle left set here would make the next call of its kind skip its animation.
        releaseCoroutine = null;
        Transform.LocalScale = Vector3.One;
    }

    public IEnumerator ScaleTransform(RectTransform i_transform, AnimationCurve i_animation, float i_ScaleTime, float i_From, float i_To)
    {
        var elapsed = 0f;
        while (elapsed < i_ScaleTime)
        {
            // Halfway through a press from 1 to 0.8, a linear curve gives 1 + 0.5 * (0.8 - 1) =
            // 0.9.
            var s = i_From + i_animation.Evaluate(elapsed / i_ScaleTime) * (i_To - i_From);
            i_transform.LocalScale = new Vector3(s, s, 0f);
            yield return WaitForEndOfFrame.Instance;
            elapsed += TimeUtils.UnscaledDeltaTime;
        }
        var end = i_To * i_animation.Evaluate(1f);
        i_transform.LocalScale = new Vector3(end, end, 0f);
        pressCoroutine = null;
        releaseCoroutine = null;
    }

    private static readonly AnimationCurve Linear = AnimationCurve.Linear(0f, 0f, 1f, 1f);
}
