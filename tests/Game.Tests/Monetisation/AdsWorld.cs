using Game.Tests.UI;
using Kelvane.Engine;
using Kelvane.Game.Monetisation.Ads;
using Kelvane.Game.Services.Tracking;
using Kelvane.Game.UI.Popups;
using Kelvane.Sdk.Adverts;
using Kelvane.Sdk.Attribution;
using Kelvane.Game.Core.Platform;

namespace Game.Tests.Monetisation;

/// <summary>
/// The interface world with the ads manager on a scripted mediation and the tracking manager on a
/// scripted attribution service, the handlers subscribed as once the mediation is up. No backend: the
/// impression posts are the online tests' business.
/// </summary>
internal sealed class AdsWorld : IDisposable
{
    public AdsWorld(bool initialize = true)
    {
        Ui = new UiWorld();
        SdkManager.Create(new PlatformSdks { Adverts = Sdk, Attribution = Attribution });
        new GameObject(nameof(TrackingManager)).AddComponent<TrackingManager>();
        Ads = new GameObject(nameof(AdsManager)).AddComponent<AdsManager>();
        if (initialize) Ads.Initialize();
    }

    public UiWorld Ui { get; }

    public ScriptedAdMediationSdk Sdk { get; } = new();

    public ScriptedAttributionSdk Attribution { get; } = new();

    public AdsManager Ads { get; }

    public PopupFactory Factory => Ui.Factory;

    /// <summary>The rewarded-ad analytics, as "click:placement", "show:placement", "close:placement".</summary>
    public IEnumerable<string> AdEvents => Attribution.Sent
        .Where(e => e.Kind is AnalyticsEventKind.RewardedAdClick or AnalyticsEventKind.RewardedAdShow or AnalyticsEventKind.RewardedAdClose)
        .Select(e => e.Name["rewarded_ad_".Length..] + ":" + e.Parameters!["placement"]);

    /// <summary>The popups open and not on their way out.</summary>
    public IEnumerable<BasePopup> OpenPopups => Factory.activePopups.Where(p => !p.IsHiding);

    public void Wait(double seconds) => Ui.Wait(seconds);

    public void Dispose()
    {
        Ui.Dispose();
    }
}
