-- The in-game review stand-in of the app store: one review per player, the latest answer kept.
CREATE TABLE store_reviews (
    player_id TEXT PRIMARY KEY,
    stars INTEGER NOT NULL CHECK (stars BETWEEN 1 AND 5),
    comment TEXT NOT NULL,
    app_version TEXT NOT NULL,
    reviewed_at BIGINT NOT NULL
);
CREATE INDEX store_reviews_by_time ON store_reviews (reviewed_at);
