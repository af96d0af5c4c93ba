/*
 * Checks an offerwall credit and then books it in one database write. The insert into
 * offerwall_plays decides the path: a new row leads on to the vault credit and the raised total,
 * while a conflict leads to a comparison with the stored play and an answer that changes nothing.
 * The steps share one transaction, so the play row, the vault and the total belong together.
 * TotalRewardAsync reads the same total back.
 */
using Kelvane.Server.Http;
using Kelvane.Server.Storage;
using Kelvane.Server.Wire;

namespace Kelvane.Server.Money;

/// <summary>
/// The backend's side of the offerwall: the provider's signed credit of a completed task puts its
/// vouchers into the player's vault and raises the total the offerwall reports. Each provider
/// transaction credits once; the same transaction again answers what it did the first time.
/// </summary>
public sealed class OfferwallCredits(Database database, Clock clock, BackendOptions options)
{
    /// <summary>
    /// Keeps the stored total within 32 bits, which the narrowing casts to int below rely on.
    /// </summary>
    private const long MaxTotal = int.MaxValue;

    public Task<OfferwallCreditResult> CreditAsync(OfferwallCredit credit)
    {
        // The checks need no database, so a malformed credit is refused before a write is started.
        if (!PlayerId.TryParse(credit.UserId, out var player)) throw ApiException.BadRequest(ErrorCodes.BadIdentity, "userId must be a player id");
        if (!TextRules.IsPlainId(credit.TransactionId, 100)) throw ApiException.BadRequest(ErrorCodes.InvalidArgument, "transactionId must be 1 to 100 visible ASCII characters");
        if (options.EffectiveOfferwallApps.All(a => a.Id != credit.AppId)) throw ApiException.BadRequest(ErrorCodes.UnknownApp, "unknown offerwall app");
        if (credit.Vouchers <= 0) throw ApiException.BadRequest(ErrorCodes.InvalidAmount, "vouchers must be a positive whole number");

        var id = player.Value;
        return database.WriteAsync(async (c, tx) =>
        {
            var now = clock.NowMs;
            // Goes first because the conflict clause settles whether the credit is new. The key
            // includes the player, so the same transaction id for another player is a separate
            // credit.
            var inserted = await c.RunAsync(
                """
                INSERT INTO offerwall_plays (player_id, play_id, app_id, vouchers, created_at)
                VALUES (@player, @transaction, @app, @vouchers, @now)
                ON CONFLICT (player_id, play_id) DO NOTHING
                """, tx,
                ("player", id.Value), ("transaction", credit.TransactionId), ("app", credit.AppId), ("vouchers", (long)credit.Vouchers), ("now", now));
            if (inserted == 0)
            {
                var earlier = await c.RowAsync(
                    "SELECT app_id, vouchers FROM offerwall_plays WHERE player_id = @player AND play_id = @transaction", tx,
                    r => (App: r.Text(0), Vouchers: r.Long(1)), ("player", id.Value), ("transaction", credit.TransactionId));
                // A repeat must match in app and amount; otherwise the id is being reused and the
                // caller gets a 409 instead of a false confirmation.
                if (earlier.App != credit.AppId || earlier.Vouchers != credit.Vouchers)
                {
                    throw new ApiException(StatusCodes.Status409Conflict, ErrorCodes.IdempotencyConflict, "transactionId was used for another credit");
                }
                // Read at the time of the repeat, so the answer shows the current total and vault,
                // including later changes.
                var state = await c.RowAsync(
                    "SELECT offerwall_total, vault FROM players WHERE player_id = @player", tx,
                    r => (Total: r.Long(0), Vault: r.Long(1)), ("player", id.Value));
                return new OfferwallCreditResult(credit.TransactionId, true, checked((int)state.Total), Balance.OfVouchers(state.Vault));
            }

            var vault = await WalletLedger.CreditVaultAsync(c, tx, id, LedgerKind.Offerwall, credit.Vouchers, credit.TransactionId, now);
            // The total only grows; it is reported to the game as a 32-bit number and must stay one.
            var total = await c.LongAsync(
                """
                UPDATE players SET offerwall_total = offerwall_total + @vouchers
                WHERE player_id = @player AND offerwall_total + @vouchers <= @max
                RETURNING offerwall_total
                """, tx,
                ("player", id.Value), ("vouchers", (long)credit.Vouchers), ("max", MaxTotal));
            // Null means the UPDATE matched no row. From a total of 2,147,483,600, a credit of 47
            // still fits and one of 48 is refused. The play row and vault credit were already
            // issued in this transaction, so undoing them depends on the exception leaving the
            // callback.
            if (total is null) throw new ApiException(StatusCodes.Status409Conflict, ErrorCodes.BalanceLimit, "offerwall total limit reached");
            return new OfferwallCreditResult(credit.TransactionId, false, (int)total.Value, Balance.OfVouchers(vault));
        });
    }

    /// <summary>
    /// A player without a row yet reads as 0.
    /// </summary>
    public Task<long> TotalRewardAsync(PlayerId player, CancellationToken ct) =>
        database.ReadAsync(async c => await c.LongAsync(
            "SELECT offerwall_total FROM players WHERE player_id = @player", null, ("player", player.Value)) ?? 0, ct);
}
