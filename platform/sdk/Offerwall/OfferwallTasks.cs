namespace Kelvane.Sdk.Offerwall;

/// <summary>
/// The player's partner tasks. Playing an app starts its task at the provider; once the app's playing
/// time is over the task is completed at the provider, which credits the reward with its own
/// server-to-server call. The provider remembers every task, so a restarted offerwall picks up tasks
/// under way and shows the ones done. Runs on the caller's thread (the main thread in the game).
/// </summary>
public sealed class OfferwallTasks : IDisposable
{
    public const string NoConnectionText = "No connection to the offerwall. Try again.";
    public const string DailyCapText = "Daily limit reached. Your reward arrives tomorrow.";

    private static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan LongestRetry = TimeSpan.FromSeconds(60);
    // The provider's clock rules; asking a moment after the end keeps it from saying "not yet".
    private static readonly TimeSpan Margin = TimeSpan.FromMilliseconds(100);

    private readonly OfferwallClient client;
    private readonly List<PartnerTask> tasks = new();
    private CancellationTokenSource life = new();
    private string userId = "";

    public OfferwallTasks(OfferwallClient client) => this.client = client;

    public IReadOnlyList<PartnerTask> All => tasks;

    /// <summary>Raised when a task has been completed and credited: the player's total reward has grown.</summary>
    public event Action<PartnerTask>? Completed;

    public PartnerTask? Find(string appId) => tasks.FirstOrDefault(t => t.App.Id == appId);

    /// <summary>Takes the provider's listing for a player; tasks whose playing time is over are completed.</summary>
    public void Load(string player, IReadOnlyList<PartnerApp> apps)
    {
        if (player != userId)
        {
            // Another player's tasks: forget them and whatever was still waiting for them.
            life.Cancel();
            life.Dispose();
            life = new CancellationTokenSource();
            tasks.Clear();
            userId = player;
        }
        var known = tasks.ToDictionary(t => t.App.Id);
        tasks.Clear();
        foreach (var app in apps)
        {
            var task = known.TryGetValue(app.Id, out var kept) ? kept : new PartnerTask(app);
            task.App = app;
            if (!task.Busy)
            {
                task.State = app.Status switch
                {
                    PartnerApp.Completed => PartnerTaskState.Completed,
                    PartnerApp.Playing => PartnerTaskState.Playing,
                    _ => PartnerTaskState.Available,
                };
                task.PlayingUntil = DateTime.UtcNow.AddSeconds(app.RemainingSeconds);
            }
            tasks.Add(task);
            if (task.State == PartnerTaskState.Playing) CompleteWhenDue(task);
        }
    }

    /// <summary>Starts playing the app's task; false (with <see cref="PartnerTask.Problem"/> set) when the provider could not be reached.</summary>
    public async Task<bool> PlayAsync(string appId)
    {
        var task = Find(appId) ?? throw new ArgumentException("No such partner app: " + appId, nameof(appId));
        if (task.State != PartnerTaskState.Available || task.Busy) return task.State != PartnerTaskState.Available;
        task.Busy = true;
        task.Problem = null;
        var token = life.Token;
        try
        {
            Apply(task, await client.StartTaskAsync(userId, appId, token));
        }
        catch (OfferwallException e)
        {
            Kelvane.Engine.Debug.LogWarning("[Offerwall] A task could not be started: " + e.Message);
            task.Problem = NoConnectionText;
            return false;
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException)
        {
            // The offerwall was shut down meanwhile.
            return false;
        }
        finally
        {
            task.Busy = false;
        }
        if (task.State == PartnerTaskState.Playing) CompleteWhenDue(task);
        return true;
    }

    private async void CompleteWhenDue(PartnerTask task)
    {
        if (task.Completing) return;
        task.Completing = true;
        var token = life.Token;
        var retry = FirstRetry;
        try
        {
            while (!token.IsCancellationRequested && task.State == PartnerTaskState.Playing)
            {
                var wait = task.PlayingUntil - DateTime.UtcNow;
                if (wait > TimeSpan.Zero) await Task.Delay(wait + Margin, token);
                try
                {
                    Apply(task, await client.CompleteTaskAsync(userId, task.App.Id, token));
                    task.Problem = null;
                    retry = FirstRetry;
                }
                catch (OfferwallException e) when (e.Code == OfferwallException.TaskNotFinished)
                {
                    task.PlayingUntil = DateTime.UtcNow + TimeSpan.FromSeconds(1);
                }
                catch (OfferwallException e) when (e.Code == OfferwallException.DailyCapReached)
                {
                    // Held by the provider until tomorrow; the next start of the offerwall asks again.
                    task.Problem = DailyCapText;
                    return;
                }
                catch (OfferwallException e)
                {
                    Kelvane.Engine.Debug.LogWarning("[Offerwall] A finished task is not credited yet: " + e.Message);
                    task.Problem = NoConnectionText;
                    await Task.Delay(retry, token);
                    retry = TimeSpan.FromTicks(Math.Min(retry.Ticks * 2, LongestRetry.Ticks));
                }
            }
            if (task.State == PartnerTaskState.Completed) Completed?.Invoke(task);
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException)
        {
            // The offerwall was shut down meanwhile; a later start picks the task up again.
        }
        finally
        {
            task.Completing = false;
        }
    }

    private static void Apply(PartnerTask task, TaskAnswer answer)
    {
        task.State = answer.Status switch
        {
            PartnerApp.Completed => PartnerTaskState.Completed,
            PartnerApp.Playing => PartnerTaskState.Playing,
            _ => PartnerTaskState.Available,
        };
        task.PlayingUntil = DateTime.UtcNow.AddSeconds(answer.RemainingSeconds);
    }

    public void Dispose()
    {
        life.Cancel();
        life.Dispose();
    }
}
