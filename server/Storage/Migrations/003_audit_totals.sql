-- The audit's running totals, so that checking the books does not read the whole ledger each
-- time. Entries up to last_id (older than a few minutes when folded, so that every transaction
-- that could still add a lower id has ended) are summed here once; an audit adds the entries
-- after last_id to these sums. orphans counts folded payout and refund entries without their
-- payout (payouts are never deleted, so an orphan stays one).
CREATE TABLE audit_checkpoint (
    id INTEGER PRIMARY KEY,
    last_id BIGINT NOT NULL,
    credited BIGINT NOT NULL,
    refunded BIGINT NOT NULL,
    entries BIGINT NOT NULL,
    orphans BIGINT NOT NULL
);
INSERT INTO audit_checkpoint (id, last_id, credited, refunded, entries, orphans) VALUES (1, 0, 0, 0, 0, 0);

-- Per player, the sums of the folded entries.
CREATE TABLE audit_player_sums (
    player_id TEXT PRIMARY KEY,
    vault BIGINT NOT NULL,
    wallet BIGINT NOT NULL
);
