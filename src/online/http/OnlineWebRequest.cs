using System.Text;

namespace Online;

/// <summary>
/// One HTTP request as the request layer builds it: method, address, raw body, headers in the order
/// set, a time-out in seconds; after sending, the status (0 when no answer came), the error text,
/// the body text and the address that answered. Dispose it when done with it.
/// </summary>
public sealed class OnlineWebRequest : IDisposable
{
    public const string HttpVerbGet = "GET";
    public const string HttpVerbPost = "POST";

    private readonly List<KeyValuePair<string, string>> headers = new();
    private CancellationTokenSource? cancellation;
    private bool disposed;

    public OnlineWebRequest(Uri address, string method)
    {
        Url = address;
        Method = method;
    }

    public string Method { get; }

    /// <summary>The address asked for; once answered, the address that answered (after redirects).</summary>
    public Uri Url { get; private set; }

    /// <summary>The raw body of a POST, or none.</summary>
    public byte[]? UploadData { get; set; }

    /// <summary>Whether the answer body is kept; without a buffer it is read and dropped.</summary>
    public bool KeepsAnswerBody { get; set; }

    /// <summary>Seconds before the request is given up; none when 0 or less.</summary>
    public int Timeout { get; set; }

    public IReadOnlyList<KeyValuePair<string, string>> RequestHeaders => headers;

    public long ResponseCode { get; private set; }

    /// <summary>Set when no answer came or the answer is an HTTP error (400 and above); none otherwise.</summary>
    public string? error { get; private set; }

    /// <summary>The answer body, empty when there was none or it was not kept.</summary>
    public string text { get; private set; } = "";

    public bool isDone { get; private set; }

    public void SetRequestHeader(string name, string value) => headers.Add(new(name, value ?? ""));

    /// <summary>
    /// Starts the exchange. Its completion is reported on the synchronisation context of the caller
    /// (the main thread in the game), or on the transport's thread when there is none.
    /// </summary>
    public OnlineWebRequestOperation SendWebRequest(IHttpTransport transport)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (cancellation is not null) throw new InvalidOperationException("A web request is sent once");
        var operation = new OnlineWebRequestOperation(this);
        var context = SynchronizationContext.Current;
        cancellation = new CancellationTokenSource();
        if (Timeout > 0) cancellation.CancelAfter(TimeSpan.FromSeconds(Timeout));
        var exchange = new HttpExchange(Method, Url, headers.ToArray(), UploadData);
        _ = RunAsync(transport, exchange, cancellation.Token, context, operation);
        return operation;
    }

    private async Task RunAsync(IHttpTransport transport, HttpExchange exchange, CancellationToken token, SynchronizationContext? context, OnlineWebRequestOperation operation)
    {
        HttpExchangeResult? answer = null;
        string? failure = null;
        try
        {
            answer = await transport.SendAsync(exchange, token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            failure = disposed ? "Request aborted" : "Request timeout";
        }
        catch (Exception e)
        {
            failure = "Cannot connect to destination host: " + e.GetBaseException().Message;
        }

        void Finish()
        {
            if (answer is not null)
            {
                ResponseCode = answer.StatusCode;
                Url = answer.FinalAddress;
                text = KeepsAnswerBody ? answer.Body ?? "" : "";
                error = answer.StatusCode >= 400 ? $"HTTP/1.1 {answer.StatusCode} {answer.ReasonPhrase}".TrimEnd() : null;
            }
            else
            {
                ResponseCode = 0;
                error = failure;
            }
            isDone = true;
            operation.Complete();
        }

        if (context is null) Finish();
        else context.Post(_ => Finish(), null);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            cancellation?.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
        cancellation?.Dispose();
    }

    internal static byte[] Utf8(string textBody) => Encoding.UTF8.GetBytes(textBody);
}
