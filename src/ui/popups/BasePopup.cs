using System.Collections;
using System.Numerics;
using Kelvane.Game.Core.Animation;
using Kelvane.Game.UI.Sound;

namespace Kelvane.Game.UI.Popups;

/// <summary>
/// Base of every dialog: a panel over the screen with an optional dimming overlay and close button,
/// which animates in, lets the player answer, and animates out. <see cref="Initialize"/> opens it,
/// <see cref="DisableObject"/> closes it; the four hooks let a popup act at each turn of that life.
/// While a popup that covers the scratch area is open (from the start of its show to the end of its
/// hide), the cards underneath cannot be rubbed.
/// </summary>
public abstract class BasePopup : MonoBehaviour
{
    public RectTransform? mainPanel;

    /// <summary>A full-screen button behind the panel; its graphic is the dimming layer.</summary>
    public Button? overlay;

    public Button? closeButton;
    public bool overlayDismissesPopUp;
    public float showAnimationTime = 0.3f;
    public float hideAnimationTime = 0.15f;
    public float delayButtonTime = 0.5f;
    public bool coversScratchArea;
    public AnimationType animationType = AnimationType.Symmetrical;
    public CurveTemplates showCurve = CurveTemplates.PopupAnimation;

    public Canvas? activeCanvas;

    /// <summary>On close, only deactivate the object (a reused popup) instead of destroying it.</summary>
    public bool hideOnClose;

    private bool hiding;
    private Coroutine? hideTask;
    private float overlayAlpha = -1f;

    /// <summary>True from <see cref="DisableObject"/> until the popup has gone.</summary>
    public bool IsHiding => hiding;

    /// <summary>Removes the listeners the popup's own buttons were given.</summary>
    public abstract void CleanUp();

    /// <summary>Opens the popup on a canvas. <paramref name="i_dismissAction"/> is what the close button and a dismissing overlay do before closing.</summary>
    public virtual void Initialize(Canvas? i_activeCanvas, Action? i_dismissAction, bool onlyHide)
    {
        hideOnClose = onlyHide;
        activeCanvas = i_activeCanvas;
        // A reused popup shown again before its last close finished must not be switched off by it.
        if (hideTask is not null) StopCoroutine(hideTask);
        hideTask = null;
        hiding = false;
        StartCoroutine(PrepareOverlay(i_dismissAction));
        StartCoroutine(Show());
        if (closeButton is not null)
        {
            if (i_dismissAction is not null) closeButton.OnClick.AddListener(i_dismissAction);
            closeButton.OnClick.AddListener(DisableObject);
        }
        SoundManager.instance?.StopScratchingSound();
        PopupFactory.instance?.PopupOpened.NotifyAction(this);
    }

    /// <summary>Closes the popup: its hide animation runs, then it is deactivated, or destroyed unless reused.</summary>
    public virtual void DisableObject()
    {
        // A second close while the first is under way (a double tap) would run every step twice.
        if (hiding) return;
        hiding = true;
        // The show's own animations stop here, so they do not pull against the hide's.
        StopAllCoroutines();
        OnBeforeHideStarted();
        closeButton?.OnClick.RemoveAllListeners();
        overlay?.OnClick.RemoveAllListeners();
        CleanUp();
        if (IsActiveAndEnabled) hideTask = StartCoroutine(Hide());
        else FinishHide();
    }

    /// <summary>Makes a button unclickable until the panel has settled, so a tap meant for the screen below does not answer the popup.</summary>
    public void DelayEnableButton(Button? button)
    {
        if (button is null) return;
        button.Interactable = false;
        if (IsActiveAndEnabled) StartCoroutine(EnableLater(button, showAnimationTime + delayButtonTime));
        else button.Interactable = true;
    }

