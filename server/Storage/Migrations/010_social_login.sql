-- The simulated social login: a sign-in started by the game (bound to its player), answered in the
-- browser, and redeemed once by the same player for an access token. Only hashes of the secrets are kept.
CREATE TABLE social_logins (
    session_hash TEXT PRIMARY KEY,
    player_id TEXT NOT NULL,
    redirect_uri TEXT NOT NULL,
    state TEXT NOT NULL,
    expires_at BIGINT NOT NULL,
    answered_at BIGINT NULL,
    granted TEXT NULL,
    redeemed_at BIGINT NULL
);

CREATE TABLE social_tokens (
    token_hash TEXT PRIMARY KEY,
    player_id TEXT NOT NULL,
    granted TEXT NOT NULL,
    created_at BIGINT NOT NULL,
    revoked_at BIGINT NULL
);
