using System.Collections;
using Kelvane.Game.Core.Singletons;
using Kelvane.Game.Core.Timing;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.Online.Sdk;
using Kelvane.Game.Services.Tracking;
using Online;

namespace Kelvane.Game.Online.Manager;

/// <summary>
/// The game's face of the backend. Once the tracking manager knows the player it creates the backend
/// client, sets the game's clock from the server, hands the downloaded save to the save manager and
/// reads the voucher balances, keeping flags the boot sequence, the save manager and the offerwall
/// wait on. It also offers the backend operations as timed tasks with plain callbacks, and runs the
/// whole payout request, PayPal login included.
/// </summary>
public sealed class OnlineManager : GlobalSingleton<OnlineManager>, ISaveBackend
{
    [Flags]
    public enum OnlineState
    {
        None = 1,
        LoggedIn = 2,
        ValidServerTime = 4,
        ValidProfile = 8,
        PaymentInitialized = 16,
    }

    public enum RequestPayoutResult
    {
        OnlineNotInitialized = 0,
        PaypalLoginFailed = 1,
        RequestPayoutFailed = 2,
        PayoutSuccessfull = 3,
    }

    private OnlineSdk? onlineSdk;
    private int currentState;
    private Coroutine? uploadRunning;
    private Task<bool>? uploadTask;

    /// <summary>The start-up has finished (whether or not the profile and the balances were reached).</summary>
    public bool isInitialized { get; private set; }

    /// <summary>The backend client; none until the player is logged in.</summary>
    public OnlineSdk? OnlineSdkRawObject => onlineSdk;

    public int CurrentStateFlags => currentState;

    public string userId => TrackingManager.instance?.userId ?? "";

    public string advertisingId => TrackingManager.instance?.advertisingId ?? "";

    /// <summary>The last known wallet amount, or −1.</summary>
    public int WalletAmount => onlineSdk?.WalletAmount ?? -1;

    /// <summary>The last known vault amount, or −1.</summary>
    public int VaultAmont => onlineSdk?.VaultAmount ?? -1;

    protected override void OnAwake() => StartCoroutine(Initialize());

    public bool HasInternet() => Application.InternetReachability is NetworkReachability.ReachableViaCarrierDataNetwork or NetworkReachability.ReachableViaLocalAreaNetwork;

    public bool IsLoggedIn() => HasState(OnlineState.LoggedIn);

    public bool IsCurrentTimeValid() => HasState(OnlineState.ValidServerTime);

    /// <summary>True when the state shares a flag with <paramref name="i_state"/>.</summary>
    public bool HasState(OnlineState i_state) => (currentState & (int)i_state) != 0;

    private void SetState(OnlineState i_state) => currentState |= (int)i_state;

    private void RemoveState(OnlineState i_state) => currentState &= ~(int)i_state;

    private IEnumerator Initialize()
    {
        yield return new WaitUntil(HasInternet);
        yield return new WaitUntil(() => TrackingManager.instance is { advertisingIdRetrieved: true } tracking && !string.IsNullOrEmpty(tracking.userId));
        yield return new WaitUntil(HasInternet);

        onlineSdk = new OnlineSdk(userId, advertisingId, OnlineConfiguration.Current) { PaypalRedirect = () => PaypalLoginBehavior.WebViews?.RedirectAddress };
        SetState(OnlineState.LoggedIn);

        yield return StartCoroutine(RefreshServerTimeRoutine());

        var profile = StartCoroutine(LoadProfile());
        var payment = StartCoroutine(LoadPayoutSystem());
        yield return profile;
        yield return payment;

        isInitialized = true;
    }

    private IEnumerator RefreshServerTimeRoutine()
    {
        if (onlineSdk is null)
        {
            isServerTimeRechecked = false;
            yield break;
        }
        var time = onlineSdk.GetServerTime();
        yield return new WaitForTaskCompletion(time);
        isServerTimeRechecked = false;
        if (!time.IsCompletedSuccessfully) yield break;
        TimerUtility.SetServerDateTime(time.Result);
        SetState(OnlineState.ValidServerTime);
        yield return null;
    }

    private IEnumerator LoadProfile()
    {
        var download = onlineSdk!.DownloadUserProfile(0);
        yield return new WaitForTaskCompletion(download);
        if (!download.IsCompletedSuccessfully || download.Result is not { } save) yield break;
        yield return new WaitUntil(() => SaveManager.instance is not null);
        SaveManager.instance!.LoadSaveFromServer(save);
        SetState(OnlineState.ValidProfile);
        yield return null;
    }

