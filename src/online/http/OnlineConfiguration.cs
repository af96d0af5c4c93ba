using Kelvane.Game.Core.Settings;

namespace Online;

/// <summary>
/// What the backend client is built with: the three service addresses, the API key and application
/// token (settings, never logged), the transport and the clock its waits run on. The game uses
/// <see cref="Current"/>, made from the game's settings; tests and the desktop host set their own.
/// </summary>
public sealed class OnlineConfiguration
{
    private static OnlineConfiguration? current;

    public required string UserServiceUrl { get; init; }
    public required string WalletServiceUrl { get; init; }
    public required string PayoutServiceUrl { get; init; }
    public required string ApiKey { get; init; }
    public required string AppToken { get; init; }
    public IHttpTransport Transport { get; init; } = HttpClientTransport.Shared;
    public IOnlineDelay Delay { get; init; } = EngineClockDelay.Instance;

    /// <summary>The configuration of this run; made from <see cref="GameSettings.Current"/> on first use.</summary>
    public static OnlineConfiguration Current
    {
        get => current ??= FromSettings(GameSettings.Current);
        set => current = value;
    }

    public static OnlineConfiguration FromSettings(GameSettings settings, IHttpTransport? transport = null) => new()
    {
        UserServiceUrl = settings.UserServiceUrl,
        WalletServiceUrl = settings.WalletServiceUrl,
        PayoutServiceUrl = settings.PayoutServiceUrl,
        ApiKey = settings.ApiKey,
        AppToken = settings.AppToken,
        Transport = transport ?? HttpClientTransport.Shared,
    };

    // Keeps the secrets out of any log line that prints the configuration.
    public override string ToString() => $"user {UserServiceUrl}, wallet {WalletServiceUrl}, payout {PayoutServiceUrl}";
}
