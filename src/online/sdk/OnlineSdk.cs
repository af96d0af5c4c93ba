using System.Globalization;
using CallbackGenerics;
using Online;

namespace Kelvane.Game.Online.Sdk;

/// <summary>
/// The game's client of the backend: one service client per service, the endpoint table, the last
/// known wallet and vault balances with their change events, and the operations the game calls.
/// Every operation resumes on the thread it was called on (the main thread in the game).
/// </summary>
public sealed partial class OnlineSdk
{
    public const string DefaultCurrencyName = "vouchers";
    public const string PaypalAuthPath = "/paypal/auth";

    /// <summary>
    /// Where the PayPal login has to end for the web view to see it (the system browser's loopback
    /// listener), asked for when a login starts; none, or no answer, ends on the backend's own page.
    /// </summary>
    public Func<Uri?>? PaypalRedirect;

    public readonly string userEndpointBaseURL;
    public readonly string walletEndpointBaseURL;
    public readonly string payoutEndpointBaseURL;

    public readonly string userId;
    public readonly string advertisingId;

    public SessionApi? userSession;
    public SessionApi? walletSession;
    public SessionApi? payoutSession;

    public readonly AsyncRequest<EmptyRequest, TimeResponse> getTimeAsyncRequest = new("/time", ApiMethodType.GET);
    public readonly AsyncRequest<EmptyRequest, Balance> retrieveWalletAsyncRequest = new("/wallet/v1/wallet/balance", ApiMethodType.GET);
    public readonly AsyncRequest<EmptyRequest, Balance> retrieveVaultAsyncRequest = new("/wallet/v1/vault/balance", ApiMethodType.GET);
    public readonly AsyncRequest<VaultTransferRequest, VaultTransferResponse> transferVaultBalanceAsyncRequest = new("/wallet/v1/vault/transfer", ApiMethodType.POST);
    public readonly AsyncRequest<EmptyRequest, Balance> postImpressionToVaultAsyncRequest = new("/reward/v1/impression", ApiMethodType.POST);
    public readonly AsyncRequest<EmptyRequest, RetrievePayoutProvidersResult> retrievePayoutProvidersRequest = new("/options", ApiMethodType.GET, isResponseContainerlessArray: true);
    public readonly AsyncRequest<EmptyRequest, EmptyResponse> paypalAuthRequest = new(PaypalAuthPath, ApiMethodType.GET);
    public readonly AsyncRequest<RequestPayout, EmptyResponse> requestPayoutRequest = new("/request", ApiMethodType.POST);
    public readonly AsyncRequest<EmptyRequest, RetrievePayoutListResult> listPayoutsRequest = new("/payouts", ApiMethodType.GET, isResponseContainerlessArray: true);

    private readonly SemaphoreSlim refreshTimeSemaphore = new(1, 1);
    private readonly SemaphoreSlim uploadProfileSemaphore = new(1, 1);
    private readonly SemaphoreSlim walletSemaphore = new(1, 1);
    private readonly SemaphoreSlim payoutSemaphore = new(1, 1);

    public readonly EmptyVoidDelegate OnWalletBalanceChanged = new();
    public readonly EmptyVoidDelegate OnVaultBalanceChanged = new();

    /// <summary>The voucher currency's name as last learnt from the vault; used in transfers.</summary>
    public string currencyName = "";

    private readonly IOnlineDelay delay;
    private Balance? walletBalance;
    private Balance? vaultBalance;

    public OnlineSdk(string userId, string gaid)
        : this(userId, gaid, OnlineConfiguration.Current)
    {
    }