    private IEnumerator LoadPayoutSystem()
    {
        var wallet = onlineSdk!.InitializeWalletSystem();
        yield return new WaitForTaskCompletion(wallet);
        if (!wallet.IsCompletedSuccessfully || !wallet.Result) yield break;
        SetState(OnlineState.PaymentInitialized);
        yield return null;
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!isInitialized) return;
        // The device clock may jump while the game is away; the time is trusted again once the server has answered.
        if (pauseStatus)
        {
            if (HasState(OnlineState.ValidServerTime)) isServerTimeRechecked = true;
            RemoveState(OnlineState.ValidServerTime);
        }
        else StartCoroutine(RefreshServerTimeRoutine());
    }

    /// <summary>
    /// The server time was good when the game went away and is being asked for again: the clock is not
    /// trusted meanwhile, but nothing has gone wrong with the connection (a system browser taking the
    /// focus for a sign-in must not make the game look offline).
    /// </summary>
    public bool IsServerTimeRechecked => isServerTimeRechecked;

    private bool isServerTimeRechecked;

    /// <summary>
    /// Starts uploading <paramref name="save"/> on the manager and returns the task's handle; while an
    /// upload runs, returns that one's handle and uploads nothing new.
    /// </summary>
    public Coroutine UploadSave(SaveObject save)
    {
        if (uploadRunning is { IsDone: false }) return uploadRunning;
        var upload = onlineSdk?.UploadSave(save) ?? Task.FromResult(false);
        return StartUpload(upload);
    }

    /// <summary>The save manager's upload of the record's JSON; joins a running upload instead of starting another.</summary>
    Task<bool> ISaveBackend.UploadSave(string json)
    {
        if (uploadRunning is { IsDone: false } && uploadTask is not null) return uploadTask;
        var upload = onlineSdk?.UploadSave(json) ?? Task.FromResult(false);
        StartUpload(upload);
        return upload;
    }

    private Coroutine StartUpload(Task<bool> upload)
    {
        uploadTask = upload;
        var handle = StartCoroutine(UploadRoutine(upload));
        // A finished handle when the manager cannot run tasks; nothing then counts as running.
        uploadRunning = handle.IsDone ? null : handle;
        return handle;
    }

    private IEnumerator UploadRoutine(Task<bool> upload)
    {
        yield return new WaitForTaskCompletion(upload);
        uploadRunning = null;
        uploadTask = null;
    }

    public IEnumerator RetrievePayoutOptions(Action<List<PayoutProvider>?> payoutOptionsList)
    {
        if (!isInitialized || onlineSdk is null)
        {
            payoutOptionsList(null);
            yield break;
        }
        var call = onlineSdk.RetrievePayoutOptions();
        yield return new WaitForTaskCompletion(call);
        payoutOptionsList(call.IsCompletedSuccessfully ? call.Result?.arrayContainer : null);
        yield return null;
    }

    public IEnumerator RetrievePayoutsStatus(Action<List<PayoutStatus>?> payoutListCallback)
    {
        if (!isInitialized || onlineSdk is null)
        {
            payoutListCallback(null);
            yield break;
        }
        var call = onlineSdk.RetrievePayoutsStatus();
        yield return new WaitForTaskCompletion(call);
        payoutListCallback(call.IsCompletedSuccessfully ? call.Result?.arrayContainer : null);
    }

    public IEnumerator RefreshVault()
    {
        if (!isInitialized || onlineSdk is null) yield break;
        yield return new WaitForTaskCompletion(onlineSdk.RefreshVault());
    }

    public IEnumerator TransferToWallet(int amount, Action<bool> successCallback)
    {
        if (!isInitialized || onlineSdk is null)
        {
            successCallback(false);
            yield break;
        }
        var call = onlineSdk.TransferVaultCurrency(amount);
        yield return new WaitForTaskCompletion(call);
        successCallback(call.IsCompletedSuccessfully && call.Result);
        yield return null;
    }

    public IEnumerator PostAdImpression(Action<bool> successCallback)
    {
        if (!isInitialized || onlineSdk is null)
        {
            successCallback(false);
            yield break;
        }
        var call = onlineSdk.PostImpressionCompleted();
        yield return new WaitForTaskCompletion(call);
        successCallback(call.IsCompletedSuccessfully && call.Result);
        yield return null;
    }

    /// <summary>
    /// Asks for the payout of <paramref name="option"/>, logging in to PayPal first when this run has
    /// not yet. Reports once, except when the backend gave no login address: then it reports nothing.
    /// A claim sends its own <paramref name="idempotencyKey"/>; when that key may have reached the backend
    /// before (<paramref name="resend"/>), the backend alone judges the wallet, which that first request
    /// may already have been charged.
    /// </summary>
    public IEnumerator RequestPayout(PayoutOption option, Action<RequestPayoutResult> resultCallback, string mail, string? idempotencyKey = null, bool resend = false)
    {
        if (!isInitialized || onlineSdk is null)
        {
            resultCallback(RequestPayoutResult.OnlineNotInitialized);
            yield break;
        }
        if (!resend && WalletAmount < option.units)
        {
            resultCallback(RequestPayoutResult.RequestPayoutFailed);
            yield break;
        }

        var save = SaveManager.instance?.saveObject;
        if (save is not { isPaypalAuth: true })
        {
            var auth = onlineSdk.StartPaypalLogin();
            yield return new WaitForTaskCompletion(auth);
            if (!auth.IsCompletedSuccessfully || auth.Result is not { } started) yield break;

            var login = GameObject.AddComponent<PaypalLoginBehavior>();
            login.ExpectedState = started.State;
            login.StartWebView(started.Address);
            yield return new WaitUntil(() => login.loginState is PaypalLoginBehavior.State.Completed_Success or PaypalLoginBehavior.State.Completed_Failed);
            if (login.loginState == PaypalLoginBehavior.State.Completed_Failed)
            {
                resultCallback(RequestPayoutResult.PaypalLoginFailed);
                Destroy(login);
                yield break;
            }
            if (save is not null) save.isPaypalAuth = true;
            SaveManager.instance?.RequestSave();
            Destroy(login);
        }

        var payout = onlineSdk.RequestPayout(new RequestPayout { option = option.id ?? new PayoutId() }, idempotencyKey);
        yield return new WaitForTaskCompletion(payout);
        var failed = !payout.IsCompletedSuccessfully || payout.Result is not null;
        resultCallback(failed ? RequestPayoutResult.RequestPayoutFailed : RequestPayoutResult.PayoutSuccessfull);
        yield return null;
    }
}
