/*
 * Serves scripted answers over a real loopback socket. The constructor finds a port and starts
 * ServeAsync on the thread pool, which hands each request to its own AnswerAsync, so a held or
 * stalled answer does not block the others. AnswerAsync records the request, takes the next answer
 * scripted for its path and writes it. Tests call Script, Requests and To while answers run on
 * other threads, which is why scripts and received are concurrent collections.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace Game.Tests.Online.Support;

/// <summary>One answer of the scripted server.</summary>
public sealed record Scripted(int Status, string Body = "", bool Truncated = false, TimeSpan Stall = default, Task? HeldUntil = null, string? Location = null)
{
    public static Scripted Json(string body) => new(200, body);
}

/// <summary>A request as it reached the scripted server.</summary>
public sealed record Received(string Method, string PathAndQuery, IReadOnlyDictionary<string, string> Headers, string Body, double ArrivedAtGameTime);

/// <summary>
/// A small HTTP server on 127.0.0.1 that answers each path from a script, in order, and records what
/// it received. Without a script a path gets 200 "{}".
/// </summary>
public sealed class ScriptedHttpServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly ConcurrentDictionary<string, ConcurrentQueue<Scripted>> scripts = new();
    private readonly ConcurrentQueue<Received> received = new();
    private readonly Func<double> gameTime;
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;

    public ScriptedHttpServer(Func<double>? gameTime = null)
    {
        this.gameTime = gameTime ?? (() => 0);
        // The port can be taken between the probe and Start, so a failed start is tried again with
        // a new one. Failures at tries 0 to 4 are swallowed; the sixth attempt lets its exception
        // out.
        for (var tries = 0; ; tries++)
        {
            var port = LoopbackPort.Free();
            listener.Prefixes.Clear();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                BaseUrl = new Uri($"http://127.0.0.1:{port}");
                break;
            }
            catch (HttpListenerException) when (tries < 5)
            {
            }
        }
        loop = Task.Run(ServeAsync);
    }

    public Uri BaseUrl { get; }

    public IReadOnlyList<Received> Requests => received.ToArray();

    public IReadOnlyList<Received> To(string path) => received.Where(r => r.PathAndQuery == path).ToArray();

    /// <summary>
    /// Adds to the end of what is already scripted for the path, which includes the query. Each
    /// answer is used once.
    /// </summary>
    public void Script(string path, params Scripted[] answers)
    {
        var queue = scripts.GetOrAdd(path, _ => new ConcurrentQueue<Scripted>());
        foreach (var a in answers) queue.Enqueue(a);
    }

    private async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception) when (stop.IsCancellationRequested || !listener.IsListening)
            {
                // Stopping the listener makes the pending GetContextAsync throw, and this is how
                // the loop normally ends.
                return;
            }
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var request = context.Request;
        string body;
        using (var reader = new StreamReader(request.InputStream, Encoding.UTF8)) body = await reader.ReadToEndAsync();
        var headers = request.Headers.AllKeys.Where(k => k is not null).ToDictionary(k => k!, k => request.Headers[k] ?? "", StringComparer.OrdinalIgnoreCase);
        var path = request.Url!.PathAndQuery;
        // Recorded before the answer is held or stalled, so a test can see a request whose answer
        // is still pending.
        received.Enqueue(new Received(request.HttpMethod, path, headers, body, gameTime()));

        // A script may leave off trailing query parameters the client makes up itself (a login's random state).
        var key = scripts.ContainsKey(path) ? path : scripts.Keys.Where(k => k.Contains('?') && path.StartsWith(k + "&", StringComparison.Ordinal)).MaxBy(k => k.Length) ?? path;
        // A script for /a?x=1 also answers /a?x=1&y=2, the longest such key winning, but an exact
        // match goes first. An unknown path or a used-up script falls back to 200 with {}.
        var answer = scripts.TryGetValue(key, out var queue) && queue.TryDequeue(out var next) ? next : Scripted.Json("{}");
        try
        {
            if (answer.HeldUntil is not null) await answer.HeldUntil;
            if (answer.Stall > TimeSpan.Zero) await Task.Delay(answer.Stall, stop.Token);
            var bytes = Encoding.UTF8.GetBytes(answer.Body);
            context.Response.StatusCode = answer.Status;
            if (answer.Location is not null) context.Response.RedirectLocation = new Uri(BaseUrl, answer.Location).ToString();
            context.Response.ContentType = "application/json";
            // A truncated answer promises 100 bytes more than it sends, so the client sees the
            // abort as a broken body and not as its end.
            context.Response.ContentLength64 = answer.Truncated ? bytes.Length + 100 : bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes);
            if (answer.Truncated)
            {
                // Pushes the status and partial body out before the connection is dropped.
                await context.Response.OutputStream.FlushAsync();
                context.Response.Abort();
                return;
            }
            context.Response.Close();
        }
        catch (Exception) when (stop.IsCancellationRequested)
        {
        }
        catch (HttpListenerException)
        {
        }
        catch (ObjectDisposedException)
        {
        }
    }

    public void Dispose()
    {
        // Cancelled before the listener stops, so that the exceptions this raises are recognised
        // as shutdown by the catch filters.
        stop.Cancel();
        try { listener.Stop(); } catch (ObjectDisposedException) { }
        listener.Close();
        try { loop.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
    }
}
