namespace Kelvane.Sdk.Social;

/// <summary>
/// A social-login SDK for tests: start-up, sign-ins and graph requests wait until the test answers them
/// (or are answered at once with the Auto settings); every request is kept for the test to look at.
/// </summary>
public sealed class ScriptedSocialLoginSdk : ISocialLoginSdk
{
    private readonly List<Action> pendingInits = new();
    private readonly List<Action<SocialLoginResult>> pendingLogins = new();
    private readonly List<(string path, Action<SocialGraphResult> answer)> pendingGraph = new();

    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn => CurrentAccessToken is not null;

    public SocialAccessToken? CurrentAccessToken { get; set; }

    /// <summary>Start-up answers at once with this result; none leaves it to <see cref="AnswerInit"/>.</summary>
    public bool? AutoInit { get; set; } = true;

    /// <summary>The fields "/me" answers with when <see cref="AutoGraph"/> is on.</summary>
    public Dictionary<string, object?> Me { get; } = new()
    {
        ["id"] = "100000000000042",
        ["first_name"] = "Robin",
        ["last_name"] = "Reed",
        ["email"] = "robin.reed@example.com",
    };

    public bool AutoGraph { get; set; } = true;

    /// <summary>The picture the graph answers with; none answers with an error.</summary>
    public byte[]? Picture { get; set; }

    public List<SocialInitSettings> Inits { get; } = new();
    public List<IReadOnlyList<string>> Logins { get; } = new();
    public List<string> GraphPaths { get; } = new();
    public int Activations { get; private set; }
    public int Logouts { get; private set; }

    public int PendingLogins => pendingLogins.Count;

    public void Init(SocialInitSettings settings, Action onInitComplete)
    {
        Inits.Add(settings);
        pendingInits.Add(onInitComplete);
        if (AutoInit is { } ok) AnswerInit(ok);
    }

    public void AnswerInit(bool success)
    {
        IsInitialized = success;
        var waiting = pendingInits.ToArray();
        pendingInits.Clear();
        foreach (var done in waiting) done();
    }

    public void ActivateApp() => Activations++;

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> answer)
    {
        Logins.Add(permissions);
        pendingLogins.Add(answer);
    }

    public void CancelLogIn()
    {
        if (pendingLogins.Count > 0) AnswerLogin(SocialLoginResult.Cancel);
    }

    /// <summary>Answers the oldest sign-in; a success signs in with the given permissions.</summary>
    public void AnswerLogin(SocialLoginResult result)
    {
        var answer = pendingLogins[0];
        pendingLogins.RemoveAt(0);
        if (result.AccessToken is { } token) CurrentAccessToken = token;
        answer(result);
    }

    public void AllowLogin(params string[] permissions) =>
        AnswerLogin(SocialLoginResult.Success(new SocialAccessToken("scripted-token", (string)Me["id"]!, permissions.Length > 0 ? permissions : ["public_profile", "email"])));

    public void GraphGet(string path, Action<SocialGraphResult> answer)
    {
        GraphPaths.Add(path);
        if (AutoGraph) answer(AnswerFor(path));
        else pendingGraph.Add((path, answer));
    }

    /// <summary>Answers the graph requests that wait, with an error when given one.</summary>
    public void AnswerGraph(string? error = null)
    {
        var waiting = pendingGraph.ToArray();
        pendingGraph.Clear();
        foreach (var (path, answer) in waiting) answer(error is null ? AnswerFor(path) : SocialGraphResult.Failure(error));
    }

    public void GraphGetPicture(string path, Action<SocialPictureResult> answer)
    {
        GraphPaths.Add(path);
        answer(Picture is null ? new SocialPictureResult("no picture", null) : new SocialPictureResult(null, Picture));
    }

    public Uri? PictureAddress(string userId) => new($"http://127.0.0.1:9/picture/{userId}.png");

    public void LogOut()
    {
        Logouts++;
        CurrentAccessToken = null;
    }

    private SocialGraphResult AnswerFor(string path)
    {
        var fields = path.Contains("fields=", StringComparison.Ordinal)
            ? path[(path.IndexOf("fields=", StringComparison.Ordinal) + 7)..].Split(',')
            : ["id", "first_name", "last_name"];
        return new SocialGraphResult(null, Me.Where(p => fields.Contains(p.Key)).ToDictionary(p => p.Key, p => p.Value));
    }
}
