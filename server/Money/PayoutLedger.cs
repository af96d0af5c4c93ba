using System.Text.Json;
using Kelvane.Server.Http;
using Kelvane.Server.Settings;
using Kelvane.Server.Storage;
using Kelvane.Server.Wire;

namespace Kelvane.Server.Money;

/// <summary>Payout requests: the wallet debit when one is accepted, and its settlement later.</summary>
public sealed class PayoutLedger(Database database, Clock clock, BackendOptions options, PayoutCatalogue catalogue)
{
    private const string Columns = "id, provider_id, option_id, option_type, status, created_at";

    // Completed, and replaced, each time a payout request has been committed.
    private TaskCompletionSource recorded = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>
    /// Completes once a payout requested through this ledger after the call has been committed. Only this
    /// process writes to a SQLite database, so there nothing else can make a payout pending.
    /// </summary>
    public Task NextRequestAsync() => Volatile.Read(ref recorded).Task;

    /// <summary>
    /// Accepts a payout while PayPal is authorised and the wallet holds the option's units, and
    /// debits the wallet in the same transaction. Answers the new payout's status as JSON.
    /// </summary>
    public async Task<string> RequestAsync(PlayerId player, RequestedOption requested, IdempotencyKey? key)
    {
        var found = catalogue.Find(requested.Id, requested.Type)
            ?? throw ApiException.BadRequest(ErrorCodes.UnknownOption, "unknown payout option");
        var (provider, option) = found;

        var answer = await RecordAsync(player, provider, option, key);
        Interlocked.Exchange(ref recorded, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)).TrySetResult();
        return answer;
    }

    private Task<string> RecordAsync(PlayerId player, PayoutProviderSettings provider, PayoutOptionSettings option, IdempotencyKey? key) =>
        database.WriteAsync(async (c, tx) =>
        {
            var now = clock.NowMs;
            if (key is not null && await IdempotencyStore.ClaimAsync(c, tx, player.Value, key, now) is { } replay) return replay;

            var debited = await c.RunAsync(
                """
                UPDATE players SET wallet = wallet - @units
                WHERE player_id = @player AND paypal_authorised = 1 AND wallet >= @units
                """, tx,
                ("player", player.Value), ("units", (long)option.Units));
            if (debited == 0)
            {
                var authorised = await c.LongAsync(
                    "SELECT paypal_authorised FROM players WHERE player_id = @player", tx, ("player", player.Value));
                if (authorised != 1)
                {
                    throw new ApiException(StatusCodes.Status403Forbidden, ErrorCodes.PaypalNotAuthorised, "PayPal is not authorised");
                }
                throw ApiException.BadRequest(ErrorCodes.InsufficientFunds, "wallet balance is below the option's price");
            }

            var row = new PayoutRow
            {
                Id = Guid.CreateVersion7(clock.Now).ToString("D"),
                ProviderId = provider.Id,
                OptionId = option.Id,
                OptionType = option.Type,
                Status = PayoutStatusText.Pending,
                CreatedAt = now,
            };
            await c.RunAsync(
                """
                INSERT INTO payouts (id, player_id, provider_id, option_id, option_type, units, amount, currency, status, created_at, settle_at)
                VALUES (@id, @player, @providerId, @optionId, @optionType, @units, @amount, @currency, @status, @createdAt, @settleAt)
                """, tx,
                ("id", row.Id), ("player", player.Value), ("providerId", row.ProviderId), ("optionId", row.OptionId), ("optionType", row.OptionType),
                ("units", (long)option.Units), ("amount", (double)option.Amount), ("currency", option.Currency), ("status", row.Status),
                ("createdAt", row.CreatedAt), ("settleAt", now + (long)options.PayoutSettleDelay.TotalMilliseconds));
            await LedgerEntries.AddAsync(c, tx, player.Value, LedgerKind.Payout, 0, -option.Units, row.Id, now);

            var answer = JsonSerializer.Serialize(row.ToWire(), WireJson.Default.PayoutStatus);
            if (key is not null) await IdempotencyStore.CompleteAsync(c, tx, player.Value, key, answer);
            return answer;
        });

    /// <summary>The player's most recent payouts, oldest first.</summary>
    public Task<IReadOnlyList<PayoutStatus>> ListAsync(PlayerId player, CancellationToken ct) =>
        database.ReadAsync<IReadOnlyList<PayoutStatus>>(async c =>
        {
            var rows = await c.RowsAsync(
                $"SELECT {Columns} FROM payouts WHERE player_id = @player ORDER BY created_at DESC, id DESC LIMIT 200", null,
                PayoutRow.Read, ("player", player.Value));
            return rows.AsEnumerable().Reverse().Select(r => r.ToWire()).ToList();
        }, ct);

    /// <summary>Whether any payout waits for its settlement, due or not.</summary>
    public async Task<bool> AnyPendingAsync() =>
        await database.ReadAsync(c => c.LongAsync("SELECT 1 FROM payouts WHERE status = @pending LIMIT 1", null, ("pending", PayoutStatusText.Pending))) is not null;

    public Task<IReadOnlyList<string>> DueAsync(int limit) =>
        database.ReadAsync<IReadOnlyList<string>>(async c => await c.RowsAsync(
            "SELECT id FROM payouts WHERE status = @pending AND settle_at <= @now ORDER BY settle_at LIMIT @limit", null,
            r => r.Text(0), ("pending", PayoutStatusText.Pending), ("now", clock.NowMs), ("limit", limit)));

    /// <summary>
    /// Settles one pending payout. A failed one gives the units back to the wallet with a refund
    /// entry in the same transaction. Settling twice changes nothing the second time.
    /// </summary>
    public Task<bool> SettleAsync(string payoutId, bool succeeded) =>
        database.WriteAsync(async (c, tx) =>
        {
            var now = clock.NowMs;
            var settled = await c.RowOrAsync<(string Player, long Units)?>(
                """
                UPDATE payouts SET status = @status, settled_at = @now
                WHERE id = @payoutId AND status = @pending
                RETURNING player_id, units
                """, tx,
                r => (r.Text(0), r.Long(1)), null,
                ("payoutId", payoutId), ("now", now), ("pending", PayoutStatusText.Pending),
                ("status", succeeded ? PayoutStatusText.Completed : PayoutStatusText.Failed));
            if (settled is not { } payout) return false;
            if (!succeeded)
            {
                await c.RunAsync("UPDATE players SET wallet = wallet + @units WHERE player_id = @player", tx,
                    ("player", payout.Player), ("units", payout.Units));
                await LedgerEntries.AddAsync(c, tx, payout.Player, LedgerKind.Refund, 0, payout.Units, payoutId, now);
            }
            return true;
        });
}
