-- Where the audit's next window of players and of payouts begins (in key order; '' is the start).
-- Each audit checks one window of each besides what moved since the last fold, so the whole
-- tables are checked over a round of audits and no one audit reads them row by row.
ALTER TABLE audit_checkpoint ADD COLUMN players_from TEXT NOT NULL DEFAULT '';
ALTER TABLE audit_checkpoint ADD COLUMN payouts_from TEXT NOT NULL DEFAULT '';
