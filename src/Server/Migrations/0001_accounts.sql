-- Accounts, sessions, recovery links, player data, achievements, leaderboards and rate-limit counters.
CREATE TABLE accounts (
    id            bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
    email         text NOT NULL,
    email_key     text NOT NULL UNIQUE,          -- the e-mail in lower case: one account per address
    display_name  text NOT NULL,
    password_hash text NOT NULL,
    created_at    timestamptz NOT NULL
);

-- Tokens are kept only as their SHA-256: a copy of the table lets nobody in.
CREATE TABLE sessions (
    token_hash  bytea PRIMARY KEY,
    account_id  bigint NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
    created_at  timestamptz NOT NULL,
    expires_at  timestamptz NOT NULL
);
CREATE INDEX sessions_account ON sessions (account_id);
CREATE INDEX sessions_expiry ON sessions (expires_at);

CREATE TABLE recovery_links (
    token_hash  bytea PRIMARY KEY,
    account_id  bigint NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
    created_at  timestamptz NOT NULL,
    expires_at  timestamptz NOT NULL,
    used_at     timestamptz
);
CREATE INDEX recovery_links_expiry ON recovery_links (expires_at);

CREATE TABLE player_data (
    account_id  bigint NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
    key         text NOT NULL,
    value       text NOT NULL,
    updated_at  timestamptz NOT NULL,
    PRIMARY KEY (account_id, key)
);

CREATE TABLE achievements (
    account_id     bigint NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
    achievement_id text NOT NULL,
    progress       double precision NOT NULL,
    unlocked_at    timestamptz,
    updated_at     timestamptz NOT NULL,
    PRIMARY KEY (account_id, achievement_id)
);

-- One row per account and board: its best score, and when it was first reached (earlier ranks first among equals).
CREATE TABLE scores (
    board       text NOT NULL,
    account_id  bigint NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
    best        bigint NOT NULL,
    best_at     timestamptz NOT NULL,
    PRIMARY KEY (board, account_id)
);
CREATE INDEX scores_rank ON scores (board, best DESC, best_at, account_id);

-- The best score of each account on each day (UTC), for the day's leaderboard.
CREATE TABLE daily_scores (
    board       text NOT NULL,
    day         date NOT NULL,
    account_id  bigint NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
    best        bigint NOT NULL,
    best_at     timestamptz NOT NULL,
    PRIMARY KEY (board, day, account_id)
);
CREATE INDEX daily_scores_rank ON daily_scores (board, day, best DESC, best_at, account_id);

-- Fixed-window counters shared by every server instance.
CREATE TABLE rate_limits (
    bucket       text NOT NULL,
    window_start timestamptz NOT NULL,
    count        integer NOT NULL,
    PRIMARY KEY (bucket, window_start)
);
CREATE INDEX rate_limits_age ON rate_limits (window_start);
