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

-- A recovery e-mail carries a link (a long token) and a short code to type into the game; either works once.
CREATE TABLE recovery_links (
    token_hash  bytea PRIMARY KEY,
    code_hash   bytea NOT NULL UNIQUE,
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

-- Every accepted report of the last days, for the boards of one day (the player's own calendar day).
CREATE TABLE score_reports (
    board       text NOT NULL,
    account_id  bigint NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
    score       bigint NOT NULL,
    at          timestamptz NOT NULL
);
CREATE INDEX score_reports_time ON score_reports (board, at);

-- Fixed-window counters shared by every server instance.
CREATE TABLE rate_limits (
    bucket       text NOT NULL,
    window_start timestamptz NOT NULL,
    count        integer NOT NULL,
    PRIMARY KEY (bucket, window_start)
);
CREATE INDEX rate_limits_age ON rate_limits (window_start);
