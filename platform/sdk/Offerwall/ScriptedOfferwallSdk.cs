namespace Kelvane.Sdk.Offerwall;

/// <summary>
/// The offerwall for tests: start-ups and reward queries wait until the test answers them (or are
/// answered at once, with <see cref="AutoInit"/> and <see cref="AutoTotal"/>), and everything asked is kept.
/// </summary>
public sealed class ScriptedOfferwallSdk : IOfferwallSdk
{
    private readonly List<(Action ok, Action<Exception> fail)> inits = new();
    private readonly List<(Action<OfferwallRewards> ok, Action<OfferwallError> fail)> queries = new();

    /// <summary>When set, every start-up succeeds (true) or fails (false) at once.</summary>
    public bool? AutoInit { get; set; }

    /// <summary>When set, every reward query is answered at once with this total.</summary>
    public int? AutoTotal { get; set; }

    /// <summary>Whether the offerwall has something to show once started.</summary>
    public bool HasOffers { get; set; } = true;

    public bool Started { get; private set; }

    /// <summary>Each start-up's application hash and player id, in order.</summary>
    public List<(string appHash, string userId)> InitCalls { get; } = new();

    public int PendingInits => inits.Count;

    public int PendingQueries => queries.Count;

    public int RewardQueries { get; private set; }

    public int Shown { get; private set; }

    public List<int> UserEvents { get; } = new();

    public void Init(string appHash, OfferwallOptions options, Action onSuccess, Action<Exception> onFailure)
    {
        InitCalls.Add((appHash, options.UserId));
        Started = false;
        inits.Add((onSuccess, onFailure));
        if (AutoInit is { } succeed)
        {
            if (succeed) AnswerInit();
            else FailInit("scripted failure");
        }
    }

    public bool CanShowOfferwall() => Started && HasOffers;

    public void ShowOfferwall()
    {
        if (!CanShowOfferwall()) throw new InvalidOperationException("The offerwall cannot be shown now");
        Shown++;
    }

    public void RequestRewards(Action<OfferwallRewards> onRetrieved, Action<OfferwallError> onFailed)
    {
        RewardQueries++;
        queries.Add((onRetrieved, onFailed));
        if (AutoTotal is { } total) AnswerRewards(total);
    }

    public void SendUserEvent(int eventId) => UserEvents.Add(eventId);

    public event Action? RewardsChanged;

    /// <summary>As when a partner task has just been credited.</summary>
    public void RaiseRewardsChanged() => RewardsChanged?.Invoke();

    public void AnswerInit()
    {
        Started = true;
        foreach (var (ok, _) in Drain(inits)) ok();
    }

    public void FailInit(string message)
    {
        foreach (var (_, fail) in Drain(inits)) fail(new InvalidOperationException(message));
    }

    public void AnswerRewards(int totalReward)
    {
        foreach (var (ok, _) in Drain(queries)) ok(new OfferwallRewards(totalReward));
    }

    public void FailRewards(string message)
    {
        foreach (var (_, fail) in Drain(queries)) fail(new OfferwallError(message));
    }

    private static List<T> Drain<T>(List<T> pending)
    {
        var taken = pending.ToList();
        pending.Clear();
        return taken;
    }
}
