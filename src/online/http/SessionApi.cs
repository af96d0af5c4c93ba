using System.Globalization;
using System.Text.Json;

namespace Online;

/// <summary>
/// The client of one backend service: builds requests with the identifying headers, sends them,
/// retries server failures with growing waits and turns the answer into a record or an error.
/// Every continuation resumes where the call was made (the main thread in the game).
/// </summary>
public sealed class SessionApi
{
    /// <summary>Server failures are retried after 5, 25, 125 and 625 seconds; the fifth answer counts.</summary>
    public const int MaxAttempts = 5;

    public int currentRequest;
    public int requestTimeoutSeconds = 15;
    public string playerId;
    public string advertisingId;
    public string endpointBaseUrl;

    private readonly string prodKey;
    private readonly string appToken;
    private readonly IHttpTransport transport;
    private readonly IOnlineDelay delay;

    public SessionApi(string playerId, string gaid, string endpointBaseUrl)
        : this(playerId, gaid, endpointBaseUrl, OnlineConfiguration.Current)
    {
    }

    public SessionApi(string playerId, string gaid, string endpointBaseUrl, OnlineConfiguration configuration)
    {
        this.playerId = playerId ?? "";
        advertisingId = gaid ?? "";
        this.endpointBaseUrl = endpointBaseUrl ?? "";
        prodKey = configuration.ApiKey;
        appToken = configuration.AppToken;
        transport = configuration.Transport;
        delay = configuration.Delay;
    }

    public string ServerUrl => endpointBaseUrl;

    /// <summary>Builds, without sending, the request for <paramref name="api"/> (appended to the base address as it is).</summary>
    public OnlineWebRequest CreateWebRequest<TRequest>(string api, ApiMethodType i_requestType, TRequest? i_request)
        => CreateWebRequest(api, i_requestType, i_request, idempotencyKey: null);

    private OnlineWebRequest CreateWebRequest<TRequest>(string api, ApiMethodType i_requestType, TRequest? i_request, string? idempotencyKey)
    {
        var n = ++currentRequest;
        var address = new Uri(ServerUrl + api, UriKind.Absolute);
        OnlineWebRequest request;
        if (i_requestType == ApiMethodType.POST)
        {
            var json = i_request is null ? "{}" : OnlineJson.ToJson(i_request);
            request = new OnlineWebRequest(address, OnlineWebRequest.HttpVerbPost) { UploadData = OnlineWebRequest.Utf8(json) };
            Debug.Log("[Online] Request " + n + " is POST: " + LogSafeJson.ForLog(json));
        }
        else
        {
            request = new OnlineWebRequest(address, OnlineWebRequest.HttpVerbGet);
            Debug.Log("[Online] Request " + n + " is GET");
        }
        // The player id is all the backend needs to act as this player, so the log shows only its start.
        Debug.Log("[Online] Player id: " + MaskedId(playerId));
        Debug.Log("[Online] Setting app id: " + Application.Identifier);
        Debug.Log("[Online] App version: " + Application.Version);

        request.KeepsAnswerBody = true;
        foreach (var (name, value) in IdentityHeaders(playerId, advertisingId, prodKey, appToken)) request.SetRequestHeader(name, value);
        // Lets the backend recognise a retried POST, so a transfer or payout whose answer was lost is not made twice.
        if (idempotencyKey is not null) request.SetRequestHeader("Idempotency-Key", idempotencyKey);
        if (requestTimeoutSeconds > 0) request.Timeout = requestTimeoutSeconds;
        return request;
    }

    /// <summary>
    /// The headers every backend call carries, in order. The analytics delivery sends the same ones.
    /// </summary>
    public static IReadOnlyList<KeyValuePair<string, string>> IdentityHeaders(string playerId, string advertisingId, string apiKey, string appToken)
    {
        var version = Application.Version;
        var identifier = Application.Identifier;
        var dotless = version.Replace(".", "", StringComparison.Ordinal);
        return
        [
            new("Content-Type", "application/json"),
            new("Accept", "application/json"),
            new("Version", version),
            new("X-Client-Id", identifier),
            new("X-Client-Token", appToken),
            new("X-User-Id", playerId),
            new("X-Locale", "en"),
            new("X-Client-Version", version),
            new("X-Api-Key", apiKey),
            new("X-Kelvane-Uuid", playerId),
            new("X-Kelvane-ClientId", identifier),
            new("X-Advertiser-Id", advertisingId),
            new("X-App-Id", identifier),
            new("X-App-Token", appToken),
            new("X-App-Version", dotless),
            new("X-Bundle-Version", dotless),
            new("X-User-Uuid", playerId),
        ];
    }

