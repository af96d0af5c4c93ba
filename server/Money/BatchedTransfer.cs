using System.Text.Json;
using Kelvane.Server.Http;
using Kelvane.Server.Storage;
using Kelvane.Server.Wire;
using Npgsql;
using NpgsqlTypes;

namespace Kelvane.Server.Money;

/// <summary>
/// A move from the vault to the wallet on PostgreSQL, as one statement of a writer's batch: the
/// guarded move, its ledger entry and, with an idempotency key, the look-up of the key and its
/// claim with the answer. Refused (too few vouchers, the balance limit, a replay) it changes nothing.
/// </summary>
internal sealed class BatchedTransfer(string player, long amount, long maxBalance, string? reference, long now, IdempotencyKey? key)
    : BatchedWrite<string>
{
    // The answer is written by the statement itself, so that the stored answer of a key is there
    // in the same round trip: the serializer's own text with the two balances put in.
    private static readonly string[] AnswerParts = AnswerTemplate();

    // $1 player, $2 amount, $3 balance limit, $4 reference, $5 time, $6..$8 the answer around the
    // balances. A row says what happened: 1 moved (with the answer), 0 refused (with the wallet as
    // it is), 2 a replay (the first request's hash and answer); no row, an unknown player. The
    // refusal's row is read only when nothing moved.
    private static readonly string MoveSql =
        $"""
        WITH moved AS (
            UPDATE players SET vault = vault - $2, wallet = wallet + $2
            WHERE player_id = $1 AND vault >= $2 AND wallet + $2 <= $3
            RETURNING player_id, $6 || vault || $7 || wallet || $8 AS answer),
        entry AS (
            INSERT INTO ledger (player_id, kind, vault_delta, wallet_delta, reference, created_at)
            SELECT player_id, '{LedgerKind.Transfer}', -$2, $2, $4, $5 FROM moved)
        SELECT 1, 0::bigint, NULL::text, answer FROM moved
        UNION ALL
        SELECT 0, wallet, NULL, NULL FROM players WHERE player_id = $1 AND NOT EXISTS (SELECT FROM moved)
        """;

    // The same with the key ($9 route, $10 key, $11 request hash): an earlier answer is replayed
    // and nothing moves; otherwise the key is claimed with the move. A first use of the key still
    // uncommitted on another connection makes the claim fail once that one commits, and the write
    // then runs again alone, where it finds the stored answer.
    private static readonly string KeyedMoveSql =
        $"""
        WITH prior AS (
            SELECT request_hash, response FROM idempotency WHERE player_id = $1 AND route = $9 AND request_key = $10),
        moved AS (
            UPDATE players SET vault = vault - $2, wallet = wallet + $2
            WHERE player_id = $1 AND vault >= $2 AND wallet + $2 <= $3 AND NOT EXISTS (SELECT FROM prior)
            RETURNING player_id, $6 || vault || $7 || wallet || $8 AS answer),
        entry AS (
            INSERT INTO ledger (player_id, kind, vault_delta, wallet_delta, reference, created_at)
            SELECT player_id, '{LedgerKind.Transfer}', -$2, $2, $4, $5 FROM moved),
        claim AS (
            INSERT INTO idempotency (player_id, route, request_key, request_hash, response, created_at)
            SELECT player_id, $9, $10, $11, answer, $5 FROM moved)
        SELECT 1, 0::bigint, NULL::text, answer FROM moved
        UNION ALL
        SELECT 2, 0, request_hash, response FROM prior
        UNION ALL
        SELECT 0, wallet, NULL, NULL FROM players
        WHERE player_id = $1 AND NOT EXISTS (SELECT FROM moved) AND NOT EXISTS (SELECT FROM prior)
        """;

    public override string Owner => player;

    internal override NpgsqlBatchCommand Statement()
    {
        var command = new NpgsqlBatchCommand(key is null ? MoveSql : KeyedMoveSql);
        command.Parameters.Add(new NpgsqlParameter<string> { TypedValue = player });
        command.Parameters.Add(new NpgsqlParameter<long> { TypedValue = amount });
        command.Parameters.Add(new NpgsqlParameter<long> { TypedValue = maxBalance });
        command.Parameters.Add(new NpgsqlParameter { NpgsqlDbType = NpgsqlDbType.Text, Value = (object?)reference ?? DBNull.Value });
        command.Parameters.Add(new NpgsqlParameter<long> { TypedValue = now });
        foreach (var part in AnswerParts) command.Parameters.Add(new NpgsqlParameter<string> { TypedValue = part });
        if (key is not null)
        {
            command.Parameters.Add(new NpgsqlParameter<string> { TypedValue = key.Route });
            command.Parameters.Add(new NpgsqlParameter<string> { TypedValue = key.Key });
            command.Parameters.Add(new NpgsqlParameter<string> { TypedValue = key.RequestHash });
        }
        return command;
    }

    protected override string ReadResult(NpgsqlDataReader reader)
    {
        if (!reader.Read()) throw ApiException.BadRequest(ErrorCodes.InsufficientFunds, "amount exceeds the vault balance");
        switch (reader.GetInt32(0))
        {
            case 1:
                return reader.GetString(3);
            case 2:
                return IdempotencyStore.Replay(key!, reader.GetString(2), reader.GetString(3));
            default:
                if (reader.GetInt64(1) + amount > maxBalance) throw new ApiException(StatusCodes.Status409Conflict, ErrorCodes.BalanceLimit, "wallet balance limit reached");
                throw ApiException.BadRequest(ErrorCodes.InsufficientFunds, "amount exceeds the vault balance");
        }
    }

    private static string[] AnswerTemplate()
    {
        const int Vault = 1_357_924_680, Wallet = 2_046_813_579;
        var text = JsonSerializer.Serialize(
            new VaultTransferResponse(Balance.OfVouchers(Vault), Balance.OfVouchers(Wallet)), WireJson.Default.VaultTransferResponse);
        var vaultAt = text.IndexOf($"{Vault}", StringComparison.Ordinal);
        var walletAt = text.IndexOf($"{Wallet}", StringComparison.Ordinal);
        return [text[..vaultAt], text[(vaultAt + $"{Vault}".Length)..walletAt], text[(walletAt + $"{Wallet}".Length)..]];
    }
}
