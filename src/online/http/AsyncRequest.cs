namespace Online;

/// <summary>
/// One backend endpoint: its path, method and answer shape, the service client that sends it, and a
/// one-permit lock so that its calls run one after another, in the order they were made.
/// </summary>
public sealed class AsyncRequest<TRequest, TResult>
    where TRequest : class, new()
    where TResult : class
{
    /// <summary>The path after the service's base address; a query may follow it.</summary>
    public string endpoint;
    public readonly ApiMethodType methodType;
    public readonly bool isResponseContainerlessArray;
    public SessionApi? internalApi;

    // SemaphoreSlim hands its permit to waiting callers first come, first served.
    private readonly SemaphoreSlim requestSemaphore = new(1, 1);

    public AsyncRequest(string endpoint, ApiMethodType methodType, bool isResponseContainerlessArray = false)
    {
        this.endpoint = endpoint;
        this.methodType = methodType;
        this.isResponseContainerlessArray = isResponseContainerlessArray;
    }

    public void SetUserSession(SessionApi internalApi) => this.internalApi = internalApi;

    /// <summary>
    /// The answer of one call (none when no service client is bound); a missing request sends an empty one.
    /// A POST carries <paramref name="idempotencyKey"/>, or a key of its own, kept across its retries.
    /// </summary>
    public async Task<AsyncResponse<TResult>?> MakeApiCall(TRequest? request = null, string? idempotencyKey = null)
    {
        var api = internalApi;
        if (api is null)
        {
            Debug.LogError("No internal api set");
            return null;
        }
        request ??= new TRequest();

        await requestSemaphore.WaitAsync();
        try
        {
            var response = new AsyncResponse<TResult>();
            await api.MakeApiCall<TRequest, TResult>(endpoint, request,
                result => response.payload = result,
                error => response.error = error,
                methodType, isResponseContainerlessArray, attempt: 1, idempotencyKey);
            return response;
        }
        finally
        {
            // Released on the exception path too, so one broken call cannot block the endpoint for the run.
            requestSemaphore.Release();
        }
    }
}