    /// <summary>
    /// Sends the request and calls exactly one callback: <paramref name="i_resultCallback"/> with the
    /// parsed answer of a 200 (none when it did not parse) or <paramref name="i_errorCallback"/>. Server
    /// failures are retried, from <paramref name="attempt"/> 1, up to the fifth request.
    /// </summary>
    public Task MakeApiCall<TRequest, TResult>(string i_api, TRequest? i_request, Action<TResult?> i_resultCallback, Action<EndpointError> i_errorCallback,
        ApiMethodType i_requestType, bool isResponseContainerlessArray, int attempt)
        where TResult : class
        => MakeApiCall(i_api, i_request, i_resultCallback, i_errorCallback, i_requestType, isResponseContainerlessArray, attempt, idempotencyKey: null);

    /// <summary>
    /// As above; a POST carries <paramref name="idempotencyKey"/> when given (the caller keeps it across
    /// its own retries, so the backend acts once on a claim however often it is sent), else a new key.
    /// </summary>
    public Task MakeApiCall<TRequest, TResult>(string i_api, TRequest? i_request, Action<TResult?> i_resultCallback, Action<EndpointError> i_errorCallback,
        ApiMethodType i_requestType, bool isResponseContainerlessArray, int attempt, string? idempotencyKey)
        where TResult : class
        => Send(i_api, i_request, i_resultCallback, i_errorCallback, i_requestType, isResponseContainerlessArray, attempt,
            i_requestType == ApiMethodType.POST ? idempotencyKey ?? Guid.NewGuid().ToString("N") : null);

    private async Task Send<TRequest, TResult>(string api, TRequest? payload, Action<TResult?> resultCallback, Action<EndpointError> errorCallback,
        ApiMethodType requestType, bool isResponseContainerlessArray, int attempt, string? idempotencyKey)
        where TResult : class
    {
        using var request = CreateWebRequest(api, requestType, payload, idempotencyKey);
        await request.SendWebRequest(transport);

        var body = request.text;
        var error = !string.IsNullOrEmpty(request.error) && !string.IsNullOrEmpty(body) ? ParseError(body) : null;

        if (request.ResponseCode == 200)
        {
            var json = isResponseContainerlessArray ? "{\"arrayContainer\":" + body + "}" : body;
            TResult? result = null;
            try
            {
                result = OnlineJson.FromJson<TResult>(json);
                if (result is OnlineResultCommon common) common.uri = request.Url;
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
            {
                Debug.LogError(e.Message);
            }
            resultCallback(result);
            return;
        }

        if (request.ResponseCode >= 500 && attempt < MaxAttempts)
        {
            var waitMs = MathF.Pow(5f, attempt) * 1000f;
            Debug.LogWarning("Server error, retrying call with exponential backoff. \nAttempt: " + attempt + " wait time: " + waitMs.ToString(CultureInfo.InvariantCulture));
            await delay.Delay(TimeSpan.FromMilliseconds(waitMs));
            await Send(api, payload, resultCallback, errorCallback, requestType, isResponseContainerlessArray, attempt + 1, idempotencyKey);
            return;
        }

        Debug.LogWarning("Api call [" + (payload?.GetType() ?? typeof(TRequest)).Name + "]: " + request.ResponseCode);
        if (error is null)
        {
            Debug.LogError("Failing without an error?");
            error = new EndpointError();
        }
        errorCallback(error);
    }

    /// <summary>The error body of a failed answer, or none when it is not one (a proxy's HTML page, a cut-off body).</summary>
    private static EndpointError? ParseError(string body)
    {
        try
        {
            return OnlineJson.FromJson<EndpointError>(body);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            Debug.LogWarning("[Online] The error answer is not an error record: " + e.Message);
            return null;
        }
    }

    /// <summary>The first eight characters of an id and an ellipsis: enough to tell players apart in a log.</summary>
    public static string MaskedId(string? id) =>
        string.IsNullOrEmpty(id) ? "" : id.Length <= 8 ? new string('*', id.Length) : id[..8] + "…";
}
