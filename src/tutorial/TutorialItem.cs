using System.Collections;
using Kelvane.Game.Core.Animation;

namespace Kelvane.Game.Tutorial;

/// <summary>
/// The overlay of one step: it waits for its step's focus point to be on screen, darkens the screen
/// around a window cut over it, shows the explanation beside the window with a little sparkle, and waits
/// until the manager says the step is done; then it fades away and hands back to the manager.
/// </summary>
public class TutorialItem : MonoBehaviour
{
    public const float FadeInSeconds = 0.3f;
    public const float ExplanationInSeconds = 0.5f;
    public const float FadeOutSeconds = 0.2f;
    public const float CloseSeconds = 0.5f;
    public const float ExplanationGap = 40f;
    public const float ExplanationMargin = 30f;

    private static readonly WaitForSeconds LookAgain = new(0.1f);

    public TutorialStep step;
    public float delay;
    public GameObject? mask;
    public GameObject? blingContianer;
    public RectTransform? explanation;
    public GameObject? noTouch;
    public Func<bool>? isActionCompleted;
    public Action? onCompletedDlg;

    private Coroutine? _closing;

    /// <summary>Starts the step's overlay; it shows once its focus point is there and closes when <paramref name="isCompleted"/> says so.</summary>
    public void ShowTutorial(Func<bool> isCompleted, Action onCompleted)
    {
        // An item shown again right after it closed (a report for another step) must not be switched off by that close.
        if (_closing is not null) StopCoroutine(_closing);
        _closing = null;
        noTouch?.SetActive(false);
        blingContianer?.SetActive(false);
        mask?.SetActive(false);
        if (explanation is not null) explanation.LocalScale = new System.Numerics.Vector3(0f, 0f, 1f);
        isActionCompleted = isCompleted;
        onCompletedDlg = onCompleted;
        StartCoroutine(WaitForFocusAndShow());
    }

    /// <summary>Closes the item: the screen stays blocked for a moment, then the item switches off.</summary>
    public void Deactivate() => _closing = StartCoroutine(WaitAndDestroy());

    /// <summary>What the scene's controls call when the player has done what the step asks.</summary>
    public void CompleteStep(int step) => TutorialManager.instance?.CompleteStep(step);

    public void CompleteStep(TutorialStep step) => CompleteStep((int)step);

    protected virtual IEnumerator WaitForFocusAndShow()
    {
        TutorialFocusPoint? focus;
        while ((focus = TutorialFocusPoint.ActiveFor(step).FirstOrDefault()) is null) yield return LookAgain;
        noTouch?.SetActive(true);
        if (delay > 0f) yield return new WaitForSeconds(delay);
        // The element may have gone while the item waited (the player left the screen): look for it again.
        if (!focus.IsActiveAndEnabled)
        {
            noTouch?.SetActive(false);
            StartCoroutine(WaitForFocusAndShow());
            yield break;
        }
        var window = focus.RectTransform.GetWorldRect();
        ShowBling(window);
        if (mask is not null)
        {
            TutorialPlacement.Cover(mask.Transform, window);
            mask.SetActive(true);
            StartCoroutine(CoroutineUtils.FadeAllChildren(mask, FadeInSeconds, 0f, 1f));
        }
        ShowExplanation(window);
        yield return new WaitForSeconds(ExplanationInSeconds);
        noTouch?.SetActive(false);
        StartCoroutine(WaitForActionCompleted());
    }

    /// <summary>Shows the sparkles around the window.</summary>
    protected void ShowBling(Rect window)
    {
        if (blingContianer is null) return;
        TutorialPlacement.Cover(blingContianer.Transform, window);
        blingContianer.SetActive(true);
        StartCoroutine(CoroutineUtils.FadeAllChildren(blingContianer, FadeInSeconds, 0f, 1f));
    }

    /// <summary>Puts the explanation beside the highlighted place and grows it in.</summary>
    protected void ShowExplanation(Rect window)
    {
        if (explanation is null) return;
        explanation.LocalScale = System.Numerics.Vector3.One;
        TutorialPlacement.Beside(explanation, window, TutorialPlacement.CanvasRect(explanation), ExplanationGap, ExplanationMargin);
        StartCoroutine(CoroutineUtils.ScaleTransform(explanation, AnimationCurveHolder.GetCurve(CurveTemplates.PopupAnimation), ExplanationInSeconds, 0f, 1f));
    }

    protected IEnumerator WaitForActionCompleted()
    {
        yield return new WaitUntil(() => isActionCompleted?.Invoke() ?? true);
        if (mask is not null) StartCoroutine(CoroutineUtils.FadeAllChildren(mask, FadeOutSeconds, 1f, 0f));
        if (blingContianer is not null && blingContianer.ActiveSelf) StartCoroutine(CoroutineUtils.FadeAllChildren(blingContianer, FadeOutSeconds, 1f, 0f));
        if (explanation is not null)
            StartCoroutine(CoroutineUtils.ScaleTransform(explanation, AnimationCurveHolder.GetCurve(CurveTemplates.PopupRelease), FadeOutSeconds, 1f, 0f));
        yield return new WaitForSeconds(CloseSeconds);
        mask?.SetActive(false);
        onCompletedDlg?.Invoke();
    }

    private IEnumerator WaitAndDestroy()
    {
        noTouch?.SetActive(true);
        yield return new WaitForSeconds(CloseSeconds);
        _closing = null;
        GameObject.SetActive(false);
    }
}