    public OnlineSdk(string userId, string gaid, OnlineConfiguration configuration)
    {
        this.userId = userId ?? "";
        advertisingId = gaid ?? "";
        userEndpointBaseURL = configuration.UserServiceUrl;
        walletEndpointBaseURL = configuration.WalletServiceUrl;
        payoutEndpointBaseURL = configuration.PayoutServiceUrl;
        delay = configuration.Delay;

        CreateProfileEndpoints();

        userSession ??= new SessionApi(this.userId, advertisingId, userEndpointBaseURL, configuration);
        getTimeAsyncRequest.SetUserSession(userSession);
        BindProfileEndpoints(userSession);

        walletSession ??= new SessionApi(this.userId, advertisingId, walletEndpointBaseURL, configuration);
        retrieveWalletAsyncRequest.SetUserSession(walletSession);
        retrieveVaultAsyncRequest.SetUserSession(walletSession);
        transferVaultBalanceAsyncRequest.SetUserSession(walletSession);
        postImpressionToVaultAsyncRequest.SetUserSession(walletSession);

        payoutSession ??= new SessionApi(this.userId, advertisingId, payoutEndpointBaseURL, configuration);
        retrievePayoutProvidersRequest.SetUserSession(payoutSession);
        paypalAuthRequest.SetUserSession(payoutSession);
        requestPayoutRequest.SetUserSession(payoutSession);
        listPayoutsRequest.SetUserSession(payoutSession);
    }

    /// <summary>The last wallet balance read; every assignment raises <see cref="OnWalletBalanceChanged"/>.</summary>
    public Balance? WalletBalance
    {
        get => walletBalance;
        set
        {
            walletBalance = value;
            OnWalletBalanceChanged.NotifyAction();
        }
    }

    /// <summary>The last vault balance read; every assignment raises <see cref="OnVaultBalanceChanged"/>.</summary>
    public Balance? VaultBalance
    {
        get => vaultBalance;
        set
        {
            vaultBalance = value;
            OnVaultBalanceChanged.NotifyAction();
        }
    }

    /// <summary>The wallet's vouchers, or −1 while no wallet balance has been read.</summary>
    public int WalletAmount => walletBalance?.amount ?? -1;

    /// <summary>The vault's vouchers, or −1 while no vault balance has been read.</summary>
    public int VaultAmount => vaultBalance?.amount ?? -1;

    /// <summary>The server's time (UTC); tries until one arrives, waiting 1, 3, 7, 15 ... seconds between tries.</summary>
    public Task<DateTime> GetServerTime() => RefreshServerTimeWithDelay(0);

    public async Task<DateTime> RefreshServerTimeWithDelay(int delaySeconds)
    {
        long wait = delaySeconds;
        while (true)
        {
            AsyncResponse<TimeResponse>? response = null;
            await refreshTimeSemaphore.WaitAsync();
            try
            {
                if (wait > 0) await delay.Delay(TimeSpan.FromSeconds(wait));
                response = await getTimeAsyncRequest.MakeApiCall();
            }
            catch (Exception e)
            {
                Debug.LogException(e, "[Online] server time");
            }
            finally
            {
                refreshTimeSemaphore.Release();
            }

            if (response?.payload is { } answer && TryParseServerTime(answer.time, out var time)) return time;
            wait = 2 * wait + 1;
        }
    }

