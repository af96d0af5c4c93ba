using Kelvane.Game.Core.Settings;
using Kelvane.Game.Core.Platform;
using Kelvane.Sdk.Location;
using Kelvane.Sdk.Notifications;
using Kelvane.Sdk.WebView;
using Online;

namespace Kelvane.Desktop.Sdks;

/// <summary>
/// The SDK stand-ins of the desktop game, made once from the settings when the host starts the game, and
/// handed to it. As on a phone, the attribution service brings the adverts up once it knows the player.
/// </summary>
public static class DesktopSdks
{
    public static PlatformSdks Create(GameSettings settings, OnlineConfiguration configuration, string dataFolder)
    {
        var attribution = DesktopAttribution.Create(configuration, dataFolder);
        var offerwall = DesktopOfferwall.Create(configuration);
        return new PlatformSdks
        {
            Attribution = attribution,
            Adverts = DesktopAdverts.Create(settings, attribution),
            Offerwall = offerwall,
            PartnerApps = offerwall,
            Social = DesktopSocial.Create(configuration, dataFolder, DesktopSocial.SignInPage(settings.SocialSignIn)),
            Notifications = new DesktopNotifications(),
            Review = DesktopReview.Create(configuration),
            Location = new DesktopLocationServices(settings.LocationFix),
            WebViews = new SystemBrowserWebViewProvider(),
        };
    }
}
