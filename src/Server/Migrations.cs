/*
 * Reads the embedded SQL scripts once into an ordered list and runs those the database has not
 * recorded yet. Load fills All when the type is first used, so a badly named or duplicate script
 * fails before any SQL runs. ApplyAsync then does everything on one connection: take the lock,
 * make sure schema_version exists, read the highest version, run each newer script and release the
 * lock. The version table is the only memory between runs.
 */
using System.Reflection;
using Npgsql;

namespace Huerta.Server;

/// <summary>
/// Brings the database schema up to date at start. Each migration is an embedded SQL file named
/// NNNN_what.sql, applied once in its own transaction and recorded in schema_version. An advisory lock
/// makes instances that start together over one database take turns: the first migrates, the rest find
/// nothing left to do.
/// </summary>
public static class Migrations
{
    private const long LockKey = 0x4875_6572_7461; // any constant shared by every instance

    /// <summary>
    /// Sorted by version with no duplicates, which the loop in ApplyAsync relies on.
    /// </summary>
    public static IReadOnlyList<(int Version, string Name, string Sql)> All { get; } = Load();

    /// <summary>Applies every migration newer than the database; returns how many were applied.</summary>
    public static async Task<int> ApplyAsync(NpgsqlDataSource db, ILogger logger, CancellationToken cancel = default)
    {
        await using var connection = await db.OpenConnectionAsync(cancel);
        // The lock belongs to the database session, not to a transaction, so it spans all the
        // commits below. Lock, scripts and unlock must therefore share this connection.
        await using (var lockCommand = new NpgsqlCommand("SELECT pg_advisory_lock(@key)", connection))
        {
            lockCommand.Parameters.AddWithValue("key", LockKey);
            await lockCommand.ExecuteNonQueryAsync(cancel);
        }
        try
        {
            await using (var create = new NpgsqlCommand(
                "CREATE TABLE IF NOT EXISTS schema_version (version integer PRIMARY KEY, name text NOT NULL, applied_at timestamptz NOT NULL DEFAULT now())",
                connection))
            {
                await create.ExecuteNonQueryAsync(cancel);
            }
            // Read only after the lock is held; read earlier, it could miss what another instance
            // has just applied. An empty table gives 0, so usable versions start at 1.
            int current;
            await using (var read = new NpgsqlCommand("SELECT coalesce(max(version), 0) FROM schema_version", connection))
            {
                current = Convert.ToInt32(await read.ExecuteScalarAsync(cancel));
            }
            int applied = 0;
            foreach (var (version, name, sql) in All)
            {
                // Only the highest recorded version counts. With 5 recorded, a script 4 added
                // later is skipped and 6 runs, so a new script needs a number above those already
                // applied.
                if (version <= current)
                {
                    continue;
                }
                await using var transaction = await connection.BeginTransactionAsync(cancel);
                await using (var step = new NpgsqlCommand(sql, connection, transaction))
                {
                    await step.ExecuteNonQueryAsync(cancel);
                }
                // Recorded in the same transaction as the script: if either fails, neither stays,
                // and the next start tries this version again. Earlier versions in the loop remain
                // committed.
                await using (var record = new NpgsqlCommand("INSERT INTO schema_version (version, name) VALUES (@v, @n)", connection, transaction))
                {
                    record.Parameters.AddWithValue("v", version);
                    record.Parameters.AddWithValue("n", name);
                    await record.ExecuteNonQueryAsync(cancel);
                }
                await transaction.CommitAsync(cancel);
                logger.LogInformation("applied database migration {Version} ({Name})", version, name);
                applied++;
            }
            return applied;
        }
        finally
        {
            // Runs after failure or cancellation too, and with no cancellation token, so that
            // waiting instances can go on.
            await using var unlock = new NpgsqlCommand("SELECT pg_advisory_unlock(@key)", connection);
            unlock.Parameters.AddWithValue("key", LockKey);
            await unlock.ExecuteNonQueryAsync(CancellationToken.None);
        }
    }

    private static List<(int, string, string)> Load()
    {
        var assembly = typeof(Migrations).Assembly;
        var list = new List<(int, string, string)>();
        foreach (string resource in assembly.GetManifestResourceNames())
        {
            if (!resource.StartsWith("Migrations.", StringComparison.Ordinal) || !resource.EndsWith(".sql", StringComparison.Ordinal))
            {
                continue;
            }
            // "Migrations.0012_add_index.sql" gives the name "0012_add_index" and version 12.
            // Without an underscore the whole name must be a number; anything else makes the parse
            // throw.
            string name = resource["Migrations.".Length..^".sql".Length];
            int underscore = name.IndexOf('_');
            int version = int.Parse(underscore < 0 ? name : name[..underscore], System.Globalization.CultureInfo.InvariantCulture);
            list.Add((version, name, ReadText(assembly, resource)));
        }
        list.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        // Comparing neighbours finds every duplicate only because the list has just been sorted.
        for (int i = 1; i < list.Count; i++)
        {
            if (list[i].Item1 == list[i - 1].Item1)
            {
                throw new InvalidOperationException($"two migrations share version {list[i].Item1}");
            }
        }
        return list;
    }

    private static string ReadText(Assembly assembly, string resource)
    {
        using var stream = assembly.GetManifestResourceStream(resource)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
