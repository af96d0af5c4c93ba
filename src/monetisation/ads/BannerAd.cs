/*
 * Drives one bottom banner through a small state machine around the mediation SDK.
 * RegisterCallbacks has to run first, because the state starts as InvalidState and LoadBanner acts
 * only in CanRequest. A load then moves to RequestInProgress, and the SDK's loaded or failed event
 * decides whether the state becomes ActiveBanner or returns to CanRequest.
 */
using Kelvane.Sdk.Adverts;

namespace Kelvane.Game.Monetisation.Ads;

/// <summary>
/// The banner at the bottom of the screen. A banner that arrives when none is wanted any more (it was
/// hidden while loading) is taken down at once. Nothing in the game asks for one at present.
/// </summary>
public sealed class BannerAd : IAdImplementation
{
    public enum BannerState
    {
        InvalidState = 0,
        CanRequest = 1,
        RequestInProgress = 2,
        ActiveBanner = 3,
    }

    private readonly IAdMediationSdk sdk;

    public BannerState bannerState { get; private set; } = BannerState.InvalidState;

    public BannerAd(IAdMediationSdk sdk) => this.sdk = sdk;

    public void RegisterCallbacks()
    {
        var events = sdk.Banner;
        events.Loaded += BannerAdLoadedEvent;
        events.LoadFailed += BannerAdLoadFailedEvent;
        events.Clicked += BannerAdClickedEvent;
        events.ScreenPresented += BannerAdScreenPresentedEvent;
        events.ScreenDismissed += BannerAdScreenDismissedEvent;
        events.LeftApplication += BannerAdLeftApplicationEvent;
        SetState(BannerState.CanRequest);
    }

    public BannerState GetState() => bannerState;

    public void SetState(BannerState newState)
    {
        if (bannerState != newState) bannerState = newState;
    }

    public void LoadBanner()
    {
        // Ignores the call before registration, during a load and while a banner is up, so a
        // repeated call sends no second request.
        if (bannerState != BannerState.CanRequest) return;
        sdk.LoadBanner(BannerSize.Banner, BannerPosition.Bottom);
        SetState(BannerState.RequestInProgress);
    }

    public void DestroyBanner()
    {
        sdk.DestroyBanner();
        SetState(BannerState.CanRequest);
    }

    public void BannerAdLoadedEvent()
    {
        // If DestroyBanner ran during the load, the state is already CanRequest here, so the late
        // banner takes the else branch and the state stays CanRequest.
        if (bannerState == BannerState.RequestInProgress) SetState(BannerState.ActiveBanner);
        else DestroyBanner();
    }

    public void BannerAdLoadFailedEvent(AdError error)
    {
        // A failure that arrives after DestroyBanner changes nothing, as the state has already
        // left RequestInProgress.
        if (bannerState == BannerState.RequestInProgress) SetState(BannerState.CanRequest);
    }

    public void BannerAdClickedEvent() { }

    public void BannerAdScreenPresentedEvent() { }

    public void BannerAdScreenDismissedEvent() { }

    public void BannerAdLeftApplicationEvent() { }
}
