/*
 * Builds and sends the HTTP requests of the test suite and turns each response into an Answer.
 * GetAsync and PostAsync go through the instance SendAsync, which adds headers and body and hands
 * over to the static SendAsync. Browser and Funds call the static one directly with requests that
 * carry no game headers. The instance holds only a base address and a player id, so many tasks can
 * share it.
 */
using System.Net.Http.Headers;
using System.Text;

namespace Kelvane.Server.Tests.Infrastructure;

/// <summary>Talks to the backend as the game does for one player: every identifying header, JSON bodies.</summary>
public sealed class GameClient(Uri baseUrl, string playerId)
{
    public const string ApiKey = "5f0c8a3e-7b1d-4c2a-9e6f-0d4b8a1c3e57";
    public const string AppToken = "9c4e1f7a2b6d8e0f3a5c7b9d1e2f4a6c8b0d2e4f6a8c0e1f3b5d7a9c2e4f6b8d";
    public const string AppId = "com.kelvane.scratchers";

    /// <summary>
    /// Redirect handling is fixed per handler, which is why there are two clients. Both are static
    /// so that connections are pooled across tests, with up to 128 per server for the parallel
    /// load.
    /// </summary>
    private static readonly HttpClient Following = new(new SocketsHttpHandler { AllowAutoRedirect = true, MaxConnectionsPerServer = 128 });
    private static readonly HttpClient NotFollowing = new(new SocketsHttpHandler { AllowAutoRedirect = false, MaxConnectionsPerServer = 128 });

    public string PlayerId { get; } = playerId;

    public Uri BaseUrl { get; } = baseUrl;

    /// <summary>The headers the game sends with every request, in its order.</summary>
    public static List<KeyValuePair<string, string>> Headers(string playerId) =>
    [
        new("Version", "1.4.2"),
        new("X-Client-Id", AppId),
        new("X-Client-Token", AppToken),
        new("X-User-Id", playerId),
        new("X-Locale", "en"),
        new("X-Client-Version", "1.4.2"),
        new("X-Api-Key", ApiKey),
        new("X-Kelvane-Uuid", playerId),
        new("X-Kelvane-ClientId", AppId),
        new("X-Advertiser-Id", ""),
        new("X-App-Id", AppId),
        new("X-App-Token", AppToken),
        new("X-App-Version", "142"),
        new("X-Bundle-Version", "142"),
        new("X-User-Uuid", playerId),
    ];

    public Task<Answer> GetAsync(string path) => SendAsync(HttpMethod.Get, path, null);

    public Task<Answer> PostAsync(string path, string json, string? idempotencyKey = null) =>
        SendAsync(HttpMethod.Post, path, json, idempotencyKey: idempotencyKey);

    /// <summary>
    /// Null headers mean the full game set, while an empty list means none. An Accept header for
    /// JSON is added either way.
    /// </summary>
    public async Task<Answer> SendAsync(HttpMethod method, string path, string? json, IEnumerable<KeyValuePair<string, string>>? headers = null,
        string? idempotencyKey = null, bool followRedirects = true)
    {
        using var request = new HttpRequestMessage(method, new Uri(BaseUrl, path));
        // Skipping validation lets tests send malformed values that the typed header API might
        // reject before they reached the server.
        foreach (var (name, value) in headers ?? Headers(PlayerId)) request.Headers.TryAddWithoutValidation(name, value);
        request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
        if (idempotencyKey is not null) request.Headers.Add("Idempotency-Key", idempotencyKey);
        if (json is not null) request.Content = new StringContent(json, Encoding.UTF8, "application/json");
        return await SendAsync(request, followRedirects);
    }

    public static async Task<Answer> SendAsync(HttpRequestMessage request, bool followRedirects)
    {
        using var response = await (followRedirects ? Following : NotFollowing).SendAsync(request);
        var body = await response.Content.ReadAsStringAsync();
        // After a followed redirect, the response's request holds the last address visited, which
        // becomes FinalAddress. Location is only the header of this last response.
        return new Answer(response.StatusCode, body, response.Content.Headers.ContentType?.ToString(), response.Headers.Location,
            response.RequestMessage?.RequestUri);
    }

    /// <summary>
    /// With three dollar signs only triple braces interpolate, so single and double braces stay
    /// literal JSON. Transfer(5) gives
    /// {"reason":"transfer","value":{"amount":5,"currency":"vouchers"}}.
    /// </summary>
    public static string Transfer(int amount) => $$$"""{"reason":"transfer","value":{"amount":{{{amount}}},"currency":"vouchers"}}""";

    /// <summary>
    /// Of the five closing braces, three end the interpolation and two close the JSON objects, so
    /// Payout(2) gives {"option":{"type":"paypal","id":2}}.
    /// </summary>
    public static string Payout(int optionId) => $$$"""{"option":{"type":"paypal","id":{{{optionId}}}}}""";
}
