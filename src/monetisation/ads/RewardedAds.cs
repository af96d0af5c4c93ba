using Kelvane.Sdk.Adverts;

namespace Kelvane.Game.Monetisation.Ads;

/// <summary>
/// Rewarded videos: at most one under way, guarded by <see cref="playState"/>; the caller's close and
/// reward callbacks are kept from the request until the mediation reports. A mediation that accepts a
/// show and then never reports would hold every later video back, so a show that has not opened in
/// time counts as failed, and one that has not closed in time counts as closed.
/// </summary>
public sealed class RewardedAds : IAdImplementation
{
    public enum PlayState
    {
        NotPlaying = 0,
        WillPlay = 1,
        Playing = 2,
    }

    /// <summary>The mediation placement every rewarded video is shown under.</summary>
    public const string rewardedVideoPlacement = "DefaultRewardedVideo";

    /// <summary>Longest wait from an accepted request to the video being on screen.</summary>
    public const float OpenTimeoutSeconds = 20f;

    /// <summary>Longest a video may be on screen without the mediation saying it closed; far above any advert.</summary>
    public const float PlayTimeoutSeconds = 300f;

    private readonly IAdMediationSdk sdk;
    private float stateSince;

    public PlayState playState { get; private set; } = PlayState.NotPlaying;

    /// <summary>True when the last video ended because it could not be shown (or never started), not by a close.</summary>
    public bool LastShowFailed { get; private set; }

    public OnAdClosed? adClosedCallback;
    public OnAdRewarded? adRewardedCallback;

    public RewardedAds(IAdMediationSdk sdk) => this.sdk = sdk;

    public void RegisterCallbacks()
    {
        sdk.RewardedVideo.Opened += RewardedVideoAdOpenedEvent;
        sdk.RewardedVideo.ShowFailed += RewardedVideoAdShowFailedEvent;
        sdk.RewardedVideo.Closed += RewardedVideoAdClosedEvent;
        sdk.RewardedVideo.Rewarded += RewardedVideoAdRewardedEvent;
    }

    /// <summary>Asks the mediation for a video; false, changing nothing, when one is under way or none is available.</summary>
    public bool RequestRewardedAdd(OnAdClosed? adClosedCallback, OnAdRewarded? adRewardedCallback)
    {
        if (playState != PlayState.NotPlaying || !sdk.IsRewardedVideoAvailable()) return false;
        SetPlayState(PlayState.WillPlay);
        this.adClosedCallback = adClosedCallback;
        this.adRewardedCallback = adRewardedCallback;
        sdk.ShowRewardedVideo(rewardedVideoPlacement);
        return true;
    }

    public void SetPlayState(PlayState newState)
    {
        if (playState == newState) return;
        playState = newState;
        stateSince = Time.RealtimeSinceStartup;
    }

    public void RewardedVideoAdOpenedEvent() => SetPlayState(PlayState.Playing);

    public void RewardedVideoAdRewardedEvent(AdPlacement placement)
    {
        var rewarded = adRewardedCallback;
        adRewardedCallback = null;
        rewarded?.Invoke();
    }

    /// <summary>The close callback only: a reward the mediation reports after the close still counts.</summary>
    public void RewardedVideoAdClosedEvent()
    {
        var closed = adClosedCallback;
        adClosedCallback = null;
        LastShowFailed = false;
        SetPlayState(PlayState.NotPlaying);
        closed?.Invoke();
    }

    public void RewardedVideoAdShowFailedEvent(AdError error)
    {
        Debug.LogWarning("[Adverts] The rewarded video could not be shown: " + error);
        var closed = adClosedCallback;
        adClosedCallback = null;
        adRewardedCallback = null;
        LastShowFailed = true;
        SetPlayState(PlayState.NotPlaying);
        closed?.Invoke();
    }

    /// <summary>Ends a video the mediation has gone quiet about (called every frame by the ads manager).</summary>
    public void CheckTimeout(float now)
    {
        var waited = now - stateSince;
        if (playState == PlayState.WillPlay && waited >= OpenTimeoutSeconds)
        {
            Debug.LogWarning("[Adverts] The rewarded video did not start in time; giving up on it");
            RewardedVideoAdShowFailedEvent(new AdError(AdError.ShowFailed, "no answer from the mediation"));
        }
        else if (playState == PlayState.Playing && waited >= PlayTimeoutSeconds)
        {
            Debug.LogWarning("[Adverts] The rewarded video never reported its end; counting it as closed");
            RewardedVideoAdClosedEvent();
        }
    }
}
