using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kelvane.Sdk.Attribution;

/// <summary>
/// Sends the outbox to the analytics ingest in the background, oldest first, in batches. An event
/// leaves the outbox only once the ingest has acknowledged it; until then it is sent again after a
/// growing wait (a second up to a minute). The ingest keeps one copy per event id, so an event whose
/// acknowledgement was lost is still counted once.
/// </summary>
public sealed class AnalyticsDelivery : IAsyncDisposable
{
    public const int BatchSize = 100;

    private static readonly JsonSerializerOptions Json = new() { DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull };

    private readonly AnalyticsOutbox outbox;
    private readonly Uri eventsUrl;
    private readonly Func<IEnumerable<KeyValuePair<string, string>>> headers;
    private readonly HttpClient client;
    private readonly TimeSpan firstRetry;
    private readonly TimeSpan longestRetry;
    private readonly CancellationTokenSource stop = new();
    private readonly SemaphoreSlim wake = new(0);
    private readonly Task loop;

    /// <param name="headers">The identifying headers of the game, asked for before each send.</param>
    public AnalyticsDelivery(AnalyticsOutbox outbox, Uri eventsUrl, Func<IEnumerable<KeyValuePair<string, string>>> headers,
        HttpMessageHandler? handler = null, TimeSpan? firstRetry = null, TimeSpan? longestRetry = null)
    {
        this.outbox = outbox;
        this.eventsUrl = eventsUrl;
        this.headers = headers;
        this.firstRetry = firstRetry ?? TimeSpan.FromSeconds(1);
        this.longestRetry = longestRetry ?? TimeSpan.FromMinutes(1);
        // A handler passed in stays its owner's.
        client = handler is null
            ? new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) }) { Timeout = TimeSpan.FromSeconds(15) }
            : new HttpClient(handler, disposeHandler: false) { Timeout = TimeSpan.FromSeconds(15) };
        loop = Task.Run(RunAsync);
    }

    /// <summary>Something was added to the outbox.</summary>
    public void Kick() => wake.Release();

    public int Pending => outbox.Count;

    private async Task RunAsync()
    {
        var retry = firstRetry;
        while (!stop.IsCancellationRequested)
        {
            var batch = outbox.Peek(BatchSize);
            if (batch.Count == 0)
            {
                if (!await WaitAsync(Timeout.InfiniteTimeSpan)) return;
                continue;
            }

            var outcome = await SendAsync(batch);
            if (outcome == Outcome.Delivered || outcome == Outcome.Refused)
            {
                outbox.Remove(batch);
                retry = firstRetry;
                continue;
            }
            if (!await WaitAsync(retry)) return;
            retry = TimeSpan.FromTicks(Math.Min(retry.Ticks * 2, longestRetry.Ticks));
        }
    }

    /// <summary>Waits for a kick or the time-out; false once stopping.</summary>
    private async Task<bool> WaitAsync(TimeSpan timeout)
    {
        try
        {
            if (timeout == Timeout.InfiniteTimeSpan) await wake.WaitAsync(stop.Token);
            else await Task.Delay(timeout, stop.Token);
            // Kicks that came while waiting or sending need no second pass of their own.
            while (wake.CurrentCount > 0) await wake.WaitAsync(stop.Token);
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    private enum Outcome { Delivered, Refused, TryAgain }

    private async Task<Outcome> SendAsync(IReadOnlyList<QueuedEvent> batch)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, eventsUrl);
            var body = JsonSerializer.Serialize(new Batch(batch), Json);
            request.Content = new StringContent(body, Encoding.UTF8);
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            foreach (var (name, value) in headers())
            {
                if (string.Equals(name, "Content-Type", StringComparison.OrdinalIgnoreCase)) continue;
                request.Headers.TryAddWithoutValidation(name, value);
            }
            using var response = await client.SendAsync(request, stop.Token);
            if (response.IsSuccessStatusCode) return Outcome.Delivered;
            // A batch the ingest will never take would hold up every later event.
            if (response.StatusCode is HttpStatusCode.BadRequest or HttpStatusCode.RequestEntityTooLarge)
            {
                Debug.LogWarning($"[Analytics] The ingest refused {batch.Count} event(s) ({(int)response.StatusCode}); they are dropped");
                return Outcome.Refused;
            }
            return Outcome.TryAgain;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            return Outcome.TryAgain;
        }
        catch (Exception e)
        {
            // Whatever went wrong, the events stay queued and the next try may go better.
            if (!stop.IsCancellationRequested) Debug.LogWarning($"[Analytics] Delivery failed: {e.Message}");
            return Outcome.TryAgain;
        }
    }

    public async ValueTask DisposeAsync()
    {
        stop.Cancel();
        try
        {
            await loop;
        }
        catch (OperationCanceledException)
        {
        }
        client.Dispose();
        stop.Dispose();
    }

    private sealed record Batch([property: JsonPropertyName("events")] IReadOnlyList<QueuedEvent> Events);
}
