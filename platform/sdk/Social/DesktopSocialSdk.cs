/*
 * Keeps one access token in memory and on disk and uses it for calls to the backend's graph. Init
 * comes first: it checks the application id and restores a stored token, and sign-in is refused
 * until it has succeeded. Signing in runs through LoginAsync: wait for the identifying headers,
 * open a session, let the page answer, check the answer, redeem the session, store the token.
 * GraphAsync and PictureAsync wait for the same headers and send the current token if there is
 * one. Deliver turns the result or a listed exception of this work into one callback.
 */
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Kelvane.Sdk.Social;

/// <summary>
/// The social-login stand-in of the desktop game, over the backend's social-graph simulator. Signing
/// in starts a sign-in for the player, lets the player answer it on the sign-in page, checks that the
/// answer belongs to this sign-in, and redeems it for an access token, which is kept in a file of the
/// data folder only its owner may read, so the player stays signed in across starts.
/// </summary>
public sealed class DesktopSocialSdk : ISocialLoginSdk
{
    private const string GraphRoot = "/sim/social";

    private readonly Uri backendRoot;
    private readonly Func<IReadOnlyList<KeyValuePair<string, string>>?> identityHeaders;
    private readonly string tokenFile;
    private readonly ISocialSignInPage signInPage;
    private readonly HttpClient http;

    /// <param name="identityHeaders">The game's identifying headers; none while the player's id is not known yet.</param>
    public DesktopSocialSdk(Uri backendRoot, Func<IReadOnlyList<KeyValuePair<string, string>>?> identityHeaders, string tokenFile,
        ISocialSignInPage signInPage, HttpMessageHandler? handler = null)
    {
        this.backendRoot = backendRoot;
        this.identityHeaders = identityHeaders;
        this.tokenFile = tokenFile;
        this.signInPage = signInPage;
        // A handler passed in stays the caller's to dispose; only one created here goes with the
        // client. A call over 15 seconds ends as TaskCanceledException, which Deliver reports as a
        // failure.
        http = new HttpClient(handler ?? new SocketsHttpHandler(), disposeHandler: handler is null) { Timeout = TimeSpan.FromSeconds(15) };
    }

    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn => CurrentAccessToken is not null;

    /// <summary>
    /// Null while signed out. Set from the file by Init and from a redeemed session by LoginAsync,
    /// and cleared by LogOut.
    /// </summary>
    public SocialAccessToken? CurrentAccessToken { get; private set; }

    public string? AppId { get; private set; }

    public int Activations { get; private set; }

    public void Init(SocialInitSettings settings, Action onInitComplete)
    {
        // The network's application ids are 15 or 16 digits; anything else is a broken build setting.
        if (settings.AppId.Length is >= 15 and <= 16 && settings.AppId.All(char.IsAsciiDigit))
        {
            AppId = settings.AppId;
            CurrentAccessToken = ReadToken();
            IsInitialized = true;
        }
        else
        {
            Debug.LogWarning("[Social] The social-login application id is not valid; sign-in stays off");
        }
        // Runs for a refused id too, so a caller learns from IsInitialized, not from the callback,
        // whether sign-in is available.
        Later(onInitComplete);
    }

