using Kelvane.Sdk.Attribution;
using Online;



namespace Kelvane.Desktop.Sdks;

/// <summary>
/// The attribution and analytics stand-in of the desktop game: the ids in the stored settings, and
/// events delivered to the backend's analytics ingest with the game's identifying headers.
/// </summary>
public static class DesktopAttribution
{
    public const string EventsPath = "/sim/analytics/events";

    public static DesktopAttributionSdk Create(OnlineConfiguration configuration, string dataFolder, HttpMessageHandler? handler = null, TimeSpan? firstRetry = null) =>
        new(Path.Combine(dataFolder, "analytics", "outbox.jsonl"), EventsUrl(configuration),
            (player, advertising) => SessionApi.IdentityHeaders(player, advertising, configuration.ApiKey, configuration.AppToken),
            handler, firstRetry);

    /// <summary>The ingest lives beside the wallet service, at the backend's root.</summary>
    public static Uri EventsUrl(OnlineConfiguration configuration) => new(new Uri(configuration.WalletServiceUrl), EventsPath);
}
