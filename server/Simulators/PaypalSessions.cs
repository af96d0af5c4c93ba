using Kelvane.Server.Http;
using Kelvane.Server.Storage;

namespace Kelvane.Server.Simulators;

/// <summary>
/// Login sessions of the simulated PayPal: a random token in the login address binds the page
/// to the player, expires, and is used up by the first answer of the form.
/// </summary>
public sealed class PaypalSessions(Database database, Clock clock, BackendOptions options)
{
    public async Task<string> CreateAsync(PlayerId player, string? redirectUri, string? state)
    {
        var token = SessionTokens.New();
        await database.WriteAsync(async (c, tx) => await c.RunAsync(
            "INSERT INTO paypal_sessions (token_hash, player_id, redirect_uri, state, expires_at) VALUES (@hash, @player, @redirectUri, @state, @expires)", tx,
            ("hash", SessionTokens.Hash(token)), ("player", player.Value), ("redirectUri", redirectUri), ("state", state),
            ("expires", clock.NowMs + (long)options.PaypalSessionLifetime.TotalMilliseconds)));
        return token;
    }

    /// <summary>The session of a token, whether still usable or not; none for an unknown token.</summary>
    public Task<PaypalSession?> FindAsync(string? token) =>
        string.IsNullOrEmpty(token) || token.Length > 100
            ? Task.FromResult<PaypalSession?>(null)
            : database.ReadAsync(c => c.RowOrAsync<PaypalSession?>(
                "SELECT player_id, redirect_uri, state, expires_at, used_at FROM paypal_sessions WHERE token_hash = @hash", null,
                r => new PaypalSession { PlayerId = r.Text(0), RedirectUri = r.TextOrNull(1), State = r.TextOrNull(2), ExpiresAt = r.Long(3), UsedAt = r.LongOrNull(4) },
                null, ("hash", SessionTokens.Hash(token))));

    /// <summary>
    /// Uses up the session; on success the player's PayPal becomes authorised in the same
    /// transaction. False when the token was unknown, used or expired.
    /// </summary>
    public Task<bool> FinishAsync(string token, bool success) =>
        database.WriteAsync(async (c, tx) =>
        {
            var now = clock.NowMs;
            var player = await c.TextAsync(
                """
                UPDATE paypal_sessions SET used_at = @now
                WHERE token_hash = @hash AND used_at IS NULL AND expires_at > @now
                RETURNING player_id
                """, tx,
                ("hash", SessionTokens.Hash(token)), ("now", now));
            if (player is null) return false;
            if (success)
            {
                await Money.LedgerEntries.EnsurePlayerAsync(c, tx, player, now);
                await c.RunAsync("UPDATE players SET paypal_authorised = 1 WHERE player_id = @player", tx, ("player", player));
            }
            return true;
        });

    public bool IsUsable(PaypalSession session) => session.UsedAt is null && session.ExpiresAt > clock.NowMs;
}
