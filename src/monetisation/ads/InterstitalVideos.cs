/*
 * Shows interstitials one at a time and reports the end of each to the caller that asked for it.
 * RegisterCallbacks subscribes to the SDK and enters NotPlaying, which starts the first load.
 * ShowInterstitialAd moves to WillPlay, the opened event to Playing, and a close or a failed show
 * goes through Finished back to NotPlaying, which loads the next one.
 */
using Kelvane.Sdk.Adverts;

namespace Kelvane.Game.Monetisation.Ads;

/// <summary>
/// Interstitial videos: loaded once the mediation is up and again after each showing; at most one under
/// way, guarded by <see cref="playState"/>. Nothing in the game shows one at present.
/// </summary>
public sealed class InterstitalVideos : IAdImplementation
{
    public enum PlayState
    {
        NotInitialized = -1,
        NotPlaying = 0,
        WillPlay = 1,
        Playing = 2,
    }

    private readonly IAdMediationSdk sdk;

    public PlayState playState { get; private set; } = PlayState.NotInitialized;

    public OnInterstitalVideoFinished? videoResultCallback;

    public InterstitalVideos(IAdMediationSdk sdk) => this.sdk = sdk;

    public void RegisterCallbacks()
    {
        // Registration leaves NotInitialized for good, so a second call returns here and no
        // handler is subscribed twice.
        if (playState != PlayState.NotInitialized) return;
        var events = sdk.Interstitial;
        events.Ready += InterstitialAdReadyEvent;
        events.LoadFailed += InterstitialAdLoadFailedEvent;
        events.ShowSucceeded += InterstitialAdShowSucceededEvent;
        events.ShowFailed += InterstitialAdShowFailedEvent;
        events.Clicked += InterstitialAdClickedEvent;
        events.Opened += InterstitialAdOpenedEvent;
        events.Closed += InterstitialAdClosedEvent;
        events.DemandOnlyReady += DemandOnlyIgnored;
        events.DemandOnlyLoadFailed += DemandOnlyIgnored;
        events.DemandOnlyShowFailed += DemandOnlyIgnored;
        events.DemandOnlyClicked += DemandOnlyIgnored;
        events.DemandOnlyOpened += DemandOnlyIgnored;
        events.DemandOnlyClosed += DemandOnlyIgnored;
        // Comes after the subscriptions because this change of state calls LoadInterstitial, whose
        // events need their handlers in place.
        SetPlayState(PlayState.NotPlaying);
    }

    public bool ShowInterstitialAd(OnInterstitalVideoFinished? adStateCallback, string? placementName)
    {
        // On false the callback is neither stored nor called, so the caller must carry on by
        // itself.
        if (!sdk.IsInterstitialReady() || playState != PlayState.NotPlaying) return false;
        SetPlayState(PlayState.WillPlay);
        // Stored before the SDK is asked to show, so a result reported during that call already
        // finds it.
        videoResultCallback = adStateCallback;
        sdk.ShowInterstitial(string.IsNullOrEmpty(placementName) ? null : placementName);
        return true;
    }

    /// <summary>Back to not playing also forgets the last caller and loads the next interstitial.</summary>
    public void SetPlayState(PlayState newState)
    {
        // A repeated NotPlaying stops here and does not start another load.
        if (playState == newState) return;
        if (newState == PlayState.NotPlaying)
        {
            videoResultCallback = null;
            sdk.LoadInterstitial();
        }
        playState = newState;
    }

    public void InterstitialAdOpenedEvent() => SetPlayState(PlayState.Playing);

    public void InterstitialAdClosedEvent() => Finished();

    public void InterstitialAdShowFailedEvent(AdError error)
    {
        Debug.LogWarning("[Adverts] The interstitial could not be shown: " + error);
        Finished();
    }

    private void Finished()
    {
        var finished = videoResultCallback;
        // Runs while the state is still WillPlay or Playing, so a ShowInterstitialAd call made
        // inside the callback returns false. The callback gets no result, so a close and a failed
        // show look the same to it.
        finished?.Invoke();
        SetPlayState(PlayState.NotPlaying);
    }

    public void InterstitialAdReadyEvent() { }

    public void InterstitialAdLoadFailedEvent(AdError error) { }

    public void InterstitialAdShowSucceededEvent() { }

    public void InterstitialAdClickedEvent() { }

    private static void DemandOnlyIgnored(string instanceId) { }

    /// <summary>
    /// The overload for the two failure events, which also pass an error; the compiler picks it by
    /// the event's delegate type.
    /// </summary>
    private static void DemandOnlyIgnored(string instanceId, AdError error) { }
}
