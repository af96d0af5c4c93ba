using System.Net;
using System.Net.Http.Headers;

namespace Online;

/// <summary>The real transport: one pooled <see cref="HttpClient"/> for the whole game, following redirects.</summary>
public sealed class HttpClientTransport : IHttpTransport
{
    /// <summary>Bodies beyond this are refused rather than held in memory; no backend answer comes near it.</summary>
    public const int MaxAnswerBytes = 8 * 1024 * 1024;

    public static readonly HttpClientTransport Shared = new();

    private readonly HttpClient client;

    public HttpClientTransport(HttpMessageHandler? handler = null)
    {
        client = new HttpClient(handler ?? new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 10,
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            ConnectTimeout = TimeSpan.FromSeconds(15),
        }, disposeHandler: true)
        {
            // The request layer applies its own time-out per request.
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxAnswerBytes,
        };
    }

    public async Task<HttpExchangeResult> SendAsync(HttpExchange request, CancellationToken cancellation)
    {
        using var message = new HttpRequestMessage(new HttpMethod(request.Method), request.Address);
        // A GET carries the JSON content type too, so it needs an (empty) content to hang it on.
        message.Content = new ByteArrayContent(request.Body ?? []);
        foreach (var (name, value) in request.Headers)
        {
            if (string.Equals(name, "Content-Type", StringComparison.OrdinalIgnoreCase))
            {
                message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(value);
            }
            else if (!message.Headers.TryAddWithoutValidation(name, value))
            {
                message.Content.Headers.TryAddWithoutValidation(name, value);
            }
        }

        using var response = await client.SendAsync(message, HttpCompletionOption.ResponseContentRead, cancellation).ConfigureAwait(false);
        var body = await response.Content.ReadAsStringAsync(cancellation).ConfigureAwait(false);
        return new HttpExchangeResult((int)response.StatusCode, body, response.RequestMessage?.RequestUri ?? request.Address, response.ReasonPhrase);
    }
}
