using Kelvane.Game.Services.Tracking;
using Kelvane.Sdk.Offerwall;
using Online;

namespace Kelvane.Desktop.Sdks;

/// <summary>
/// The offerwall stand-in of the desktop game: the provider is the backend's simulator beside the
/// wallet service, asked with the game's identifying headers.
/// </summary>
public static class DesktopOfferwall
{
    public static DesktopOfferwallSdk Create(OnlineConfiguration configuration, HttpMessageHandler? handler = null) =>
        new(new OfferwallClient(new Uri(configuration.WalletServiceUrl),
            player => SessionApi.IdentityHeaders(player, TrackingManager.instance?.advertisingId ?? "", configuration.ApiKey, configuration.AppToken),
            handler));
}
