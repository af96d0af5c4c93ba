using Kelvane.Server.Settings;
using Microsoft.Extensions.Logging;

namespace Kelvane.Server;

/// <summary>Everything a backend host needs to start. Bound from appsettings.json and KELVANE_* variables by the program.</summary>
public sealed class BackendOptions
{
    /// <summary>Loopback port to listen on; 0 takes a free one (see <see cref="BackendHost.BaseUrl"/>).</summary>
    public int Port { get; set; }

    /// <summary>Folder of the SQLite file; created when missing.</summary>
    public string DataFolder { get; set; } = "data";

    /// <summary>When set, PostgreSQL is used instead of SQLite.</summary>
    public string? PostgresConnectionString { get; set; }

    public string ApiKey { get; set; } = "5f0c8a3e-7b1d-4c2a-9e6f-0d4b8a1c3e57";
    public string AppToken { get; set; } = "9c4e1f7a2b6d8e0f3a5c7b9d1e2f4a6c8b0d2e4f6a8c0e1f3b5d7a9c2e4f6b8d";

    /// <summary>The application identifier the game sends in X-Client-Id, X-App-Id and X-Kelvane-ClientId.</summary>
    public string ApplicationId { get; set; } = "com.kelvane.scratchers";

    public BackendServices Services { get; set; } = BackendServices.All;

    /// <summary>
    /// The address players and browsers reach this backend at (scheme, host and port), used for the
    /// login address and every picture address. Empty: the address the host listens on. Never the
    /// Host header of a request, which anyone can set.
    /// </summary>
    public string PublicUrl { get; set; } = "";

    /// <summary>Presented to /ops as "Authorization: Bearer TOKEN" (or as the password of a browser login). A secret: never logged.</summary>
    public string OperatorToken { get; set; } = "3b8e1d6f0a4c9e2b7d5f1a3c8e6b0d4f";

    /// <summary>Host names /ops answers to (any port); others are refused so that a rebound DNS name cannot reach it. Empty: loopback names and the public address's host.</summary>
    public List<string> OperatorHosts { get; set; } = [];

    /// <summary>
    /// Shared by the offerwall provider and this backend: the provider signs each server-to-server
    /// credit with it (HMAC-SHA256 over the body). A secret: never logged.
    /// </summary>
    public string OfferwallCallbackSecret { get; set; } = "e4a7c2f9b1d6083a5e7c9b2d4f6a8c1e3b5d7f9a2c4e6b8d0f1a3c5e7b9d2f4a";

    /// <summary>How far a callback's send time may be from this clock; older ones are refused as replays.</summary>
    public TimeSpan OfferwallCallbackWindow { get; set; } = TimeSpan.FromMinutes(5);

    /// <summary>Where the provider stand-in sends its credits; empty: this host's own credit route.</summary>
    public string OfferwallCallbackUrl { get; set; } = "";

    /// <summary>Most vouchers the provider credits one player in one UTC day.</summary>
    public int OfferwallDailyCap { get; set; } = 15_000;

    /// <summary>Multiplies every partner task's playing time; below 1 shortens it for tests and demonstrations (0: at once).</summary>
    public double OfferwallPlaytimeScale { get; set; } = 1;

    /// <summary>Earlier save records kept per player beside the current one.</summary>
    public int ProfileVersionsKept { get; set; } = 5;

