/*
 * Builds the messages the load scenarios send. Get and Post both go through Build, which sets the
 * same headers on each, and Post then adds the idempotency key if there is one. Nothing is sent or
 * kept here: HttpClient refuses to send a message twice, so callers need a new one per request and
 * dispose of it themselves.
 */
using System.Text;

namespace Kelvane.Server.Bench;

/// <summary>Requests shaped like the game's, with every identifying header.</summary>
public static class Request
{
    private const string ApiKey = "5f0c8a3e-7b1d-4c2a-9e6f-0d4b8a1c3e57";
    private const string AppToken = "9c4e1f7a2b6d8e0f3a5c7b9d1e2f4a6c8b0d2e4f6a8c0e1f3b5d7a9c2e4f6b8d";
    private const string AppId = "com.kelvane.scratchers";

    public static HttpRequestMessage Get(Uri baseUrl, string path, string player) => Build(HttpMethod.Get, baseUrl, path, player, null);

    /// <summary>
    /// Without a key the header is left out altogether, which is what separates the plain transfer
    /// scenario from the keyed one.
    /// </summary>
    public static HttpRequestMessage Post(Uri baseUrl, string path, string player, string json, string? idempotencyKey = null)
    {
        var message = Build(HttpMethod.Post, baseUrl, path, player, json);
        if (idempotencyKey is not null) message.Headers.TryAddWithoutValidation("Idempotency-Key", idempotencyKey);
        return message;
    }

    private static HttpRequestMessage Build(HttpMethod method, Uri baseUrl, string path, string player, string? json)
    {
        // Paths start with a slash, so they replace any path in baseUrl rather than extend it.
        var message = new HttpRequestMessage(method, new Uri(baseUrl, path));
        var headers = message.Headers;
        headers.TryAddWithoutValidation("Accept", "application/json");
        headers.TryAddWithoutValidation("Version", "1.0.0");
        headers.TryAddWithoutValidation("X-Client-Id", AppId);
        headers.TryAddWithoutValidation("X-Client-Token", AppToken);
        // The player id also goes into X-Kelvane-Uuid and X-User-Uuid below; keep the three equal.
        headers.TryAddWithoutValidation("X-User-Id", player);
        headers.TryAddWithoutValidation("X-Locale", "en");
        headers.TryAddWithoutValidation("X-Client-Version", "1.0.0");
        headers.TryAddWithoutValidation("X-Api-Key", ApiKey);
        headers.TryAddWithoutValidation("X-Kelvane-Uuid", player);
        headers.TryAddWithoutValidation("X-Kelvane-ClientId", AppId);
        headers.TryAddWithoutValidation("X-App-Id", AppId);
        headers.TryAddWithoutValidation("X-App-Token", AppToken);
        headers.TryAddWithoutValidation("X-App-Version", "100");
        headers.TryAddWithoutValidation("X-Bundle-Version", "100");
        headers.TryAddWithoutValidation("X-User-Uuid", player);
        // Content-Type belongs to the content, not the request headers, so it is set here; a GET
        // passes null and has no body.
        if (json is not null) message.Content = new StringContent(json, Encoding.UTF8, "application/json");
        return message;
    }
}
