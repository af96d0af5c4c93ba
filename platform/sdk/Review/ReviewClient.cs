/*
 * Posts one review as JSON to a fixed path on the backend's host and reduces the outcome to true
 * or false. The constructor fixes the host and a 15-second limit, and SendAsync builds a fresh
 * request each time around the one shared HttpClient, which Dispose ends together with its
 * handler.
 */
using System.Text;
using System.Text.Json;

namespace Kelvane.Sdk.Review;

/// <summary>Hands a player's review to the store's review intake (the backend's simulator), with the game's identifying headers.</summary>
public sealed class ReviewClient : IDisposable
{
    public const string ReviewPath = "/sim/review";

    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    private readonly Uri root;
    private readonly Func<IEnumerable<KeyValuePair<string, string>>> headers;
    private readonly HttpClient client;

    public ReviewClient(Uri root, Func<IEnumerable<KeyValuePair<string, string>>> headers, HttpMessageHandler? handler = null)
    {
        // Only scheme, host and port are kept, so a root with a path of its own still posts to
        // /sim/review.
        this.root = new Uri(root.GetLeftPart(UriPartial.Authority));
        this.headers = headers;
        client = new HttpClient(handler ?? new SocketsHttpHandler(), disposeHandler: true) { Timeout = TimeSpan.FromSeconds(15) };
    }

    /// <summary>Sends the review; false (and nothing thrown) when the store did not take it.</summary>
    public async Task<bool> SendAsync(int stars, string comment, string appVersion)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(root, ReviewPath))
        {
            Content = new StringContent(JsonSerializer.Serialize(new { stars, comment, appVersion }, Json), Encoding.UTF8, "application/json"),
        };
        foreach (var (name, value) in headers()) request.Headers.TryAddWithoutValidation(name, value);
        try
        {
            using var response = await client.SendAsync(request).ConfigureAwait(false);
            return response.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            // A timeout arrives as TaskCanceledException and counts as not taken, like a failed
            // connection.
            return false;
        }
    }

    public void Dispose() => client.Dispose();
}
