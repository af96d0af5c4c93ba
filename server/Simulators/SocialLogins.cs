using Kelvane.Server.Http;
using Kelvane.Server.Storage;

namespace Kelvane.Server.Simulators;

/// <summary>
/// Sign-ins of the simulated social network. The game starts one for its player and gets a login
/// address; the player answers it in the browser (allow, with or without the e-mail, or cancel); the
/// game then redeems the sign-in once, as the same player, for an access token the graph accepts.
/// </summary>
public sealed class SocialLogins(Database database, Clock clock, BackendOptions options)
{
    public const string PublicProfile = "public_profile";
    public const string Email = "email";

    public async Task<string> StartAsync(PlayerId player, Uri redirectUri, string state)
    {
        var session = SessionTokens.New();
        await database.WriteAsync(async (c, tx) => await c.RunAsync(
            "INSERT INTO social_logins (session_hash, player_id, redirect_uri, state, expires_at) VALUES (@hash, @player, @redirect, @state, @expires)", tx,
            ("hash", SessionTokens.Hash(session)), ("player", player.Value), ("redirect", redirectUri.AbsoluteUri), ("state", state),
            ("expires", clock.NowMs + (long)options.PaypalSessionLifetime.TotalMilliseconds)));
        return session;
    }

    public Task<SocialLogin?> FindAsync(string? session) =>
        string.IsNullOrEmpty(session) || session.Length > 100
            ? Task.FromResult<SocialLogin?>(null)
            : database.ReadAsync(c => c.RowOrAsync<SocialLogin?>(
                "SELECT player_id, redirect_uri, state, expires_at, answered_at, granted, redeemed_at FROM social_logins WHERE session_hash = @hash", null,
                r => new SocialLogin
                {
                    PlayerId = r.Text(0), RedirectUri = r.Text(1), State = r.Text(2), ExpiresAt = r.Long(3),
                    AnsweredAt = r.LongOrNull(4), Granted = r.TextOrNull(5), RedeemedAt = r.LongOrNull(6),
                },
                null, ("hash", SessionTokens.Hash(session))));

    public bool IsOpen(SocialLogin login) => login.AnsweredAt is null && login.ExpiresAt > clock.NowMs;

    /// <summary>The player's answer in the browser; none granted means cancelled. False when the sign-in was answered or expired.</summary>
    public Task<bool> AnswerAsync(string session, string? granted) =>
        database.WriteAsync(async (c, tx) => await c.RunAsync(
            "UPDATE social_logins SET answered_at = @now, granted = @granted WHERE session_hash = @hash AND answered_at IS NULL AND expires_at > @now", tx,
            ("hash", SessionTokens.Hash(session)), ("now", clock.NowMs), ("granted", granted)) == 1);

    /// <summary>An access token for an allowed sign-in of this player, once; none otherwise.</summary>
    public Task<(string token, string granted)?> RedeemAsync(PlayerId player, string session) =>
        database.WriteAsync<(string, string)?>(async (c, tx) =>
        {
            var now = clock.NowMs;
            var granted = await c.TextAsync(
                """
                UPDATE social_logins SET redeemed_at = @now
                WHERE session_hash = @hash AND player_id = @player AND granted IS NOT NULL AND redeemed_at IS NULL AND expires_at > @now
                RETURNING granted
                """, tx,
                ("hash", SessionTokens.Hash(session)), ("player", player.Value), ("now", now));
            if (granted is null) return null;
            var token = SessionTokens.New();
            await c.RunAsync(
                "INSERT INTO social_tokens (token_hash, player_id, granted, created_at) VALUES (@hash, @player, @granted, @now)", tx,
                ("hash", SessionTokens.Hash(token)), ("player", player.Value), ("granted", granted), ("now", now));
            return (token, granted);
        });

    /// <summary>What a live token of this player grants; none for a token that is unknown, revoked or another player's.</summary>
    public Task<string?> GrantedAsync(PlayerId player, string token) =>
        token.Length > 100
            ? Task.FromResult<string?>(null)
            : database.ReadAsync(c => c.TextAsync(
                "SELECT granted FROM social_tokens WHERE token_hash = @hash AND player_id = @player AND revoked_at IS NULL", null,
                ("hash", SessionTokens.Hash(token)), ("player", player.Value)));

    public Task RevokeAsync(PlayerId player, string token) =>
        database.WriteAsync(async (c, tx) => await c.RunAsync(
            "UPDATE social_tokens SET revoked_at = @now WHERE token_hash = @hash AND player_id = @player AND revoked_at IS NULL", tx,
            ("hash", SessionTokens.Hash(token)), ("player", player.Value), ("now", clock.NowMs)));
}
