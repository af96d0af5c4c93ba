using System.Collections;
using System.Globalization;
using Kelvane.Game.Core.Animation;
using Kelvane.Game.Core.Timing;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.UI.Popups;

namespace Kelvane.Game.UI.Payouts;

/// <summary>
/// The bonus progress: each rewarded video watched moves it one step on (+5 %, then +10 % on the coins
/// of every card played), for half an hour from the last video; the step and its end are kept in the
/// save, so leaving the game does not take the bonus away, and the countdown shows what is left.
/// </summary>
public sealed class PrizeProgress : MonoBehaviour
{
    public const string Placement = "bonus_progress";
    public const string ComeBackSoon = "Come back soon!";
    public const string RemainingFormat = "{0} remaining...";
    public const string NoBonusText = "Watch a video for a coin bonus";
    public const float FadeOutSeconds = 0.2f;
    public const float FadeInSeconds = 0.4f;

    public ProgressPosition[] positions = Array.Empty<ProgressPosition>();
    public Button? watchButton;
    public Text? buttonText;
    public RefreshTimer? timer;
    /// <summary>The fill that grows with each step (the coin stack of the widget).</summary>
    public Image? coinStack;
    public int currentIndex;

    private bool started;
    private Coroutine? check;

    protected override void Start() => StartCoroutine(StartUp());

    private IEnumerator StartUp()
    {
        yield return Kelvane.Game.UI.Counters.UiNeedLogic.Wait(this);
        yield return new WaitUntil(() => PrizeCardSaveManager.instance is { isLoaded: true });
        for (var i = 0; i < positions.Length; i++)
        {
            if (positions[i].percentText is { } label) label.text = i == 0 ? "0%" : "+" + (5 * i).ToString(CultureInfo.InvariantCulture) + "%";
        }
        ResetProgress();
        started = true;
        check = StartCoroutine(CheckEverySecond());
    }

    protected override void OnEnable()
    {
        if (started && check is null) check = StartCoroutine(CheckEverySecond());
    }

    protected override void OnDisable() => check = null;

    /// <summary>Back to the step the save holds (none, once its half hour is over), without animation.</summary>
    public void ResetProgress()
    {
        var step = PrizeCardSaveManager.instance is { isLoaded: true } prizes ? prizes.GetBonusStep() : 0;
        currentIndex = Math.Clamp(step, 0, Math.Max(0, positions.Length - 1));
        if (coinStack is not null && positions.Length > 0) coinStack.FillAmount = positions[currentIndex].fillPercent;
        for (var i = 0; i < positions.Length; i++)
        {
            if (positions[i].explosion is { } burst) SetAlpha(burst, i == currentIndex && i > 0 ? 1f : 0f);
        }
        ShowButton();
        ShowTimer();
    }

    /// <summary>A rewarded video for this placement; watched to the end, it moves the progress one step on.</summary>
    public void WatchAd()
    {
        if (Kelvane.Game.Monetisation.Ads.AdsManager.instance is { } ads) ads.WatchRewardedAdWithAction(Placement, GoUp, null);
        else PopupFactory.instance?.ShowSimplePopup("", Texts.CANNOT_SHOW_AD, null);
    }

    /// <summary>One step on (what a completed rewarded video of this placement grants); stored at once.</summary>
    public void GoUp()
    {
        if (positions.Length == 0 || currentIndex >= positions.Length - 1) return;
        var prizes = PrizeCardSaveManager.instance;
        if (prizes is not { isLoaded: true }) return;
        var from = currentIndex;
        currentIndex = Math.Min(prizes.AdvanceBonus(), positions.Length - 1);
        SaveManager.instance?.RequestSave();
        if (coinStack is not null) coinStack.FillAmount = positions[currentIndex].fillPercent;
        if (IsActiveAndEnabled)
        {
            if (positions[from].explosion is { } old && from > 0) StartCoroutine(CoroutineUtils.FadeAllChildren(old, FadeOutSeconds, 1f, 0f, true));
            if (positions[currentIndex].explosion is { } next) StartCoroutine(CoroutineUtils.FadeAllChildren(next, FadeInSeconds, 0f, 1f, true));
        }
        ShowButton();
        ShowTimer();
    }

    private void ShowButton()
    {
        var atTop = positions.Length > 0 && currentIndex >= positions.Length - 1;
        if (buttonText is not null)
            buttonText.text = atTop ? ComeBackSoon : "Watch " + (currentIndex + 1).ToString(CultureInfo.InvariantCulture) + "/" + Math.Max(1, positions.Length).ToString(CultureInfo.InvariantCulture) + " <sprite index=2>";
        if (watchButton is not null)
        {
            watchButton.Interactable = !atTop;
            if (watchButton.TargetGraphic is { } picture) picture.Color = atTop ? Color.White.WithAlpha(0f) : Color.White;
        }
    }

    private void ShowTimer()
    {
        if (timer is null) return;
        var prizes = PrizeCardSaveManager.instance;
        var remaining = prizes is { isLoaded: true } ? prizes.GetBonusRemaining() : TimeSpan.Zero;
        if (remaining <= TimeSpan.Zero)
        {
            timer.StopTimer();
            if (timer.textElement is not null) timer.textElement.text = NoBonusText;
            return;
        }
        timer.SetTimer(RemainingFormat, TimerUtility.CurrentTime + remaining, ResetProgress, NoBonusText);
    }

    // The bonus may run out while the widget is shown, or have run out while it was hidden.
    private IEnumerator CheckEverySecond()
    {
        var second = new WaitForSeconds(1f);
        while (true)
        {
            var step = PrizeCardSaveManager.instance is { isLoaded: true } prizes ? prizes.GetBonusStep() : 0;
            if (step != currentIndex) ResetProgress();
            yield return second;
        }
    }

    private static void SetAlpha(GameObject root, float alpha)
    {
        foreach (var graphic in root.GetComponentsInChildren<Graphic>(true)) graphic.alpha = alpha;
    }
}
