using Kelvane.Game.Services.Tracking;
using Kelvane.Sdk.Review;
using Online;

namespace Kelvane.Desktop.Sdks;

/// <summary>The in-app review stand-in of the desktop game: the store's review card, handing reviews to the backend's store simulator.</summary>
public static class DesktopReview
{
    public static DesktopInAppReview Create(OnlineConfiguration configuration, HttpMessageHandler? handler = null) =>
        new(new ReviewClient(new Uri(configuration.WalletServiceUrl),
            () => SessionApi.IdentityHeaders(TrackingManager.instance?.userId ?? "", TrackingManager.instance?.advertisingId ?? "", configuration.ApiKey, configuration.AppToken),
            handler));
}
