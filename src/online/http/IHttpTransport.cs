namespace Online;

/// <summary>
/// Carries one HTTP exchange. The game uses <see cref="HttpClientTransport"/>; tests put a transport
/// in its place to fail in ways a real server cannot be made to.
/// </summary>
public interface IHttpTransport
{
    /// <summary>
    /// Sends the request and reads the whole answer. Throws when no answer arrived (network failure,
    /// broken or truncated answer); cancelled through <paramref name="cancellation"/> on time-out.
    /// </summary>
    Task<HttpExchangeResult> SendAsync(HttpExchange request, CancellationToken cancellation);
}

/// <summary>A request as built by the request layer; headers in the order they were set.</summary>
public sealed record HttpExchange(string Method, Uri Address, IReadOnlyList<KeyValuePair<string, string>> Headers, byte[]? Body);

/// <summary>An answer: its status, its body text, and the address that answered after redirects.</summary>
public sealed record HttpExchangeResult(int StatusCode, string Body, Uri FinalAddress, string? ReasonPhrase = null);
