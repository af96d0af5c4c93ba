using System.Collections;
using CallbackGenerics;
using Kelvane.Game.Core.Platform;
using Kelvane.Game.Core.Runtime;
using Kelvane.Game.Core.Settings;
using Kelvane.Game.Core.Singletons;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.Online.Manager;
using Kelvane.Game.Online.Sdk;
using Kelvane.Game.Services.Tracking;
using Kelvane.Sdk.Offerwall;
using Online;

namespace Kelvane.Game.Monetisation.Offerwall;

/// <summary>
/// The playtime offerwall: starts the provider's SDK once the player, the save and the backend are
/// there, opens the offerwall on request, and asks regularly how much the player has earned in it.
/// Whatever goes beyond what has already been paid out moves from the vault to the wallet at the
/// backend, is remembered in the save and is announced, so that the listeners grant the tokens.
/// </summary>
public sealed class AdjoeManager : GlobalSingleton<AdjoeManager>, IOfferwallPayouts
{
    public enum InitState
    {
        NotInitialized = 0,
        InitInProgress = 1,
        FailedInit = 2,
        Initialized = 3,
    }

    public enum RefreshRewardsState
    {
        NotRefreshed = 0,
        InProgress = 1,
        Finished = 2,
        Failed = 3,
    }

    public enum PayoutResult
    {
        Successful = 0,
        NoCoinsToPayout = 1,
        VaultTransferFailed = 2,
    }

    public const int refreshRewardsTimerSeconds = 30;
    public const int TeaserShownEventId = 14;
    public const float FirstRefreshDelaySeconds = 2f;
    public const float RetryInitSeconds = 30f;
    public static readonly TimeSpan ServerTimePollInterval = TimeSpan.FromMilliseconds(200);

    public InitState initState = InitState.NotInitialized;
    public RefreshRewardsState refreshRewardsState = RefreshRewardsState.NotRefreshed;

    /// <summary>Raised after each payout with the tokens paid out.</summary>
    public readonly GenericVoidDelegate<int> OnAdjoePayoutClaimedDelegate = new();

    private readonly SemaphoreSlim payoutSemaphore = new(1, 1);
    /// <summary>The provider's SDK the host handed over; a platform without one has no offerwall to start.</summary>
    private IOfferwallSdk? sdk;
    private AdjoeSave? adjoeSaveRef;
    private Coroutine? refreshRewardsRoutine;

    GenericVoidDelegate<int> IOfferwallPayouts.OnAdjoePayoutClaimedDelegate => OnAdjoePayoutClaimedDelegate;

    /// <summary>The game's offerwall application hash, a build setting.</summary>
    public static string appHash => GameSettings.Current.OfferwallAppHash;

    /// <summary>The offerwall record of the save, once the SDK has been started.</summary>
    public AdjoeSave? adjoeSave => adjoeSaveRef;

    protected override void OnAwake()
    {
        sdk = SdkManager.Current.Offerwall;
        PartnerApps = SdkManager.Current.PartnerApps;
        if (sdk is not null) sdk.RewardsChanged += OnRewardsChanged;
    }

    protected override void OnDestroy()
    {
        if (sdk is not null) sdk.RewardsChanged -= OnRewardsChanged;
        base.OnDestroy();
    }

    /// <summary>A partner task was just credited: ask for the total as soon as the offerwall is up, not at the next step of the schedule.</summary>
    private void OnRewardsChanged()
    {
        if (this && IsActiveAndEnabled) StartCoroutine(RefreshWhenReady());
    }

    private IEnumerator RefreshWhenReady()
    {
        yield return new WaitUntil(() => initState == InitState.Initialized && refreshRewardsState != RefreshRewardsState.InProgress);
        RefreshRewards();
    }

    protected override void Start() => OnApplicationPause(false);

    /// <summary>The partner apps as tasks, where the offerwall lets the game list them outside its own panel.</summary>
    public IPartnerApps? PartnerApps { get; private set; }

    public bool CanShowOfferwall() => initState == InitState.Initialized && SdkCanShow();

    public bool RequestOfferwall()
    {
        if (!CanShowOfferwall()) return false;
        try
        {
            sdk!.ShowOfferwall();
            return true;
        }
        catch (InvalidOperationException e)
        {
            Debug.LogWarning("[Offerwall] Could not be shown: " + e.Message);
            return false;
        }
    }

    /// <summary>Tells the provider a teaser of the offerwall was shown.</summary>
    public void SendTeaserEvent()
    {
        if (initState != InitState.Initialized) return;
        sdk?.SendUserEvent(TeaserShownEventId);
    }

