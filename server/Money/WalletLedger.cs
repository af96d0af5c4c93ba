using System.Data.Common;
using System.Text.Json;
using Kelvane.Server.Http;
using Kelvane.Server.Storage;
using Kelvane.Server.Wire;

namespace Kelvane.Server.Money;

/// <summary>The two voucher balances of each player and every movement into and between them.</summary>
public sealed class WalletLedger(Database database, Clock clock, BackendOptions options)
{
    private const long MaxBalance = int.MaxValue;

    public Task<(long Vault, long Wallet)> GetBalancesAsync(PlayerId player, CancellationToken ct) =>
        database.ReadAsync(async c =>
        {
            return await c.RowOrAsync("SELECT vault, wallet FROM players WHERE player_id = @player", null,
                r => (r.Long(0), r.Long(1)), (0L, 0L), ("player", player.Value));
        }, ct);

    /// <summary>Moves <paramref name="amount"/> from the vault to the wallet; answers the balances after it as JSON.</summary>
    public Task<string> TransferAsync(PlayerId player, int amount, string reason, IdempotencyKey? key)
    {
        if (amount <= 0) throw ApiException.BadRequest(ErrorCodes.InvalidAmount, "amount must be a positive whole number");
        if (!TextRules.IsStorable(reason)) throw ApiException.BadRequest(ErrorCodes.InvalidArgument, "reason must be valid Unicode without NUL");
        if (database.Kind == StorageKind.Postgres) return TransferOnPostgres(player, amount, reason, key);
        // Without a key to claim, a transfer is the move alone.
        if (key is null) return database.WriteAsync(async (c, tx) => await AnswerAsync(c, tx, player.Value, amount, Trim(reason), clock.NowMs), guarded: true);
        // SQLite's one writer runs one unit at a time, so looking the key up cannot race another
        // use of it, and every refusal (a replay, a conflict, too few vouchers) comes before the
        // first change: the unit needs no savepoint.
        return database.WriteAsync(async (c, tx) =>
        {
            if (await IdempotencyStore.FindAsync(c, tx, player.Value, key) is { } replay) return replay;
            var now = clock.NowMs;
            var answer = await AnswerAsync(c, tx, player.Value, amount, Trim(reason), now);
            await IdempotencyStore.StoreAsync(c, tx, player.Value, key, answer, now);
            return answer;
        }, guarded: true);
    }

    // The busiest write, committed with the others queued meanwhile. A method of its own, so that
    // a backend on SQLite never loads Npgsql for it.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private Task<string> TransferOnPostgres(PlayerId player, int amount, string reason, IdempotencyKey? key) =>
        database.WriteBatchedAsync(new BatchedTransfer(player.Value, amount, MaxBalance, Trim(reason), clock.NowMs, key));

    private static async Task<string> AnswerAsync(DbConnection c, DbTransaction? tx, string player, long amount, string? reference, long now)
    {
        var after = await MoveAsync(c, tx, player, amount, reference, now);
        if (after is null)
        {
            // Refused for one of two reasons; the answer names the right one.
            var wallet = await c.LongAsync("SELECT wallet FROM players WHERE player_id = @player", tx, ("player", player));
            if (wallet + amount > MaxBalance) throw new ApiException(StatusCodes.Status409Conflict, ErrorCodes.BalanceLimit, "wallet balance limit reached");
            throw ApiException.BadRequest(ErrorCodes.InsufficientFunds, "amount exceeds the vault balance");
        }
        return JsonSerializer.Serialize(
            new VaultTransferResponse(Balance.OfVouchers(after.Value.Vault), Balance.OfVouchers(after.Value.Wallet)),
            WireJson.Default.VaultTransferResponse);
    }

    // Transfers are the busiest write: on SQLite two statements compiled once on the writer's
    // connection (PostgreSQL's form is the batched statement of BatchedTransfer).
    private const string MoveSql =
        """
        UPDATE players SET vault = vault - @amount, wallet = wallet + @amount
        WHERE player_id = @player AND vault >= @amount AND wallet + @amount <= @max
        RETURNING vault, wallet
        """;

    private static async Task<(long Vault, long Wallet)?> MoveAsync(DbConnection c, DbTransaction? tx, string player, long amount, string? reference, long now)
    {
        (long, long)? after;
        using (var move = Statement.For(c, tx, MoveSql).With("player", player).With("amount", amount).With("max", MaxBalance))
        {
            after = await move.PairAsync();
        }
        if (after is not null) await LedgerEntries.AddAsync(c, tx, player, LedgerKind.Transfer, -amount, amount, reference, now);
        return after;
    }

    /// <summary>Credits one completed rewarded advert to the vault, up to the hourly cap; answers the vault after it.</summary>
    public Task<string> CreditImpressionAsync(PlayerId player, IdempotencyKey? key) =>
        database.WriteAsync(async (c, tx) =>
        {
            var now = clock.NowMs;
            if (key is not null && await IdempotencyStore.ClaimAsync(c, tx, player.Value, key, now) is { } replay) return replay;

            var hour = now / 3_600_000;
            var counted = await c.LongAsync(
                """
                INSERT INTO impression_hours (player_id, hour, credited) VALUES (@player, @hour, 1)
                ON CONFLICT (player_id, hour) DO UPDATE SET credited = impression_hours.credited + 1
                WHERE impression_hours.credited < @cap
                RETURNING credited
                """, tx,
                ("player", player.Value), ("hour", hour), ("cap", (long)options.ImpressionCapPerHour));
            if (counted is null || counted > options.ImpressionCapPerHour)
            {
                throw new ApiException(StatusCodes.Status429TooManyRequests, ErrorCodes.ImpressionCapReached, "impression limit for this hour reached");
            }

            var vault = await CreditVaultAsync(c, tx, player, LedgerKind.Impression, options.ImpressionVouchers, null, now);
            var answer = JsonSerializer.Serialize(Balance.OfVouchers(vault), WireJson.Default.Balance);
            if (key is not null) await IdempotencyStore.CompleteAsync(c, tx, player.Value, key, answer);
            return answer;
        });

    /// <summary>Adds a credit entry and raises the vault by it, within the caller's transaction; answers the new vault.</summary>
    public static async Task<long> CreditVaultAsync(DbConnection c, DbTransaction tx, PlayerId player, string kind, long vouchers, string? reference, long now)
    {
        await LedgerEntries.EnsurePlayerAsync(c, tx, player.Value, now);
        var vault = await c.LongAsync(
            "UPDATE players SET vault = vault + @vouchers WHERE player_id = @player AND vault + @vouchers <= @max RETURNING vault", tx,
            ("player", player.Value), ("vouchers", vouchers), ("max", MaxBalance));
        if (vault is null) throw new ApiException(StatusCodes.Status409Conflict, ErrorCodes.BalanceLimit, "vault balance limit reached");
        await LedgerEntries.AddAsync(c, tx, player.Value, kind, vouchers, 0, reference, now);
        return vault.Value;
    }

    private static string? Trim(string reason) => reason.Length == 0 ? null : TextRules.Cut(reason, 64);
}
