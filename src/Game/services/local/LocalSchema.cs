using Microsoft.Data.Sqlite;

/// <summary>
/// The embedded store's tables. The schema version is SQLite's user_version; each migration brings a
/// file from the version before it to its own, in one transaction, so a file is never left half-migrated.
/// Append new migrations at the end; never change one that has shipped.
/// </summary>
public static class LocalSchema
{
    public static readonly IReadOnlyList<string> Migrations =
    [
        // 1: accounts, their data and recovery codes.
        """
        CREATE TABLE accounts (
            id INTEGER PRIMARY KEY,
            player_id TEXT NOT NULL UNIQUE,
            display_name TEXT NOT NULL,
            email TEXT NOT NULL,
            email_key TEXT NOT NULL UNIQUE,
            password_hash TEXT NOT NULL,
            created_at TEXT NOT NULL
        );
        CREATE TABLE player_data (
            account_id INTEGER NOT NULL REFERENCES accounts(id) ON DELETE CASCADE,
            key TEXT NOT NULL,
            value TEXT NOT NULL,
            updated_at TEXT NOT NULL,
            PRIMARY KEY (account_id, key)
        );
        CREATE TABLE recovery_codes (
            code_hash TEXT PRIMARY KEY,
            account_id INTEGER NOT NULL REFERENCES accounts(id) ON DELETE CASCADE,
            expires_at TEXT NOT NULL
        );
        """,
        // 2: the games service: its players, achievements and leaderboard scores.
        """
        CREATE TABLE games_players (
            player_id TEXT PRIMARY KEY,
            display_name TEXT NOT NULL
        );
        CREATE TABLE achievements (
            player_id TEXT NOT NULL REFERENCES games_players(player_id) ON DELETE CASCADE,
            achievement_id TEXT NOT NULL,
            percent REAL NOT NULL,
            unlocked_at TEXT,
            PRIMARY KEY (player_id, achievement_id)
        );
        CREATE TABLE scores (
            id INTEGER PRIMARY KEY,
            player_id TEXT NOT NULL REFERENCES games_players(player_id) ON DELETE CASCADE,
            leaderboard_id TEXT NOT NULL,
            score INTEGER NOT NULL,
            at TEXT NOT NULL,
            day TEXT NOT NULL
        );
        CREATE INDEX scores_by_board ON scores (leaderboard_id, day, score);
        INSERT INTO games_players (player_id, display_name) SELECT player_id, display_name FROM accounts;
        """,
    ];

    public static int CurrentVersion => Migrations.Count;

    public static int VersionOf(SqliteConnection connection)
    {
        using var read = connection.CreateCommand();
        read.CommandText = "PRAGMA user_version";
        return Convert.ToInt32(read.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Brings the file up to <paramref name="target"/> (the current version unless a test stops earlier).</summary>
    public static void Migrate(SqliteConnection connection, string where, int? target = null)
    {
        int goal = target ?? CurrentVersion;
        // Reading the version first makes a file that is not a database fail here, before anything is written.
        int version = VersionOf(connection);
        if (version > CurrentVersion)
        {
            throw new StoreUnavailable($"{where} was written by a newer version of the game (store version {version}). It was left as it is.");
        }
        while (version < goal)
        {
            using var transaction = connection.BeginTransaction();
            using (var step = connection.CreateCommand())
            {
                step.Transaction = transaction;
                step.CommandText = Migrations[version] + $"\nPRAGMA user_version = {version + 1};";
                step.ExecuteNonQuery();
            }
            transaction.Commit();
            version++;
        }
    }
}
