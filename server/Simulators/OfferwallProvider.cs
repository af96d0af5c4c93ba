/*
 * Keeps one row per player and app in offerwall_tasks and moves it from started to completed to
 * credited. StartAsync inserts the row, CompleteAsync checks playing time and daily cap, stamps
 * completed_at and commits, and then SendCreditAsync posts a signed credit to the backend. Only
 * after a 200 answer is credited_at written, so a failure in between leaves a row that a further
 * CompleteAsync picks up with the same transaction id. ListAsync merges the configured apps with
 * these rows, and State turns a row into what the caller sees.
 */
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text.Json;
using Kelvane.Server.Http;
using Kelvane.Server.Money;
using Kelvane.Server.Settings;
using Kelvane.Server.Storage;
using Kelvane.Server.Wire;

namespace Kelvane.Server.Simulators;

/// <summary>
/// The playtime offerwall provider: each partner app is a task a player can do once. Starting it
/// starts the clock; once the app's playing time has passed the task can be completed, within the
/// provider's daily cap per player, and the provider credits it to the backend with a signed
/// server-to-server call. The game never reaches the credit itself.
/// </summary>
public sealed class OfferwallProvider(Database database, Clock clock, BackendOptions options, HostAddress address,
    ILogger<OfferwallProvider> logger) : IDisposable
{
    /// <summary>
    /// One day in milliseconds; the daily cap counts from the latest whole multiple of it.
    /// </summary>
    private const long DayMs = 86_400_000;

    /// <summary>
    /// Redirects are not followed, so a 3xx answer arrives as a status other than 200 and counts as
    /// a refusal. After ten seconds without an answer SendAsync throws TaskCanceledException, which
    /// SendCreditAsync reports as unavailable.
    /// </summary>
    private readonly HttpClient callbacks = new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = TimeSpan.FromSeconds(10) };

    public IReadOnlyList<OfferwallAppSettings> Apps { get; } = options.EffectiveOfferwallApps;

    public async Task<IReadOnlyList<OfferwallApp>> ListAsync(PlayerId player, CancellationToken ct)
    {
        // Keying by app id cannot hit a duplicate, because the insert in StartAsync allows one row
        // per player and app.
        var tasks = (await database.ReadAsync(c => c.RowsAsync(
            "SELECT app_id, transaction_id, vouchers, play_ms, started_at, completed_at, credited_at FROM offerwall_tasks WHERE player_id = @player", null,
            TaskRow.Read, ("player", player.Value)), ct)).ToDictionary(t => t.AppId);
        var now = clock.NowMs;
        return Apps.Select(a =>
        {
            // An app without a row is available, with its whole playing time remaining; one with a
            // row takes status and times from that row, not from the current settings.
            var state = tasks.TryGetValue(a.Id, out var task) ? State(task, now) : new OfferwallTask(a.Id, OfferwallTask.Available, a.Vouchers, PlayMs(a) / 1000.0, PlayMs(a) / 1000.0);
            return new OfferwallApp(a.Id, a.Name, a.Description, a.Vouchers, $"{address.Public}/sim/images/app-{a.Id}.png",
                state.PlaySeconds, state.Status, state.RemainingSeconds);
        }).ToList();
    }

    /// <summary>Starts the player's task of the app; a task started or done before stays as it is.</summary>
    public Task<OfferwallTask> StartAsync(PlayerId player, string appId)
    {
        var app = App(appId);
        return database.WriteAsync(async (c, tx) =>
        {
            var now = clock.NowMs;
            // On a second start the insert does nothing: the first start time, voucher amount and
            // transaction id stay, and the newly drawn id is dropped. Overwriting them would
            // restart the clock and could let one task be credited under two ids.
            await c.RunAsync(
                """
                INSERT INTO offerwall_tasks (player_id, app_id, transaction_id, vouchers, play_ms, started_at)
                VALUES (@player, @app, @transaction, @vouchers, @playMs, @now)
                ON CONFLICT (player_id, app_id) DO NOTHING
                """, tx,
                ("player", player.Value), ("app", app.Id), ("transaction", NewTransactionId()), ("vouchers", (long)app.Vouchers), ("playMs", PlayMs(app)), ("now", now));
            // The row is read back because the insert may have been skipped, in which case the
            // earlier row's values must be answered.
            return State(await ReadTaskAsync(c, tx, player, app.Id) ?? throw new InvalidOperationException("task vanished"), now);
        });
    }

    /// <summary>
    /// Completes the task once its playing time has passed and has the backend credit it. A credit
    /// that did not get through leaves the task completed but not credited; completing it again
    /// sends the same transaction, which the backend credits once.
    /// </summary>
    public async Task<OfferwallTask> CompleteAsync(PlayerId player, string appId)
    {
        var app = App(appId);
        var task = await database.WriteAsync(async (c, tx) =>
        {
            var now = clock.NowMs;
            var row = await ReadTaskAsync(c, tx, player, app.Id)
                ?? throw new ApiException(StatusCodes.Status409Conflict, ErrorCodes.TaskNotFinished, "the task has not been started");
            // A task completed earlier skips the time and cap checks, so a credit that failed can
            // be sent again even when today's cap has since been used up.
            if (row.CompletedAt is not null) return row;
            // Milliseconds still to wait. Started at 1,000,000 with 300,000 to play, at 1,240,500
            // there are 59,500 left, which the message rounds up to 60 seconds; at exactly 0 the
            // task may complete.
            var left = row.StartedAt + row.PlayMs - now;
            if (left > 0)
            {
                throw new ApiException(StatusCodes.Status409Conflict, ErrorCodes.TaskNotFinished,
                    $"the task needs {Math.Ceiling(left / 1000.0):0} more seconds of play");
            }
            // Sums the vouchers of tasks completed since the day began; COALESCE gives 0 when
            // there are none. The day start drops the remainder: 172,805,000 % 86,400,000 is
            // 5,000, so counting starts at 172,800,000. This task is not in the sum yet, as its
            // completed_at is still null.
            var today = await c.RowAsync(
                "SELECT CAST(COALESCE(SUM(vouchers), 0) AS BIGINT) FROM offerwall_tasks WHERE player_id = @player AND completed_at >= @dayStart", tx,
                r => r.Long(0), ("player", player.Value), ("dayStart", now - now % DayMs));
            // The cap itself may be reached but not passed: with a cap of 100 and 80 used, a task
            // of 20 completes and one of 21 is refused.
            if (today + row.Vouchers > options.OfferwallDailyCap)
            {
                throw new ApiException(StatusCodes.Status429TooManyRequests, ErrorCodes.OfferwallCapReached,
                    "the offerwall's daily limit is reached; complete this task tomorrow");
            }
            // Stamped and committed before the credit is sent, so the vouchers count towards the
            // cap even while the credit is outstanding.
            await c.RunAsync("UPDATE offerwall_tasks SET completed_at = @now WHERE player_id = @player AND app_id = @app", tx,
                ("player", player.Value), ("app", app.Id), ("now", now));
            return row with { CompletedAt = now };
        });

        // Already credited, so nothing is sent again; Repeated tells the caller that this call
        // changed nothing.
        if (task.CreditedAt is not null) return State(task, clock.NowMs) with { Repeated = true };
        // Runs outside any transaction, so no write is held open during the HTTP call. It throws
        // unless the backend answered 200, which keeps the update below from marking an uncredited
        // task.
        await SendCreditAsync(player, task);
        var credited = clock.NowMs;
        // Two overlapping calls may both get here; the credited_at IS NULL condition keeps the
        // time of whichever wrote first.
        await database.WriteAsync((c, tx) => c.RunAsync(
            "UPDATE offerwall_tasks SET credited_at = @credited WHERE player_id = @player AND app_id = @app AND credited_at IS NULL", tx,
            ("player", player.Value), ("app", app.Id), ("credited", credited)));
        return State(task with { CreditedAt = credited }, credited);
    }

    /// <summary>
    /// Posts the task's credit and returns normally only on a 200 answer; other outcomes become an
    /// ApiException for the player.
    /// </summary>
    private async Task SendCreditAsync(PlayerId player, TaskRow task)
    {
        // Serialised once to bytes, because the signature must cover exactly the bytes that are
        // sent. SentAt is new on each attempt, while the transaction id comes from the row and
        // stays the same.
        var body = new OfferwallCredit
        {
            TransactionId = task.TransactionId,
            UserId = player.Value,
            AppId = task.AppId,
            Vouchers = checked((int)task.Vouchers),
            SentAt = clock.NowMs,
        }.ToJson();
        using var request = new HttpRequestMessage(HttpMethod.Post, CallbackAddress()) { Content = new ByteArrayContent(body) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        request.Headers.TryAddWithoutValidation(OfferwallSignature.Header, OfferwallSignature.Sign(options.OfferwallCallbackSecret, body));

        int status;
        string answer;
        try
        {
            // No token is passed, so a TaskCanceledException here means the client's timeout. The
            // timeout does not prove that the backend missed the credit, which is why a retry must
            // reuse the transaction id.
            using var response = await callbacks.SendAsync(request);
            status = (int)response.StatusCode;
            answer = await response.Content.ReadAsStringAsync();
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            logger.LogWarning("The offerwall credit for player {Player} did not reach the backend: {Reason}", player.Tag, e.GetBaseException().Message);
            throw new ApiException(StatusCodes.Status503ServiceUnavailable, ErrorCodes.Unavailable, "the reward could not be credited yet; try again");
        }
        if (status == StatusCodes.Status200OK) return;

        logger.LogWarning("The backend refused the offerwall credit for player {Player} with {Status}", player.Tag, status);
        // A full vault is the player's to resolve (move vouchers on); say so rather than "try again later".
        if (status == StatusCodes.Status409Conflict && ErrorCode(answer) == ErrorCodes.BalanceLimit)
        {
            throw new ApiException(StatusCodes.Status409Conflict, ErrorCodes.BalanceLimit, "the vault is full");
        }
        throw new ApiException(StatusCodes.Status503ServiceUnavailable, ErrorCodes.Unavailable, "the reward could not be credited yet; try again");
    }

    /// <summary>
    /// A configured callback address wins; without one the credit goes to this server's own
    /// listening address.
    /// </summary>
    private Uri CallbackAddress() => new(string.IsNullOrEmpty(options.OfferwallCallbackUrl)
        ? address.Listening + Services.WalletEndpoints.OfferwallCreditPath
        : options.OfferwallCallbackUrl);

    /// <summary>
    /// Reads the error code from a refusal's body. JSON null or text that is not JSON gives 0, so
    /// the caller falls through to its general "try again" answer.
    /// </summary>
    private static int ErrorCode(string answer)
    {
        try
        {
            return JsonSerializer.Deserialize(answer, WireJson.Default.EndpointError)?.Code ?? 0;
        }
        catch (JsonException)
        {
            return 0;
        }
    }

    /// <summary>
    /// Finds the app by exact, case-sensitive id. Start and complete call it before opening a
    /// transaction, so an unknown id touches no row.
    /// </summary>
    private OfferwallAppSettings App(string appId) =>
        Apps.FirstOrDefault(a => a.Id == appId) ?? throw ApiException.BadRequest(ErrorCodes.UnknownApp, "unknown offerwall app");

    /// <summary>
    /// The app's playing time in milliseconds after scaling: 2.5 minutes at a scale of 0.1 is
    /// 150,000 * 0.1 = 15,000.
    /// </summary>
    private long PlayMs(OfferwallAppSettings app) => (long)Math.Round(app.PlayMinutes * 60_000 * options.OfferwallPlaytimeScale);

    /// <summary>
    /// Derives the caller's view from the row at the given time. A task completed but not credited
    /// still shows as playing, with 0 seconds left once its time has passed, so it does not look
    /// finished before the vouchers arrive.
    /// </summary>
    private static OfferwallTask State(TaskRow task, long now)
    {
        var status = task.CreditedAt is not null ? OfferwallTask.Completed : OfferwallTask.Playing;
        // Clamped at 0, since the clock runs on past the end of the playing time.
        var left = status == OfferwallTask.Completed ? 0 : Math.Max(0, task.StartedAt + task.PlayMs - now);
        return new OfferwallTask(task.AppId, status, checked((int)task.Vouchers), task.PlayMs / 1000.0, left / 1000.0);
    }

    /// <summary>
    /// Reads through the caller's transaction, so it sees that transaction's own insert; null means
    /// the task was never started. The column order must match TaskRow.Read.
    /// </summary>
    private static Task<TaskRow?> ReadTaskAsync(System.Data.Common.DbConnection c, System.Data.Common.DbTransaction tx, PlayerId player, string appId) =>
        c.RowOrAsync<TaskRow?>(
            "SELECT app_id, transaction_id, vouchers, play_ms, started_at, completed_at, credited_at FROM offerwall_tasks WHERE player_id = @player AND app_id = @app", tx,
            TaskRow.Read, null, ("player", player.Value), ("app", appId));

    /// <summary>
    /// Sixteen random bytes as 32 lowercase hex digits, stored with the row so that retries can
    /// repeat it.
    /// </summary>
    private static string NewTransactionId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    public void Dispose() => callbacks.Dispose();

    /// <summary>
    /// One offerwall_tasks row. Vouchers and PlayMs are copied from the settings at the start, so
    /// later changes to the settings do not alter a running task. CompletedAt is set before
    /// CreditedAt, and both are null while the task is being played.
    /// </summary>
    private sealed record TaskRow
    {
        public string AppId { get; set; } = "";
        public string TransactionId { get; set; } = "";
        public long Vouchers { get; set; }
        public long PlayMs { get; set; }
        public long StartedAt { get; set; }
        public long? CompletedAt { get; set; }
        public long? CreditedAt { get; set; }

        /// <summary>A row of "app_id, transaction_id, vouchers, play_ms, started_at, completed_at, credited_at", in that order.</summary>
        public static TaskRow Read(System.Data.Common.DbDataReader r) => new()
        {
            AppId = r.Text(0),
            TransactionId = r.Text(1),
            Vouchers = r.Long(2),
            PlayMs = r.Long(3),
            StartedAt = r.Long(4),
            CompletedAt = r.LongOrNull(5),
            CreditedAt = r.LongOrNull(6),
        };
    }
}