    private bool SdkCanShow()
    {
        try
        {
            return sdk?.CanShowOfferwall() ?? false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        // A start-up under way finishes first; its answer decides the state.
        if (initState == InitState.InitInProgress) return;
        if (pauseStatus)
        {
            initState = InitState.NotInitialized;
            StopRefresh();
            refreshRewardsState = RefreshRewardsState.NotRefreshed;
            return;
        }
        // The provider may have credited the player while the game was away; starting again queries soon.
        StartCoroutine(DelayedInit(0));
    }

    public IEnumerator DelayedInit(float delay)
    {
        if (sdk is null) yield break;
        if (delay > 0) yield return new WaitForSeconds(delay);
        yield return new WaitUntil(() => TrackingManager.instance is { } tracking && !string.IsNullOrEmpty(tracking.userId));
        yield return new WaitUntil(() => SaveManager.exists);
        yield return new WaitUntil(() => OnlineManager.instance is { isInitialized: true });
        if (initState == InitState.InitInProgress || refreshRewardsState == RefreshRewardsState.InProgress) yield break;

        initState = InitState.InitInProgress;
        adjoeSaveRef = SaveManager.instance!.saveObject!.adjoeInternal;
        var userId = TrackingManager.instance!.userId;
        try
        {
            sdk.Init(appHash, new OfferwallOptions(userId), OnAdjoeInitializedSuccessfullyCB, OnAdjoeInitializedFailedCB);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            OnAdjoeInitializedFailedCB(e);
        }
    }

    public void OnAdjoeInitializedSuccessfullyCB()
    {
        initState = InitState.Initialized;
        StopRefresh();
        refreshRewardsRoutine = StartCoroutine(RefreshRewardsRoutine(1));
    }

    public void OnAdjoeInitializedFailedCB(Exception exception)
    {
        Debug.LogWarning("[Offerwall] Start-up failed, trying again in 30 s: " + exception.Message);
        initState = InitState.FailedInit;
        StartCoroutine(DelayedInit(RetryInitSeconds));
    }

    private void StopRefresh()
    {
        if (refreshRewardsRoutine is null) return;
        StopCoroutine(refreshRewardsRoutine);
        refreshRewardsRoutine = null;
    }

    /// <summary>Queries 2 s after start-up, then after 30 s, 120 s, 480 s ... (each wait four times the one before).</summary>
    public IEnumerator RefreshRewardsRoutine(double delayFactor)
    {
        yield return new WaitForSeconds(FirstRefreshDelaySeconds);
        while (true)
        {
            yield return new WaitUntil(() => initState == InitState.Initialized && refreshRewardsState != RefreshRewardsState.InProgress);
            RefreshRewards();
            yield return new WaitForSeconds((float)(delayFactor * refreshRewardsTimerSeconds));
            delayFactor *= 4;
        }
    }

    /// <summary>One reward query, followed by a payout when the player has earned more than was paid out.</summary>
    public void RefreshRewards()
    {
        if (initState != InitState.Initialized || refreshRewardsState == RefreshRewardsState.InProgress) return;
        refreshRewardsState = RefreshRewardsState.InProgress;
        try
        {
            sdk!.RequestRewards(OnRewardsRetrieved, OnRewardsRetrieveFail);
        }
        catch (InvalidOperationException e)
        {
            OnRewardsRetrieveFail(new OfferwallError(e.Message));
        }
    }

    private void OnRewardsRetrieved(OfferwallRewards adjoeRewards)
    {
        var paidOut = adjoeSaveRef?.tv ?? 0;
        // Both are whole tokens below 2^31; the difference is taken wide so that no total can wrap it.
        var difference = (long)adjoeRewards.TotalReward - paidOut;
        if (difference != 0) _ = PayoutCoins((int)Math.Clamp(difference, int.MinValue, int.MaxValue));
        else refreshRewardsState = RefreshRewardsState.Finished;
    }

    private void OnRewardsRetrieveFail(OfferwallError adjoeError)
    {
        Debug.LogWarning("[Offerwall] The reward query failed: " + adjoeError.Message);
        refreshRewardsState = RefreshRewardsState.Failed;
    }

    /// <summary>
    /// Moves <paramref name="coins"/> tokens (at most what the vault holds) from the vault to the wallet,
    /// counts them as paid out, uploads the save and announces them. One payout runs at a time.
    /// </summary>
    public async Task PayoutCoins(int coins)
    {
        if (coins <= 0)
        {
            refreshRewardsState = RefreshRewardsState.Finished;
            return;
        }

        await payoutSemaphore.WaitAsync();
        var transferred = false;
        try
        {
            await WhileServerTimeInvalid();
            var backend = OnlineManager.instance?.OnlineSdkRawObject;
            if (backend is null)
            {
                refreshRewardsState = RefreshRewardsState.Failed;
                return;
            }

            if (backend.VaultAmount < coins)
            {
                if (!await backend.RefreshVault())
                {
                    refreshRewardsState = RefreshRewardsState.Failed;
                    return;
                }
                if (backend.VaultAmount < coins) coins = backend.VaultAmount;
            }
            // An empty vault has nothing to move; the tokens are paid by a later refresh once it holds them.
            if (coins <= 0 || !await backend.TransferVaultCurrency(coins))
            {
                refreshRewardsState = RefreshRewardsState.Failed;
                return;
            }

            transferred = true;
            if (adjoeSaveRef is not null) adjoeSaveRef.tv += coins;
            await WhileServerTimeInvalid();
            await UploadSave(backend);

            refreshRewardsState = RefreshRewardsState.Finished;
            Debug.Log($"[Offerwall] Paid out {coins} token(s); {adjoeSaveRef?.tv} in all");
            OnAdjoePayoutClaimedDelegate.NotifyAction(coins);
        }
        catch (Exception e)
        {
            Debug.LogException(e, "[Offerwall] payout");
            // Nothing has moved yet: the same tokens are tried again at the next refresh. After the
            // transfer only a listener of the announcement can fail, and the payout stands.
            if (!transferred) refreshRewardsState = RefreshRewardsState.Failed;
        }
        finally
        {
            payoutSemaphore.Release();
        }
    }

    /// <summary>The save with the new paid-out total; a failed upload does not undo a payout that has been made.</summary>
    private async Task UploadSave(OnlineSdk backend)
    {
        var save = SaveManager.instance?.saveObject;
        if (save is null) return;
        try
        {
            await backend.UploadSave(save);
        }
        catch (Exception e)
        {
            Debug.LogException(e, "[Offerwall] save upload after a payout");
        }
    }

    private static async Task WhileServerTimeInvalid()
    {
        while (OnlineManager.instance is not { } online || !online.IsCurrentTimeValid())
            await EngineClockDelay.Instance.Delay(ServerTimePollInterval);
    }
}
