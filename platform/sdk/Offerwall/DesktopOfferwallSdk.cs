using System.Text.RegularExpressions;
using Kelvane.Engine;

namespace Kelvane.Sdk.Offerwall;

/// <summary>
/// The offerwall on the desktop: the partner apps and the rewards come from the provider's simulator on
/// the backend, and the offerwall itself is a panel drawn over the game (<see cref="OfferwallPanel"/>)
/// in which the player plays apps. Start-up fetches the partner apps, so an offerwall that started has
/// something to show and a provider that is down fails the start-up.
/// </summary>
public sealed partial class DesktopOfferwallSdk : IOfferwallSdk, IPartnerApps, IDisposable
{
    private readonly OfferwallClient client;
    private IReadOnlyList<PartnerApp> apps = [];
    private string userId = "";
    private int initGeneration;
    private bool initialised;
    private OfferwallPanel? panel;

    public DesktopOfferwallSdk(OfferwallClient client)
    {
        this.client = client;
        Tasks = new OfferwallTasks(client);
        Tasks.Completed += _ => RewardsChanged?.Invoke();
    }

    public IReadOnlyList<PartnerApp> Apps => apps;

    /// <summary>The player's partner tasks: what the offerwall panel (or any other list of the apps) shows and plays.</summary>
    public OfferwallTasks Tasks { get; }

    public event Action? RewardsChanged;

    /// <summary>The user events sent so far, oldest first.</summary>
    public List<int> UserEvents { get; } = new();

    public bool IsShowing => panel is not null && panel && panel.IsOpen;

    public void Init(string appHash, OfferwallOptions options, Action onSuccess, Action<Exception> onFailure)
    {
        var generation = ++initGeneration;
        initialised = false;
        if (!AppHashForm().IsMatch(appHash ?? ""))
        {
            Answer(() => onFailure(new ArgumentException("The application hash must be 32 hexadecimal digits")));
            return;
        }
        if (string.IsNullOrWhiteSpace(options?.UserId))
        {
            Answer(() => onFailure(new ArgumentException("The offerwall needs the player's id")));
            return;
        }
        userId = options.UserId;
        _ = StartAsync(generation, onSuccess, onFailure);
    }

    private async Task StartAsync(int generation, Action onSuccess, Action<Exception> onFailure)
    {
        IReadOnlyList<PartnerApp> fetched;
        try
        {
            fetched = await client.GetAppsAsync(userId);
        }
        catch (OfferwallException e)
        {
            if (generation == initGeneration) onFailure(e);
            return;
        }
        // A later start-up has taken over; its own answer counts.
        if (generation != initGeneration) return;
        apps = fetched;
        Tasks.Load(userId, fetched);
        initialised = true;
        Debug.Log($"[Offerwall] Started with {apps.Count} partner app(s)");
        onSuccess();
    }

    public bool CanShowOfferwall() => initialised && apps.Count > 0 && !IsShowing;

    public void ShowOfferwall()
    {
        if (!CanShowOfferwall()) throw new InvalidOperationException("The offerwall cannot be shown now");
        panel = OfferwallPanel.Open(client, Tasks);
    }

    public void RequestRewards(Action<OfferwallRewards> onRetrieved, Action<OfferwallError> onFailed)
    {
        if (!initialised)
        {
            Answer(() => onFailed(new OfferwallError("The offerwall has not started")));
            return;
        }
        _ = QueryAsync(userId, onRetrieved, onFailed);
    }

    private async Task QueryAsync(string player, Action<OfferwallRewards> onRetrieved, Action<OfferwallError> onFailed)
    {
        int total;
        try
        {
            total = await client.GetTotalRewardAsync(player);
        }
        catch (OfferwallException e)
        {
            onFailed(new OfferwallError(e.Message));
            return;
        }
        onRetrieved(new OfferwallRewards(total));
    }

    public void SendUserEvent(int eventId)
    {
        UserEvents.Add(eventId);
        Debug.Log($"[Offerwall] User event {eventId}");
    }

    /// <summary>Answers later on the caller's thread, as the provider's callback would.</summary>
    private static void Answer(Action callback)
    {
        if (SynchronizationContext.Current is { } context) context.Post(_ => callback(), null);
        else callback();
    }

    public void Dispose()
    {
        if (panel is not null && panel) EngineObject.Destroy(panel.GameObject);
        Tasks.Dispose();
        client.Dispose();
    }

    [GeneratedRegex("^[0-9a-fA-F]{32}$")]
    private static partial Regex AppHashForm();
}
