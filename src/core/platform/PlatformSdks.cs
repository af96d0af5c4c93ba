using Kelvane.Sdk.Adverts;
using Kelvane.Sdk.Attribution;
using Kelvane.Sdk.Location;
using Kelvane.Sdk.Notifications;
using Kelvane.Sdk.Offerwall;
using Kelvane.Sdk.Review;
using Kelvane.Sdk.Social;
using Kelvane.Sdk.WebView;

namespace Kelvane.Game.Core.Platform;

/// <summary>
/// The platform's SDKs as the host hands them to the game, once, when it starts it. A missing one is a
/// platform without that facility: its manager then does without (no player id, no adverts, an offerwall
/// that cannot start, no sign-in, no reminders, no review card, no location, no PayPal login page).
/// </summary>
public sealed record PlatformSdks
{
    /// <summary>A platform with none of them, as in headless runs that hand nothing over.</summary>
    public static readonly PlatformSdks None = new();

    public IAttributionSdk? Attribution { get; init; }

    public IAdMediationSdk? Adverts { get; init; }

    public IOfferwallSdk? Offerwall { get; init; }

    /// <summary>The offerwall's partner apps, where the offerwall lets the game list them itself.</summary>
    public IPartnerApps? PartnerApps { get; init; }

    public ISocialLoginSdk? Social { get; init; }

    public ILocalNotifications? Notifications { get; init; }

    public IInAppReview? Review { get; init; }

    public ILocationServices? Location { get; init; }

    /// <summary>Where the PayPal login page is shown.</summary>
    public IWebViewProvider? WebViews { get; init; }
}
