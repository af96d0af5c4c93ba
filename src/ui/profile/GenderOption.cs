using Kelvane.Game.Core.Animation;

namespace Kelvane.Game.UI.Profile;

/// <summary>One choice of the gender popup: it grows a little when chosen and shrinks when another one is.</summary>
public sealed class GenderOption : MonoBehaviour
{
    public const float ChosenScale = 1.1f;
    public const float NotChosenScale = 0.9f;
    public const float ScaleSeconds = 0.3f;

    public Image? image;

    /// <summary>The control the player taps, and the gender it stands for (1 is shown as "M", 2 as "F").</summary>
    public Button? button;
    public int gender;

    /// <summary>The ring around the chosen option, so the choice shows without comparing sizes.</summary>
    public GameObject? highlight;

    private Coroutine? scaling;

    public void SelectMe(bool yes)
    {
        highlight?.SetActive(yes);
        if (image is null) return;
        if (scaling is not null) StopCoroutine(scaling);
        var from = image.RectTransform.LocalScale.X;
        var curve = AnimationCurveHolder.GetCurve(CurveTemplates.PopupAnimation);
        scaling = StartCoroutine(CoroutineUtils.ScaleTransform(image.RectTransform, curve, ScaleSeconds, from, yes ? ChosenScale : NotChosenScale));
    }
}
