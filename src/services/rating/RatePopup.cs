using System.Collections;
using Kelvane.Game.Core.Timing;
using Kelvane.Game.Economy.Protection;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.UI.Popups;

namespace Kelvane.Game.Services.Rating;

/// <summary>
/// The question "do you like the game?": the player picks stars, then "Rate", "Later" or "Don't ask
/// again". Four or five stars and "Rate" hand over to the store's in-app review; fewer stars count as
/// "later". Each answer asks for a save at once, so quitting right after does not lose it.
/// </summary>
public sealed class RatePopup : BasePopup
{
    public Button? RateButton;
    public Button? LaterButton;
    public Button? DontAskButton;

    /// <summary>The stars the player chose; 0 until the stars report.</summary>
    public int rating;

    private bool answered;

    protected override void Awake()
    {
        // Each showing is a fresh copy of the template, and a copy's buttons start without listeners.
        RateButton?.OnClick.AddListener(OnRatePressed);
        LaterButton?.OnClick.AddListener(OnLaterPressed);
        DontAskButton?.OnClick.AddListener(OnDonAskPressed);
    }

    protected override void Start() => RateUIStars.OnGlobalRatingSet.Register(OnRatingSet);

    protected override void OnDestroy() => RateUIStars.OnGlobalRatingSet.Unregister(OnRatingSet);

    protected override void OnEnable()
    {
        DelayEnableButton(RateButton);
        DelayEnableButton(LaterButton);
        DelayEnableButton(DontAskButton);
    }

    public override void CleanUp() { }

    private void OnRatingSet(int stars) => rating = stars;

    public void OnRatePressed()
    {
        if (rating < 4) OnLaterPressed();
        else StartRating();
    }

    public void StartRating()
    {
        if (answered) return;
        answered = true;
        StartCoroutine(DoRating());
    }

    private IEnumerator DoRating()
    {
        var review = RateManager.instance?.Review;
        if (review is null)
        {
            Later();
            yield break;
        }
        var request = review.RequestReviewFlowAsync();
        yield return new WaitForTaskCompletion(request);
        if (!request.IsCompletedSuccessfully)
        {
            Debug.LogWarning("[Rate] No review flow: " + request.Exception?.GetBaseException().Message);
            Later();
            yield break;
        }
        var launch = review.LaunchReviewFlowAsync(request.Result);
        yield return new WaitForTaskCompletion(launch);
        if (!launch.IsCompletedSuccessfully)
        {
            Debug.LogWarning("[Rate] The review flow failed: " + launch.Exception?.GetBaseException().Message);
            Later();
            yield break;
        }
        if (RateManager.Record is { } record)
        {
            record.userHasRated = true;
            record.userDontAsk = true;
            SaveManager.instance?.RequestSave();
        }
        DisableObject();
    }

    public void OnLaterPressed()
    {
        if (answered) return;
        answered = true;
        Later();
    }

    public void OnDonAskPressed()
    {
        if (answered) return;
        answered = true;
        if (RateManager.Record is { } record)
        {
            record.userDontAsk = true;
            SaveManager.instance?.RequestSave();
        }
        DisableObject();
    }

    private void Later()
    {
        if (RateManager.Record is { } record)
        {
            record.userLastSeen = new ProtectedLong(TimerUtility.CurrentTs);
            SaveManager.instance?.RequestSave();
        }
        DisableObject();
    }
}
