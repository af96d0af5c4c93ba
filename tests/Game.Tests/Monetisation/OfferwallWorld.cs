using System.Text.Json;
using Game.Tests.Online.Support;
using Kelvane.Engine;
using Kelvane.Game.Core.Timing;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.Monetisation.Offerwall;
using Kelvane.Game.Online.Manager;
using Kelvane.Game.Scenes;
using Kelvane.Game.Services.Tracking;
using Kelvane.Sdk.Attribution;
using Kelvane.Sdk.Offerwall;
using Online;
using Kelvane.Game.Core.Platform;

namespace Game.Tests.Monetisation;

/// <summary>
/// A player whose backend is a scripted server and whose offerwall is the scripted SDK: the save says
/// how many tokens were already paid out, the vault and wallet answers are scripted in order, and the
/// offerwall manager runs with the tracking, save and online managers it waits for.
/// </summary>
internal sealed class OfferwallWorld : IDisposable
{
    public const string Player = "3b9d6c1e-5f2a-4e8b-9c7d-1a2b3c4d5e6f";
    public const string Transfers = "/wallet/v1/vault/transfer";
    public const string Vault = "/wallet/v1/vault/balance";

    public OfferwallWorld(int paidOut = 0, int vault = 0, int wallet = 0)
    {
        TimerUtility.ResetServerTime();
        OfferwallNotices.Reset();
        Game = new OnlineTestEngine();
        Server = new ScriptedHttpServer(() => Game.Now);
        OnlineConfiguration.Current = Game.Configuration(new Uri(Server.BaseUrl, "/user"), Server.BaseUrl, new Uri(Server.BaseUrl, "/payout/v1"));
        Sdks = new PlatformSdks { Attribution = new ScriptedAttributionSdk { AutoAnswer = Player }, Offerwall = Sdk };
        Server.Script("/user/time", Scripted.Json("{\"time\":\"2026-12-24T18:00:00Z\"}"));
        Server.Script("/user/profile", Scripted.Json($$$"""{"adjoeInternal":{"tv":{{{paidOut}}}}}"""));
        VaultAnswers(vault);
        Server.Script("/wallet/v1/wallet/balance", Balance(wallet));
    }

    public OnlineTestEngine Game { get; }

    public ScriptedHttpServer Server { get; }

    public ScriptedOfferwallSdk Sdk { get; } = new() { AutoInit = true };

    /// <summary>What the managers are handed when they start; a test may add to it before <see cref="Start"/>.</summary>
    public PlatformSdks Sdks { get; set; }

    public AdjoeManager Offerwall { get; private set; } = null!;

    public OnlineManager Online { get; private set; } = null!;

    /// <summary>The links the preloader would make; a test may replace one before <see cref="Start"/>.</summary>
    public ManagerLinks Links { get; } = new();

    /// <summary>Every payout the manager announced, in order.</summary>
    public List<int> Claims { get; } = new();

    public int PaidOut => Offerwall.adjoeSave!.tv;

    /// <summary>The managers as the preloader makes them; waits until the online manager has started unless told not to.</summary>
    public OfferwallWorld Start(bool untilOnline = true)
    {
        SdkManager.Create(Sdks);
        new GameObject("TrackingManager").AddComponent<TrackingManager>();
        new GameObject("SaveManager").AddComponent<SaveManager>();
        Online = new GameObject("OnlineManager").AddComponent<OnlineManager>();
        Offerwall = new GameObject("AdjoeManager").AddComponent<AdjoeManager>();
        Links.Connect();
        Offerwall.OnAdjoePayoutClaimedDelegate.Register(Claims.Add);
        if (untilOnline) Game.RunUntil(() => Online.isInitialized);
        return this;
    }

    public void UntilStarted() => Game.RunUntil(() => Offerwall.initState == AdjoeManager.InitState.Initialized);

    /// <summary>Runs until the offerwall has been asked for the player's rewards <paramref name="count"/> times in all.</summary>
    public void UntilQueries(int count, double maxRealSeconds = 30) => Game.RunUntil(() => Sdk.RewardQueries >= count, maxRealSeconds);

    /// <summary>Runs until the refresh under way (query and payout) has ended.</summary>
    public void UntilRefreshEnded() =>
        Game.RunUntil(() => Offerwall.refreshRewardsState is AdjoeManager.RefreshRewardsState.Finished or AdjoeManager.RefreshRewardsState.Failed);

    public void VaultAnswers(params int[] amounts)
    {
        foreach (var amount in amounts) Server.Script(Vault, Balance(amount));
    }

    /// <summary>The transfer's answer: the balances after it.</summary>
    public void TransferAnswer(int vaultAfter, int walletAfter) =>
        Server.Script(Transfers, Scripted.Json($$$"""{"vaultBalance":{"amount":{{{vaultAfter}}},"currency":"vouchers"},"walletBalance":{"amount":{{{walletAfter}}},"currency":"vouchers"}}"""));

    /// <summary>The amounts of the transfers the backend was asked for, in order.</summary>
    public IReadOnlyList<int> TransferredAmounts => Server.To(Transfers)
        .Select(r => JsonDocument.Parse(r.Body).RootElement.GetProperty("value").GetProperty("amount").GetInt32()).ToArray();

    /// <summary>The paid-out totals carried by the save uploads, in order.</summary>
    public IReadOnlyList<int> UploadedPaidOut => Server.Requests.Where(r => r.Method == "POST" && r.PathAndQuery == "/user/profile")
        .Select(r => JsonDocument.Parse(r.Body).RootElement.GetProperty("adjoeInternal").GetProperty("tv").GetInt32()).ToArray();

    private static Scripted Balance(int amount) => Scripted.Json($$"""{"amount":{{amount}},"currency":"vouchers"}""");

    public void Dispose()
    {
        Game.Dispose();
        Server.Dispose();
        OnlineConfiguration.Current = null!;
        TimerUtility.ResetServerTime();
        OfferwallNotices.Reset();
    }
}