    public void ActivateApp() => Activations++;

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> answer)
    {
        if (!IsInitialized)
        {
            Later(() => answer(SocialLoginResult.Failure("the social login is not initialised")));
            return;
        }
        _ = Deliver(LoginAsync(), answer, e => SocialLoginResult.Failure(e.Message));
    }

    public void CancelLogIn() => signInPage.Abandon();

    public void GraphGet(string path, Action<SocialGraphResult> answer) =>
        _ = Deliver(GraphAsync(path), answer, e => SocialGraphResult.Failure(e.Message));

    public void GraphGetPicture(string path, Action<SocialPictureResult> answer) =>
        _ = Deliver(PictureAsync(path), answer, e => new SocialPictureResult(e.Message, null));

    /// <summary>
    /// Digits only, so that an id cannot change the path: 42 gives /sim/social/picture/42.png,
    /// while an empty id or one such as a/b gives null.
    /// </summary>
    public Uri? PictureAddress(string userId) =>
        userId.Length > 0 && userId.All(char.IsAsciiDigit) ? new Uri(backendRoot, $"{GraphRoot}/picture/{userId}.png") : null;

    public void LogOut()
    {
        // Without identifying headers at hand the sign-out is local only; unlike the other calls
        // it does not wait for them.
        if (CurrentAccessToken is { } token && identityHeaders() is { } headers)
        {
            // The backend forgets the token too; a sign-out must not wait for it or fail with it.
            var revoke = Request(HttpMethod.Post, "/logout", headers, token.TokenString);
            revoke.Content = new StringContent("{}", Encoding.UTF8, "application/json");
            _ = http.SendAsync(revoke).ContinueWith(t => { revoke.Dispose(); if (t.IsCompletedSuccessfully) t.Result.Dispose(); }, TaskScheduler.Default);
        }
        CurrentAccessToken = null;
        try
        {
            File.Delete(tokenFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"[Social] Could not forget the sign-in: {e.Message}");
        }
    }

    private async Task<SocialLoginResult> LoginAsync()
    {
        if (await IdentityAsync() is not { } headers) return SocialLoginResult.Failure("the player is not known yet");
        // 16 random bytes give 32 hex characters. The same value must come back in the answer,
        // which ties the answer to this call.
        var state = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        var started = await PostJsonAsync("/sessions", headers, new Dictionary<string, string>
        {
            ["redirect_uri"] = signInPage.RedirectAddress.AbsoluteUri,
            ["state"] = state,
        });
        // A refused request comes back as an empty dictionary and fails here as well. The sign-in
        // address must have the backend's own host and port before it reaches the browser.
        if (!started.TryGetValue("session", out var session) || !started.TryGetValue("loginUrl", out var loginUrl)
            || !Uri.TryCreate(loginUrl, UriKind.Absolute, out var login) || login.Authority != backendRoot.Authority)
            return SocialLoginResult.Failure("the backend did not start a sign-in");

        var finished = await signInPage.AnswerAsync(login);
        if (finished is null) return SocialLoginResult.Cancel;
        var query = Query(finished);
        // Anything can call the loopback address; only the answer to this sign-in counts.
        if (!finished.AbsolutePath.EndsWith("/finished", StringComparison.Ordinal) || query.GetValueOrDefault("state") != state)
            return SocialLoginResult.Failure("the sign-in answer does not belong to this sign-in");
        // A missing or unknown status lands in the default case, so only an exact "success" goes
        // on.
        switch (query.GetValueOrDefault("status"))
        {
            case "cancelled": return SocialLoginResult.Cancel;
            case "success": break;
            default: return SocialLoginResult.Failure("the sign-in failed or expired");
        }

        // The token is fetched from the backend with the session kept since the start, so nothing
        // in the browser's answer is used as a credential.
        var redeemed = await PostJsonAsync("/token", headers, new Dictionary<string, string> { ["session"] = session });
        if (!redeemed.TryGetValue("access_token", out var tokenText) || tokenText.Length == 0)
            return SocialLoginResult.Failure("the backend gave no access token");
        // A missing user id or permission list becomes empty. The list is split at commas with
        // blanks dropped, so "a, b," gives a and b.
        var token = new SocialAccessToken(tokenText, redeemed.GetValueOrDefault("user_id") ?? "",
            (redeemed.GetValueOrDefault("permissions") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        // Set before writing, and WriteToken only logs file errors, so a full disk costs the
        // player the next start's sign-in but not this one.
        CurrentAccessToken = token;
        WriteToken(token);
        return SocialLoginResult.Success(token);
    }

    private async Task<SocialGraphResult> GraphAsync(string path)
    {
        if (await IdentityAsync() is not { } headers) return SocialGraphResult.Failure("the player is not known yet");
        using var request = Request(HttpMethod.Get, path, headers, CurrentAccessToken?.TokenString);
        using var response = await http.SendAsync(request);
        var body = await response.Content.ReadAsStringAsync();
        if (!response.IsSuccessStatusCode) return SocialGraphResult.Failure($"the graph answered {(int)response.StatusCode}");
        using var json = JsonDocument.Parse(body);
        if (json.RootElement.ValueKind != JsonValueKind.Object) return SocialGraphResult.Failure("the graph answer is not an object");
        var fields = new Dictionary<string, object?>();
        foreach (var field in json.RootElement.EnumerateObject())
        {
            // Whole numbers become double too, so 3 arrives as 3.0, and nested objects and arrays
            // arrive as their raw JSON text for the caller to parse. A repeated name keeps its
            // last value.
            fields[field.Name] = field.Value.ValueKind switch
            {
                JsonValueKind.String => field.Value.GetString(),
                JsonValueKind.Number => field.Value.GetDouble(),
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                JsonValueKind.Null => null,
                _ => field.Value.GetRawText(),
            };
        }
        return new SocialGraphResult(null, fields);
    }

    private async Task<SocialPictureResult> PictureAsync(string path)
    {
        if (await IdentityAsync() is not { } headers) return new SocialPictureResult("the player is not known yet", null);
        using var request = Request(HttpMethod.Get, path, headers, CurrentAccessToken?.TokenString);
        using var response = await http.SendAsync(request);
        if (!response.IsSuccessStatusCode) return new SocialPictureResult($"the graph answered {(int)response.StatusCode}", null);
        if (response.Content.Headers.ContentType?.MediaType?.StartsWith("image/", StringComparison.Ordinal) != true)
            return new SocialPictureResult("the graph answer is not a picture", null);
        return new SocialPictureResult(null, await response.Content.ReadAsByteArrayAsync());
    }

    /// <summary>
    /// The identifying headers, waiting a while for them: an automatic sign-in at start may come before
    /// the game has learnt the player's id.
    /// </summary>
    private async Task<IReadOnlyList<KeyValuePair<string, string>>?> IdentityAsync()
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            // Checked before the time limit, so the headers are tried at least once even with
            // IdentityWait at zero. After that they are asked for every 100 ms, about 300 times at
            // the default.
            if (identityHeaders() is { } headers) return headers;
            if (waited.Elapsed > IdentityWait) return null;
            await Task.Delay(100);
        }
    }

    /// <summary>How long a call waits for the player's id before it fails.</summary>
    public TimeSpan IdentityWait { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Posts a JSON object and returns only the text fields of the answer:
    /// {"session":"s1","ttl":60} gives just session. A refusal and an answer that is no object both
    /// give an empty dictionary, so callers test for the fields they need. Network errors and
    /// broken JSON are thrown on to Deliver.
    /// </summary>
    private async Task<Dictionary<string, string>> PostJsonAsync(string path, IReadOnlyList<KeyValuePair<string, string>> headers, Dictionary<string, string> body)
    {
        using var request = Request(HttpMethod.Post, path, headers, null);
        request.Content = new StringContent(JsonSerializer.Serialize(body), Encoding.UTF8, "application/json");
        using var response = await http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        if (!response.IsSuccessStatusCode) return new Dictionary<string, string>();
        var answer = new Dictionary<string, string>();
        using var json = JsonDocument.Parse(text);
        if (json.RootElement.ValueKind != JsonValueKind.Object) return answer;
        foreach (var field in json.RootElement.EnumerateObject())
            if (field.Value.ValueKind == JsonValueKind.String) answer[field.Name] = field.Value.GetString()!;
        return answer;
    }

    /// <summary>
    /// Builds a request the caller must dispose. The path goes behind the graph root, so /token
    /// becomes /sim/social/token, and a null token leaves out the Authorization header. A refused
    /// path throws ArgumentException, which Deliver turns into a failure answer.
    /// </summary>
    private HttpRequestMessage Request(HttpMethod method, string path, IReadOnlyList<KeyValuePair<string, string>> headers, string? token)
    {
        // Graph paths come from the game's own constants; one that tries to leave the graph is refused.
        if (!path.StartsWith('/') || path.Contains("..", StringComparison.Ordinal) || path.Contains("//", StringComparison.Ordinal))
            throw new ArgumentException("not a graph path: " + path);
        var request = new HttpRequestMessage(method, new Uri(backendRoot, GraphRoot + path));
        foreach (var (name, value) in headers)
        {
            // Content-Type belongs to the content in HttpClient, and the posting methods set it
            // there.
            if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase)) continue;
            request.Headers.TryAddWithoutValidation(name, value);
        }
        if (token is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return request;
    }

    /// <summary>
    /// Splits the query of an address into decoded names and values. Parts with no name or no
    /// equals sign are skipped, and a repeated name keeps its first value:
    /// ?state=A&amp;state=B&amp;x gives only state A.
    /// </summary>
    private static Dictionary<string, string> Query(Uri address)
    {
        var answer = new Dictionary<string, string>();
        foreach (var pair in address.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = pair.IndexOf('=');
            if (eq <= 0) continue;
            answer.TryAdd(Uri.UnescapeDataString(pair[..eq]), Uri.UnescapeDataString(pair[(eq + 1)..]));
        }
        return answer;
    }

    /// <summary>
    /// Returns null when there is no file, the token is empty or the content cannot be used, so a
    /// damaged file leads to a signed-out start rather than a failing Init. The property names must
    /// match those WriteToken writes.
    /// </summary>
    private SocialAccessToken? ReadToken()
    {
        try
        {
            if (!File.Exists(tokenFile)) return null;
            using var json = JsonDocument.Parse(File.ReadAllText(tokenFile));
            var root = json.RootElement;
            var token = root.GetProperty("token").GetString();
            if (string.IsNullOrEmpty(token)) return null;
            var permissions = root.GetProperty("permissions").EnumerateArray().Select(p => p.GetString() ?? "").Where(p => p.Length > 0).ToArray();
            return new SocialAccessToken(token, root.GetProperty("user").GetString() ?? "", permissions);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Debug.LogWarning("[Social] The stored sign-in could not be read; the player signs in again");
            return null;
        }
    }

    private void WriteToken(SocialAccessToken token)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(tokenFile)!);
            var text = JsonSerializer.Serialize(new { token = token.TokenString, user = token.UserId, permissions = token.Permissions });
            // Written beside the real file and then moved over it, so a write cut short leaves the
            // previous token file whole.
            var temporary = tokenFile + ".new";
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            // Setting this mode on Windows throws, hence the check; elsewhere the file is created
            // readable and writable by its owner only.
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var file = new FileStream(temporary, options)) file.Write(Encoding.UTF8.GetBytes(text));
            File.Move(temporary, tokenFile, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"[Social] Could not keep the sign-in for the next start: {e.Message}");
        }
    }

    /// <summary>Runs the work and hands its answer, or the failure it ended with, to the caller where it asked.</summary>
    private static async Task Deliver<T>(Task<T> work, Action<T> answer, Func<Exception, T> failure)
    {
        T result;
        try
        {
            result = await work;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or IOException or ArgumentException)
        {
            result = failure(e);
        }
        // Outside the try, so an exception thrown by the callback is not taken for failed work and
        // answered a second time.
        answer(result);
    }

    /// <summary>Answers after the caller's own call has returned, as the phone SDK does.</summary>
    private static void Later(Action action)
    {
        // Post queues the action on the caller's context; with no context the action runs at once,
        // within the call.
        if (SynchronizationContext.Current is { } context) context.Post(_ => action(), null);
        else action();
    }
}
