-- Balances are kept per player beside the ledger and change only in the transaction that adds
-- their entry; the checks make a negative or overflowing balance impossible even for a faulty query.
CREATE TABLE players (
    player_id TEXT PRIMARY KEY,
    vault BIGINT NOT NULL DEFAULT 0 CHECK (vault >= 0 AND vault <= 2147483647),
    wallet BIGINT NOT NULL DEFAULT 0 CHECK (wallet >= 0 AND wallet <= 2147483647),
    paypal_authorised BIGINT NOT NULL DEFAULT 0,
    offerwall_total BIGINT NOT NULL DEFAULT 0,
    created_at BIGINT NOT NULL
);

CREATE TABLE profiles (
    player_id TEXT PRIMARY KEY,
    body TEXT NOT NULL,
    updated_at BIGINT NOT NULL
);

-- kind: impression, offerwall (credits to the vault), transfer (vault to wallet),
-- payout (debit of the wallet), refund (a failed payout given back to the wallet).
CREATE TABLE ledger (
    id {{id}},
    player_id TEXT NOT NULL,
    kind TEXT NOT NULL,
    vault_delta BIGINT NOT NULL,
    wallet_delta BIGINT NOT NULL,
    reference TEXT NULL,
    created_at BIGINT NOT NULL
);
CREATE INDEX ledger_by_player ON ledger (player_id, id);
CREATE INDEX ledger_by_reference ON ledger (reference);

CREATE TABLE payouts (
    id TEXT PRIMARY KEY,
    player_id TEXT NOT NULL,
    provider_id BIGINT NOT NULL,
    option_id BIGINT NOT NULL,
    option_type TEXT NOT NULL,
    units BIGINT NOT NULL CHECK (units > 0),
    amount DOUBLE PRECISION NOT NULL,
    currency TEXT NOT NULL,
    status TEXT NOT NULL,
    created_at BIGINT NOT NULL,
    settle_at BIGINT NOT NULL,
    settled_at BIGINT NULL
);
CREATE INDEX payouts_by_player ON payouts (player_id, created_at);
CREATE INDEX payouts_due ON payouts (status, settle_at);

-- Answers of requests that carried an Idempotency-Key, replayed when the same key comes again.
CREATE TABLE idempotency (
    player_id TEXT NOT NULL,
    route TEXT NOT NULL,
    request_key TEXT NOT NULL,
    request_hash TEXT NOT NULL,
    response TEXT NOT NULL,
    created_at BIGINT NOT NULL,
    PRIMARY KEY (player_id, route, request_key)
);

CREATE TABLE impression_hours (
    player_id TEXT NOT NULL,
    hour BIGINT NOT NULL,
    credited BIGINT NOT NULL,
    PRIMARY KEY (player_id, hour)
);

-- Only a hash of the session token is stored; the token itself exists only in the login address.
CREATE TABLE paypal_sessions (
    token_hash TEXT PRIMARY KEY,
    player_id TEXT NOT NULL,
    redirect_uri TEXT NULL,
    expires_at BIGINT NOT NULL,
    used_at BIGINT NULL
);

CREATE TABLE offerwall_plays (
    player_id TEXT NOT NULL,
    play_id TEXT NOT NULL,
    app_id TEXT NOT NULL,
    vouchers BIGINT NOT NULL,
    created_at BIGINT NOT NULL,
    PRIMARY KEY (player_id, play_id)
);

CREATE TABLE analytics_events (
    seq {{id}},
    player_id TEXT NOT NULL,
    event_id TEXT NOT NULL,
    name TEXT NOT NULL,
    body TEXT NOT NULL,
    received_at BIGINT NOT NULL,
    UNIQUE (player_id, event_id)
);
CREATE INDEX analytics_by_player ON analytics_events (player_id, name, seq);