    /// <summary>How long the simulated PayPal takes to settle a payout request.</summary>
    public TimeSpan PayoutSettleDelay { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>Share of payouts that the simulated PayPal rejects (0 to 1); a rejected payout is refunded.</summary>
    public double PayoutFailureRate { get; set; }

    /// <summary>How often the payout processor looks for due payouts (real time).</summary>
    public TimeSpan PayoutPollInterval { get; set; } = TimeSpan.FromMilliseconds(250);

    /// <summary>Vouchers credited to the vault per completed rewarded advert.</summary>
    public int ImpressionVouchers { get; set; } = 10;

    /// <summary>Most impressions credited per player in one clock hour.</summary>
    public int ImpressionCapPerHour { get; set; } = 20;

    /// <summary>
    /// Players and payouts the ledger audit checks row by row per call besides those that moved
    /// lately; the next call checks the next ones, so a round of calls covers every row.
    /// </summary>
    public int AuditWindow { get; set; } = 2_000;

    /// <summary>How long a PayPal login address stays usable.</summary>
    public TimeSpan PaypalSessionLifetime { get; set; } = TimeSpan.FromMinutes(10);

    /// <summary>Largest save record accepted by POST /user/profile.</summary>
    public int MaxProfileBytes { get; set; } = 256 * 1024;

    /// <summary>Largest body accepted by any other endpoint.</summary>
    public int MaxBodyBytes { get; set; } = 64 * 1024;

    /// <summary>How long a stop waits for requests and payout settlements in flight.</summary>
    public TimeSpan ShutdownTimeout { get; set; } = TimeSpan.FromSeconds(30);

    public List<PayoutProviderSettings> PayoutProviders { get; set; } = [];
    public List<OfferwallAppSettings> OfferwallApps { get; set; } = [];

    /// <summary>Write JSON log lines to the console; an embedding game turns this off.</summary>
    public bool ConsoleLogging { get; set; } = true;

    /// <summary>Log every request (method, path, status, time). Never logs query strings or bodies.</summary>
    public bool RequestLogging { get; set; } = true;

    public LogLevel MinimumLogLevel { get; set; } = LogLevel.Information;

    /// <summary>Extra logging set-up, e.g. the embedding game's own provider.</summary>
    public Action<ILoggingBuilder>? ConfigureLogging { get; set; }

    /// <summary>Clock of every business rule (settle times, impression hours, session expiry). Tests pass a fake one.</summary>
    public TimeProvider TimeProvider { get; set; } = TimeProvider.System;

    internal IReadOnlyList<PayoutProviderSettings> EffectivePayoutProviders =>
        PayoutProviders.Count > 0 ? PayoutProviders : DefaultCatalogue.PayoutProviders();

    internal IReadOnlyList<OfferwallAppSettings> EffectiveOfferwallApps =>
        OfferwallApps.Count > 0 ? OfferwallApps : DefaultCatalogue.OfferwallApps();

    internal void Validate()
    {
        if (Port is < 0 or > 65535) throw new ArgumentException("Port must be 0 to 65535.");
        if (string.IsNullOrWhiteSpace(ApiKey)) throw new ArgumentException("ApiKey must be set.");
        if (string.IsNullOrWhiteSpace(AppToken)) throw new ArgumentException("AppToken must be set.");
        if (string.IsNullOrWhiteSpace(ApplicationId)) throw new ArgumentException("ApplicationId must be set.");
        if (string.IsNullOrWhiteSpace(PostgresConnectionString) && string.IsNullOrWhiteSpace(DataFolder))
            throw new ArgumentException("DataFolder must be set when no PostgreSQL connection string is given.");
        if (PayoutSettleDelay < TimeSpan.Zero) throw new ArgumentException("PayoutSettleDelay must not be negative.");
        if (PayoutFailureRate is < 0 or > 1) throw new ArgumentException("PayoutFailureRate must be 0 to 1.");
        if (PayoutPollInterval <= TimeSpan.Zero) throw new ArgumentException("PayoutPollInterval must be positive.");
        if (ImpressionVouchers <= 0) throw new ArgumentException("ImpressionVouchers must be positive.");
        if (ImpressionCapPerHour < 0) throw new ArgumentException("ImpressionCapPerHour must not be negative.");
        if (AuditWindow <= 0) throw new ArgumentException("AuditWindow must be positive.");
        if (MaxProfileBytes <= 0 || MaxBodyBytes <= 0) throw new ArgumentException("Body limits must be positive.");
        if (!string.IsNullOrEmpty(PublicUrl) && !Uri.TryCreate(PublicUrl, UriKind.Absolute, out _)) throw new ArgumentException("PublicUrl must be an absolute address.");
        if (string.IsNullOrWhiteSpace(OperatorToken)) throw new ArgumentException("OperatorToken must be set.");
        if (string.IsNullOrWhiteSpace(OfferwallCallbackSecret) || OfferwallCallbackSecret.Length < 16)
            throw new ArgumentException("OfferwallCallbackSecret must be at least 16 characters.");
        if (OfferwallCallbackWindow <= TimeSpan.Zero) throw new ArgumentException("OfferwallCallbackWindow must be positive.");
        if (OfferwallDailyCap <= 0) throw new ArgumentException("OfferwallDailyCap must be positive.");
        if (!(OfferwallPlaytimeScale >= 0)) throw new ArgumentException("OfferwallPlaytimeScale must not be negative.");
        if (ProfileVersionsKept < 0) throw new ArgumentException("ProfileVersionsKept must not be negative.");
        foreach (var option in EffectivePayoutProviders.SelectMany(p => p.Options))
        {
            if (option.Units <= 0) throw new ArgumentException($"Payout option {option.Id} needs positive units.");
        }
        foreach (var app in EffectiveOfferwallApps)
        {
            if (string.IsNullOrWhiteSpace(app.Id) || app.Vouchers <= 0 || !(app.PlayMinutes >= 0))
                throw new ArgumentException("Every offerwall app needs an id, positive vouchers and a playing time.");
        }
    }
}
