-- The offerwall provider's own books: one task per player and partner app. It is credited
-- through the signed callback once the playing time has passed; transaction_id is the
-- provider's transaction, which the backend credits once (offerwall_plays.play_id).
CREATE TABLE offerwall_tasks (
    player_id TEXT NOT NULL,
    app_id TEXT NOT NULL,
    transaction_id TEXT NOT NULL UNIQUE,
    vouchers BIGINT NOT NULL,
    play_ms BIGINT NOT NULL,
    started_at BIGINT NOT NULL,
    completed_at BIGINT NULL,
    credited_at BIGINT NULL,
    PRIMARY KEY (player_id, app_id)
);
CREATE INDEX offerwall_tasks_by_completion ON offerwall_tasks (player_id, completed_at);

-- Earlier save records of each player, newest last; the current one stays in profiles.
CREATE TABLE profile_versions (
    id {{id}},
    player_id TEXT NOT NULL,
    body TEXT NOT NULL,
    saved_at BIGINT NOT NULL
);
CREATE INDEX profile_versions_by_player ON profile_versions (player_id, id);

-- The game's own value for one login, handed back on its loopback address so that the game can
-- tell this login's answer from that of an older login tab.
ALTER TABLE paypal_sessions ADD COLUMN state TEXT NULL;