    public virtual void AnimatePanel(AnimationCurve curve, float duration, float start, float finish)
    {
        if (mainPanel is null) return;
        switch (animationType)
        {
            case AnimationType.LeftRight: StartCoroutine(CoroutineUtils.ScaleRectOnX(mainPanel, curve, 0f, duration, start, finish)); break;
            case AnimationType.RightLeft: StartCoroutine(CoroutineUtils.ScaleRectOnX(mainPanel, curve, 1f, duration, start, finish)); break;
            case AnimationType.BottomTop: StartCoroutine(CoroutineUtils.ScaleRectOnY(mainPanel, curve, 0f, duration, start, finish)); break;
            case AnimationType.TopBottom: StartCoroutine(CoroutineUtils.ScaleRectOnY(mainPanel, curve, 1f, duration, start, finish)); break;
            default: StartCoroutine(CoroutineUtils.ScaleTransform(mainPanel, curve, duration, start, finish)); break;
        }
    }

    protected virtual void OnBeforeShowStarted() { }
    protected virtual void OnAfterShowCompleted() { }
    protected virtual void OnBeforeHideStarted() { }
    protected virtual void OnAfterHideCompleted() { }

    private Graphic? OverlayGraphic => overlay is null ? null : overlay.TargetGraphic ?? overlay.GetComponent<Graphic>();

    private IEnumerator PrepareOverlay(Action? dismissAction)
    {
        yield return WaitForEndOfFrame.Instance;
        if (overlay is null) yield break;
        if (overlayDismissesPopUp && !hiding)
        {
            if (dismissAction is not null) overlay.OnClick.AddListener(dismissAction);
            overlay.OnClick.AddListener(DisableObject);
        }
        var scale = activeCanvas is not null && activeCanvas.ScaleFactor > 0f ? activeCanvas.ScaleFactor : 1f;
        overlay.RectTransform.sizeDelta = new Vector2(Screen.Width / scale * 1.1f, Screen.Height / scale * 1.1f);
    }

    private IEnumerator Show()
    {
        if (coversScratchArea) GlobalCallbacks.CoverScratchAreaDlg.NotifyAction(true);
        OnBeforeShowStarted();
        if (closeButton is not null) closeButton.Transform.LocalScale = Vector3.Zero;

        var curve = AnimationCurveHolder.GetCurve(showCurve);
        if (OverlayGraphic is { } dim)
        {
            // A reused popup faded its overlay out when it last closed; it fades back in to its own strength.
            if (overlayAlpha < 0f) overlayAlpha = dim.alpha;
            dim.alpha = overlayAlpha;
            StartCoroutine(CoroutineUtils.FadeInGraphic(dim, showAnimationTime * 0.5f));
        }
        AnimatePanel(curve, showAnimationTime, 0f, 1f);
        if (closeButton is not null)
        {
            yield return new WaitForSecondsRealtime(showAnimationTime * 0.5f);
            StartCoroutine(CoroutineUtils.ScaleTransform(closeButton.Transform, curve, showAnimationTime * 0.5f, 0f, 1f));
        }
        OnAfterShowCompleted();
    }

    private IEnumerator Hide()
    {
        var curve = AnimationCurveHolder.GetCurve(CurveTemplates.PopupRelease);
        if (OverlayGraphic is { } dim)
        {
            if (overlayAlpha < 0f) overlayAlpha = dim.alpha;
            StartCoroutine(CoroutineUtils.FadeOutGraphic(dim, hideAnimationTime));
        }
        if (closeButton is not null)
            StartCoroutine(CoroutineUtils.ScaleTransform(closeButton.Transform, curve, hideAnimationTime, 1f, 0f));
        AnimatePanel(curve, hideAnimationTime, 1f, 0f);
        yield return new WaitForSecondsRealtime(hideAnimationTime);
        FinishHide();
    }

    private void FinishHide()
    {
        hideTask = null;
        OnAfterHideCompleted();
        PopupFactory.instance?.PopupClosed.NotifyAction(this);
        if (coversScratchArea) GlobalCallbacks.CoverScratchAreaDlg.NotifyAction(false);
        GameObject.SetActive(false);
        if (!hideOnClose) Destroy(GameObject);
    }

    private static IEnumerator EnableLater(Button button, float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        if (button) button.Interactable = true;
    }
}
