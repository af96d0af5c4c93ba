/*
 * Records plays of partner apps and pays them out at most once per player and play id. PlayAsync
 * inserts the play first and lets the unique key decide: a new row leads to the vault credit and
 * the raised total in the same transaction, an existing one to an answer with the current
 * balances. TotalRewardAsync reads that running total from the players table.
 */
using Dapper;
using Kelvane.Server.Money;
using Kelvane.Server.Settings;
using Kelvane.Server.Storage;

namespace Kelvane.Server.Simulators;

/// <summary>
/// The offerwall provider's side: each play of a partner app raises the player's total reward and
/// credits the same vouchers to the vault, as the provider's server-to-server callback would.
/// </summary>
public sealed class OfferwallStore(Database database, Clock clock, BackendOptions options)
{
    public IReadOnlyList<OfferwallAppSettings> Apps { get; } = options.EffectiveOfferwallApps;

    public Task<OfferwallPlayResponse> PlayAsync(PlayerId player, string appId, string playId)
    {
        var app = Apps.FirstOrDefault(a => a.Id == appId)
            ?? throw ApiException.BadRequest(ErrorCodes.UnknownApp, "unknown offerwall app");
        // The caller chooses this id and it becomes part of the key, so it must be present and
        // bounded in length.
        if (playId.Length is 0 or > 100) throw ApiException.BadRequest(ErrorCodes.InvalidArgument, "playId must be 1 to 100 characters");

        return database.WriteAsync(async (c, tx) =>
        {
            var now = clock.NowMs;
            // The number of inserted rows tells a new play (1) from a repeated one (0). Inserting
            // before paying matters: checking first and inserting later would let two simultaneous
            // calls both pay.
            var inserted = await c.ExecuteAsync(
                """
                INSERT INTO offerwall_plays (player_id, play_id, app_id, vouchers, created_at)
                VALUES (@player, @playId, @appId, @vouchers, @now)
                ON CONFLICT (player_id, play_id) DO NOTHING
                """,
                new { player = player.Value, playId, appId, vouchers = (long)app.Vouchers, now }, tx);
            if (inserted == 0)
            {
                var earlier = await c.QuerySingleAsync<string>(
                    "SELECT app_id FROM offerwall_plays WHERE player_id = @player AND play_id = @playId", new { player = player.Value, playId }, tx);
                // The same play id with a different app is not a retry, so it is refused instead
                // of being answered as if that app had been paid.
                if (earlier != appId)
                {
                    throw new ApiException(StatusCodes.Status409Conflict, ErrorCodes.IdempotencyConflict, "playId was used for another app");
                }
                // A true repeat pays nothing; it reports the total and vault as they are now, not
                // as they were after the first call.
                var state = await c.QuerySingleAsync<(long Total, long Vault)>(
                    "SELECT offerwall_total, vault FROM players WHERE player_id = @player", new { player = player.Value }, tx);
                return new OfferwallPlayResponse(playId, appId, app.Vouchers, true, (int)state.Total, Balance.OfVouchers(state.Vault));
            }

            // The play id goes into the ledger entry as well, and vault and total rise by the same
            // amount.
            var vault = await WalletLedger.CreditVaultAsync(c, tx, player, LedgerKind.Offerwall, app.Vouchers, playId, now);
            var total = await c.QuerySingleAsync<long>(
                "UPDATE players SET offerwall_total = offerwall_total + @vouchers WHERE player_id = @player RETURNING offerwall_total",
                new { player = player.Value, vouchers = (long)app.Vouchers }, tx);
            return new OfferwallPlayResponse(playId, appId, app.Vouchers, false, (int)total, Balance.OfVouchers(vault));
        });
    }

    /// <summary>
    /// A player without a row yet has earned nothing, so the missing value becomes 0.
    /// </summary>
    public Task<long> TotalRewardAsync(PlayerId player, CancellationToken ct) =>
        database.ReadAsync(async c => await c.QuerySingleOrDefaultAsync<long?>(
            "SELECT offerwall_total FROM players WHERE player_id = @player", new { player = player.Value }) ?? 0, ct);
}
