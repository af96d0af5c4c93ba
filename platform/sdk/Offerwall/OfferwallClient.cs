using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Kelvane.Sdk.Offerwall;

/// <summary>
/// Talks to the offerwall provider (the backend's simulator): the partner apps, playing one, and the
/// player's total reward. Every request carries the game's identifying headers for the player. Any
/// answer that is not a 200 with the expected JSON is an <see cref="OfferwallException"/>.
/// </summary>
public sealed class OfferwallClient : IDisposable
{
    public const string AppsPath = "/sim/offerwall/apps";
    public const string StartPath = "/sim/offerwall/tasks/start";
    public const string CompletePath = "/sim/offerwall/tasks/complete";
    public const string RewardPath = "/sim/offerwall/reward";

    /// <summary>No answer of the provider comes near this; a bigger one is refused rather than held.</summary>
    public const int MaxAnswerBytes = 1024 * 1024;

    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    private readonly Uri root;
    private readonly Func<string, IEnumerable<KeyValuePair<string, string>>> headers;
    private readonly HttpClient client;

    /// <param name="root">The provider's address (scheme, host and port).</param>
    /// <param name="headers">The game's identifying headers for a player id.</param>
    public OfferwallClient(Uri root, Func<string, IEnumerable<KeyValuePair<string, string>>> headers, HttpMessageHandler? handler = null, TimeSpan? timeout = null)
    {
        this.root = new Uri(root.GetLeftPart(UriPartial.Authority));
        this.headers = headers;
        client = new HttpClient(handler ?? new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) }, disposeHandler: true)
        {
            Timeout = timeout ?? TimeSpan.FromSeconds(15),
            MaxResponseContentBufferSize = MaxAnswerBytes,
        };
    }

    public Uri Root => root;

    public async Task<IReadOnlyList<PartnerApp>> GetAppsAsync(string userId, CancellationToken cancellation = default)
    {
        var apps = await SendAsync<List<AppWire?>>(userId, HttpMethod.Get, AppsPath, null, cancellation).ConfigureAwait(false);
        // An app without an id cannot be played and one worth nothing is not worth listing.
        return apps.Where(a => a is { Id.Length: > 0, Vouchers: > 0 })
            .Select(a => new PartnerApp(a!.Id!, a.Name ?? a.Id!, a.Description ?? "", a.Vouchers, a.IconPath ?? "",
                Math.Max(0, a.PlaySeconds), a.Status ?? PartnerApp.Available, Math.Max(0, a.RemainingSeconds)))
            .ToArray();
    }

    /// <summary>Starts the player's task of an app; the provider keeps a task started or done before as it is.</summary>
    public Task<TaskAnswer> StartTaskAsync(string userId, string appId, CancellationToken cancellation = default) =>
        TaskAsync(userId, StartPath, appId, cancellation);

    /// <summary>
    /// Asks the provider to complete the task, which it does once the playing time has passed
    /// (refused with <see cref="OfferwallException.TaskNotFinished"/> before) and then credits.
    /// </summary>
    public Task<TaskAnswer> CompleteTaskAsync(string userId, string appId, CancellationToken cancellation = default) =>
        TaskAsync(userId, CompletePath, appId, cancellation);

    private async Task<TaskAnswer> TaskAsync(string userId, string path, string appId, CancellationToken cancellation)
    {
        var body = JsonSerializer.Serialize(new { appId }, Json);
        var task = await SendAsync<TaskWire>(userId, HttpMethod.Post, path, body, cancellation).ConfigureAwait(false);
        if (task.Status is not (PartnerApp.Available or PartnerApp.Playing or PartnerApp.Completed)) throw new OfferwallException($"{path}: the answer has no task status");
        return new TaskAnswer(task.AppId ?? appId, task.Status, task.Vouchers, Math.Max(0, task.PlaySeconds), Math.Max(0, task.RemainingSeconds), task.Repeated);
    }

    public async Task<int> GetTotalRewardAsync(string userId, CancellationToken cancellation = default)
    {
        var reward = await SendAsync<RewardWire>(userId, HttpMethod.Get, RewardPath, null, cancellation).ConfigureAwait(false);
        return reward.TotalReward ?? throw new OfferwallException("The reward answer has no total");
    }

    /// <summary>
    /// A picture the provider serves (an app's icon), decoded away from the caller's thread; none when
    /// the address is not the provider's own or the answer is not a picture.
    /// </summary>
    public async Task<Texture2D?> GetPictureAsync(string address, CancellationToken cancellation = default)
    {
        if (!Uri.TryCreate(root, address, out var picture) || picture.GetLeftPart(UriPartial.Authority) != root.GetLeftPart(UriPartial.Authority)) return null;
        byte[] bytes;
        try
        {
            using var response = await client.GetAsync(picture, cancellation).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return null;
            bytes = await response.Content.ReadAsByteArrayAsync(cancellation).ConfigureAwait(false);
        }
        catch (Exception e) when (!cancellation.IsCancellationRequested)
        {
            // A reset connection can surface as a bare socket error: still just a picture that did not come.
            throw new OfferwallException($"{picture.AbsolutePath}: {e.GetBaseException().Message}", e);
        }
        return Resources.DecodePng(bytes, Path.GetFileNameWithoutExtension(picture.AbsolutePath));
    }

    private async Task<T> SendAsync<T>(string userId, HttpMethod method, string path, string? body, CancellationToken cancellation) where T : class
    {
        using var request = new HttpRequestMessage(method, new Uri(root, path));
        request.Content = new StringContent(body ?? "", Encoding.UTF8);
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        foreach (var (name, value) in headers(userId))
        {
            if (string.Equals(name, "Content-Type", StringComparison.OrdinalIgnoreCase)) continue;
            if (!request.Headers.TryAddWithoutValidation(name, value)) request.Content.Headers.TryAddWithoutValidation(name, value);
        }

        string text;
        int status;
        try
        {
            using var response = await client.SendAsync(request, cancellation).ConfigureAwait(false);
            status = (int)response.StatusCode;
            text = await response.Content.ReadAsStringAsync(cancellation).ConfigureAwait(false);
        }
        catch (TaskCanceledException e) when (!cancellation.IsCancellationRequested)
        {
            throw new OfferwallException($"{path}: no answer in time", e);
        }
        catch (Exception e) when (!cancellation.IsCancellationRequested)
        {
            // Resets, refused connections and broken answers alike (some arrive as bare socket errors).
            throw new OfferwallException($"{path}: {e.GetBaseException().Message}", e);
        }

        if (status != 200)
        {
            var refusal = ErrorRecord(text);
            throw new OfferwallException($"{path}: the provider answered {status}{(refusal?.Err is { Length: > 0 } err ? " (" + err + ")" : "")}", status, refusal?.Code ?? 0);
        }
        try
        {
            return JsonSerializer.Deserialize<T>(text, Json) ?? throw new OfferwallException($"{path}: the answer is empty");
        }
        catch (JsonException e)
        {
            throw new OfferwallException($"{path}: the answer is not valid ({e.Message})", e);
        }
    }

    private static ErrorWire? ErrorRecord(string text)
    {
        try
        {
            return JsonSerializer.Deserialize<ErrorWire>(text, Json);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public void Dispose() => client.Dispose();

    private sealed record AppWire(string? Id, string? Name, string? Description, int Vouchers, string? IconPath,
        double PlaySeconds, string? Status, double RemainingSeconds);

    private sealed record TaskWire(string? AppId, string? Status, int Vouchers, double PlaySeconds, double RemainingSeconds, bool Repeated);

    private sealed record ErrorWire(string? Err, int Code);

    private sealed record RewardWire(int? TotalReward);
}