    /// <summary>
    /// Reads the server's time text leniently; a zone designator or offset is converted to UTC, a
    /// text without one is taken as UTC as it stands.
    /// </summary>
    public static bool TryParseServerTime(string? text, out DateTime utc)
    {
        utc = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AllowWhiteSpaces, out var parsed)) return false;
        utc = DateTime.SpecifyKind(parsed, DateTimeKind.Utc);
        return true;
    }

    /// <summary>Reads the vault, and the wallet when the vault read worked; true when both were read.</summary>
    public async Task<bool> InitializeWalletSystem()
    {
        if (!await RefreshVault()) return false;
        return await RefreshWallet();
    }

    public async Task<bool> RefreshWallet()
    {
        var response = await CallHolding(walletSemaphore, () => retrieveWalletAsyncRequest.MakeApiCall());
        if (response is null || response.error is not null) return false;
        WalletBalance = response.payload;
        if (response.payload is null)
        {
            if (string.IsNullOrEmpty(currencyName)) currencyName = DefaultCurrencyName;
            WalletBalance = new Balance(0, currencyName);
        }
        return true;
    }

    public async Task<bool> RefreshVault()
    {
        var response = await CallHolding(walletSemaphore, () => retrieveVaultAsyncRequest.MakeApiCall());
        if (response is null || response.error is not null) return false;
        VaultBalance = response.payload;
        if (response.payload is not null)
        {
            currencyName = response.payload.currency;
        }
        else
        {
            currencyName = DefaultCurrencyName;
            VaultBalance = new Balance(0, DefaultCurrencyName);
        }
        return true;
    }

    /// <summary>Moves <paramref name="amount"/> vouchers from the vault to the wallet; both balances follow on success.</summary>
    public async Task<bool> TransferVaultCurrency(int amount)
    {
        var request = new VaultTransferRequest { reason = "transfer", value = new Balance(amount, currencyName) };
        var response = await CallHolding(walletSemaphore, () => transferVaultBalanceAsyncRequest.MakeApiCall(request));
        if (response is null || response.error is not null || response.payload is null) return false;
        VaultBalance = response.payload.vaultBalance;
        WalletBalance = response.payload.walletBalance;
        return true;
    }

    /// <summary>Reports one completed rewarded advert; the backend credits the vault and answers its new balance.</summary>
    public async Task<bool> PostImpressionCompleted()
    {
        var response = await CallHolding(walletSemaphore, () => postImpressionToVaultAsyncRequest.MakeApiCall(new EmptyRequest()));
        if (response is null || response.error is not null || response.payload is null) return false;
        VaultBalance = response.payload;
        return true;
    }

    public async Task<RetrievePayoutProvidersResult?> RetrievePayoutOptions()
    {
        var response = await CallHolding(payoutSemaphore, () => retrievePayoutProvidersRequest.MakeApiCall());
        return response?.error is null ? response?.payload : null;
    }

    public async Task<RetrievePayoutListResult?> RetrievePayoutsStatus()
    {
        var response = await CallHolding(payoutSemaphore, () => listPayoutsRequest.MakeApiCall());
        return response?.error is null ? response?.payload : null;
    }

    /// <summary>The PayPal login address for this player (the address the backend's answer came from), or none.</summary>
    public async Task<Uri?> AuthPaypal() => (await StartPaypalLogin())?.Address;

    /// <summary>
    /// A new PayPal login. When it ends on the game's loopback address it carries a fresh random state,
    /// so that the end of an older login (a stale browser tab) cannot be taken for this one's.
    /// </summary>
    public async Task<PaypalLogin?> StartPaypalLogin()
    {
        string? state = null;
        var response = await CallHolding(payoutSemaphore, () =>
        {
            var redirect = PaypalRedirect?.Invoke();
            if (redirect is null)
            {
                paypalAuthRequest.endpoint = PaypalAuthPath;
            }
            else
            {
                state = Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
                paypalAuthRequest.endpoint = PaypalAuthPath + "?redirect_uri=" + Uri.EscapeDataString(redirect.AbsoluteUri) + "&state=" + state;
            }
            return paypalAuthRequest.MakeApiCall();
        });
        return response is { error: null, payload: { uri: { } address } } ? new PaypalLogin(address, state) : null;
    }

    /// <summary>
    /// Asks for a payout, then re-reads the wallet; the error, or none when the backend accepted it. The
    /// same <paramref name="idempotencyKey"/> sent again gets the first answer and pays nothing more.
    /// </summary>
    public async Task<EndpointError?> RequestPayout(RequestPayout requestPayout, string? idempotencyKey = null)
    {
        var response = await CallHolding(payoutSemaphore, () => requestPayoutRequest.MakeApiCall(requestPayout, idempotencyKey));
        await RefreshWallet();
        // A call that did not get as far as an answer is no acceptance either.
        return response is null ? new EndpointError() : response.error;
    }

    /// <summary>Runs one endpoint call while holding a service lock, released as soon as the call has answered.</summary>
    private static async Task<T> CallHolding<T>(SemaphoreSlim gate, Func<Task<T>> call)
    {
        await gate.WaitAsync();
        try
        {
            return await call();
        }
        finally
        {
            gate.Release();
        }
    }
}
