using System.Net;
using Kelvane.Server.Http;
using Kelvane.Server.Money;
using Kelvane.Server.Operations;
using Kelvane.Server.Services;
using Kelvane.Server.Settings;
using Kelvane.Server.Simulators;
using Kelvane.Server.Storage;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Kelvane.Server;

/// <summary>
/// The whole backend in one loopback HTTP host: user service at "/user", wallet service at the
/// root, payout service at "/payout/v1", and the stand-ins of the outside parties under "/sim".
/// The game starts one inside its own process; <c>dotnet run --project server</c> starts one alone.
/// </summary>
public sealed class BackendHost : IAsyncDisposable
{
    public const string UserBasePath = "/user";
    public const string PayoutBasePath = "/payout/v1";

    private readonly WebApplication app;
    private readonly Database database;
    private int stopped;

    private BackendHost(WebApplication app, Database database, Uri baseUrl)
    {
        this.app = app;
        this.database = database;
        BaseUrl = baseUrl;
    }

    /// <summary>http://127.0.0.1:PORT, without a trailing slash.</summary>
    public Uri BaseUrl { get; }

    public static async Task<BackendHost> StartAsync(BackendOptions options, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.Validate();

        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ApplicationName = typeof(BackendHost).Assembly.GetName().Name });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(IPAddress.Loopback, options.Port);
            kestrel.AddServerHeader = false;
            // Endpoints apply their own, smaller caps; this only stops a body far beyond any of them.
            kestrel.Limits.MaxRequestBodySize = Math.Max(options.MaxProfileBytes, options.MaxBodyBytes) + 1;
        });
        builder.Services.Configure<HostOptions>(h => h.ShutdownTimeout = options.ShutdownTimeout);
        builder.Services.AddRoutingCore();
        ConfigureLogging(builder.Logging, options);

        var database = Database.Create(options);
        try
        {
            var clock = new Clock(options.TimeProvider);
            builder.Services.AddSingleton(options);
            builder.Services.AddSingleton(database);
            builder.Services.AddSingleton(clock);
            builder.Services.AddSingleton<Migrator>();
            builder.Services.AddSingleton<ProfileStore>();
            builder.Services.AddSingleton<WalletLedger>();
            builder.Services.AddSingleton<PayoutCatalogue>();
            builder.Services.AddSingleton<PayoutLedger>();
            builder.Services.AddSingleton<PaypalSessions>();
            builder.Services.AddSingleton<SocialLogins>();
            builder.Services.AddSingleton<HostAddress>();
            builder.Services.AddSingleton<OfferwallCredits>();
            builder.Services.AddSingleton<OfferwallProvider>();
            builder.Services.AddSingleton<AnalyticsStore>();
            builder.Services.AddSingleton<ReviewStore>();
            builder.Services.AddSingleton<LedgerAuditor>();
            builder.Services.AddSingleton<OpsPage>();
            if (options.Services.HasFlag(BackendServices.Payout)) builder.Services.AddHostedService<PayoutProcessor>();

            var app = builder.Build();
            await app.Services.GetRequiredService<Migrator>().ApplyAsync(ct);
            ConfigurePipeline(app, options);
            await app.StartAsync(ct);

            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            var host = new BackendHost(app, database, new Uri(address.TrimEnd('/')));
            app.Logger.LogInformation("Kelvane backend listening on {Address} with {Storage} storage, services {Services}",
                host.BaseUrl, database.Kind, options.Services);
            return host;
        }
        catch
        {
            await database.DisposeAsync();
            throw;
        }
    }

    /// <summary>Stops taking requests, waits for those in flight and for a payout settlement under way, then closes storage.</summary>
    public async Task StopAsync()
    {
        if (Interlocked.Exchange(ref stopped, 1) == 1) return;
        try
        {
            await app.StopAsync();
        }
        finally
        {
            await app.DisposeAsync();
            await database.DisposeAsync();
        }
    }

    public async ValueTask DisposeAsync() => await StopAsync();

    private static void ConfigureLogging(ILoggingBuilder logging, BackendOptions options)
    {
        logging.SetMinimumLevel(options.MinimumLogLevel);
        // ASP.NET's own request lines would log full addresses, query strings included.
        logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        if (options.ConsoleLogging) AddConsoleLog(logging);
        options.ConfigureLogging?.Invoke(logging);
    }

    // A method of its own, so that a host without console logging, such as the game's, never loads the console logger.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void AddConsoleLog(ILoggingBuilder logging) =>
        logging.AddJsonConsole(json =>
        {
            json.UseUtcTimestamp = true;
            json.TimestampFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";
        });

    private static void ConfigurePipeline(WebApplication app, BackendOptions options)
    {
        // The request log sits outside the error handler so that it records the status actually sent.
        if (options.RequestLogging) app.UseMiddleware<RequestLogMiddleware>();
        app.UseMiddleware<ErrorMiddleware>();
        app.UseRouting();
        app.UseMiddleware<IdentityMiddleware>();
        app.UseMiddleware<OperatorMiddleware>();

        var services = options.Services;
        if (services.HasFlag(BackendServices.User)) UserEndpoints.Map(app, UserBasePath);
        if (services.HasFlag(BackendServices.Wallet)) WalletEndpoints.Map(app);
        if (services.HasFlag(BackendServices.Payout))
        {
            PayoutEndpoints.Map(app, PayoutBasePath);
            PaypalLoginEndpoints.Map(app);
        }
        if (services.HasFlag(BackendServices.Simulators))
        {
            OfferwallEndpoints.Map(app);
            SocialEndpoints.Map(app);
            SocialLoginEndpoints.Map(app);
            AnalyticsEndpoints.Map(app);
            ReviewEndpoints.Map(app);
            ImageEndpoints.Map(app);
        }
        if (services.HasFlag(BackendServices.Operations)) OperationsEndpoints.Map(app);
    }
}
