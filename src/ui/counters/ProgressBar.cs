using System.Collections;
using System.Globalization;

namespace Kelvane.Game.UI.Counters;

/// <summary>
/// A bar that fills between a minimum and a maximum, optionally writing its progress, and eases to a new
/// value along its curve. A bar whose range is empty keeps the fill it has.
/// </summary>
public sealed class ProgressBar : MonoBehaviour
{
    public enum TextDisplayOptions
    {
        NoText = 0,
        MinOutOfMax = 1,
        Percentage = 2,
    }

    /// <summary>The filled image that is the bar.</summary>
    public Image? Background;

    public int minValue;
    public int maxValue = 500;
    public int currentValue;
    public Text? progressText;
    public TextDisplayOptions textDisplayOptions = TextDisplayOptions.NoText;
    public AnimationCurve progressCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float ProgressIncreaseAnimTime = 0.2f;

    /// <summary>The fill animation running, or none.</summary>
    public Coroutine? TransitionBar;

    public int absoluteMaxVal => maxValue - minValue;

    public int absoluteCurrentVal => currentValue - minValue;

    public bool IsAnimRunning => TransitionBar is not null;

    public float FillAmount => Background?.FillAmount ?? 0f;

    protected override void Awake()
    {
        if (Background is not null) Background.FillAmount = 0f;
        UpdateVisual(false);
    }

    protected override void OnDisable() => TransitionBar = null;

    public void SetValueMin(int value) => minValue = value;

    public void SetValueMax(int value) => maxValue = value;

    public void SetValueCurrent(int value, bool withAnim)
    {
        currentValue = value;
        UpdateVisual(withAnim);
    }

    public void SetMaxValue()
    {
        currentValue = maxValue;
        UpdateVisual(true);
    }

    /// <summary>How far the current value is along the range; 0 for an empty or reversed range, which has no share to give.</summary>
    public float GetPercentage() => absoluteMaxVal <= 0 ? 0f : (float)absoluteCurrentVal / absoluteMaxVal;

    public void UpdateVisual(bool withAnim)
    {
        var emptyRange = absoluteMaxVal <= 0;
        if (TransitionBar is not null)
        {
            StopCoroutine(TransitionBar);
            TransitionBar = null;
            if (!emptyRange) SetFill(GetPercentage());
        }
        if (emptyRange) return;
        var target = GetPercentage();
        if (IsActiveAndEnabled && withAnim) TransitionBar = StartCoroutine(Animate(target));
        else
        {
            SetFill(target);
            ShowText(target);
        }
    }

    private IEnumerator Animate(float target)
    {
        var start = FillAmount;
        var duration = ProgressIncreaseAnimTime;
        var t = 0f;
        while (t < duration)
        {
            var v = start + (target - start) * progressCurve.Evaluate(t / duration);
            SetFill(v);
            ShowText(v);
            yield return WaitForEndOfFrame.Instance;
            t += Time.DeltaTime;
        }
        SetFill(target);
        ShowText(target);
        TransitionBar = null;
    }

    private void SetFill(float fraction)
    {
        if (Background is not null) Background.FillAmount = fraction;
    }

    private void ShowText(float fraction)
    {
        if (progressText is null) return;
        var shows = textDisplayOptions != TextDisplayOptions.NoText;
        if (progressText.GameObject.ActiveSelf != shows) progressText.GameObject.SetActive(shows);
        progressText.text = textDisplayOptions switch
        {
            TextDisplayOptions.Percentage => MathF.Min(fraction * 100f, 100f).ToString("F0", CultureInfo.InvariantCulture) + " %",
            // The value reached out of the range's size, so "120 / 500" while a bar of 0..500 fills.
            TextDisplayOptions.MinOutOfMax => MathF.Round(fraction * absoluteMaxVal).ToString("F0", CultureInfo.InvariantCulture)
                + " / " + absoluteMaxVal.ToString(CultureInfo.InvariantCulture),
            _ => progressText.text,
        };
    }
}
