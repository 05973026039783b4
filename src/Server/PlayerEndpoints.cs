/*
 * Lets a logged-in player read and update a small set of key/text pairs. Both handlers first turn
 * the session token into an account id through Http.RequireAccount, and their SQL is limited to
 * that id. Read returns all the pairs. Write merges the sent pairs into the stored ones: it checks
 * the request in memory, then upserts and counts in one transaction, so a refused update changes
 * nothing.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Huerta.ServerApi;
using Npgsql;
using NpgsqlTypes;

namespace Huerta.Server;

/// <summary>The logged-in player's own key/text data (the cloud copy of the score and the total).</summary>
public static partial class PlayerEndpoints
{
    [GeneratedRegex("^[A-Za-z0-9_.-]{1,64}$")]
    public static partial Regex KeyPattern();

    public static void Map(WebApplication app)
    {
        app.MapGet(Api.PlayerData, Read);
        app.MapPut(Api.PlayerData, Write);
    }

    private static async Task<IResult> Read(HttpContext context, ServerContext server)
    {
        long account = await Http.RequireAccount(context, server);
        // Ordinal comparison keeps keys that differ only in case apart. A player without data gets
        // an empty set, not an error.
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        await using var command = server.Db.CreateCommand("SELECT key, value FROM player_data WHERE account_id = @account ORDER BY key");
        command.Parameters.AddWithValue("account", account);
        await using var reader = await command.ExecuteReaderAsync(context.RequestAborted);
        while (await reader.ReadAsync(context.RequestAborted))
        {
            data[reader.GetString(0)] = reader.GetString(1);
        }
        return Results.Json(new PlayerDataResponse(data), Api.Json);
    }

    private static async Task<IResult> Write(HttpContext context, ServerContext server)
    {
        // The session is checked before the body is read, so a caller without one gets 401
        // whatever was sent.
        long account = await Http.RequireAccount(context, server);
        var request = await Http.ReadJson<PlayerDataUpdate>(context);
        var games = server.Options.Games;
        if (request.Data is not { } data)
        {
            throw Http.BadRequest(Texts.BadBody);
        }
        // A cheap early refusal on the request alone; the stored keys are counted after the
        // upsert.
        if (data.Count > games.MaxDataKeys)
        {
            throw Http.BadRequest(Texts.DataTooLarge);
        }
        // Parallel arrays: keys[i] belongs to values[i], and unnest pairs them by position in the
        // SQL below.
        var keys = new string[data.Count];
        var values = new string[data.Count];
        int i = 0;
        foreach (var (key, value) in data)
        {
            if (!KeyPattern().IsMatch(key) || value is null)
            {
                throw Http.BadRequest(Texts.DataKeyInvalid);
            }
            // Length counts UTF-16 units, so an emoji outside the basic plane takes two.
            if (value.Length > games.MaxValueLength)
            {
                throw Http.BadRequest(Texts.DataTooLarge);
            }
            keys[i] = key;
            values[i] = value;
            i++;
        }
        await using var connection = await server.Db.OpenConnectionAsync(context.RequestAborted);
        await using var transaction = await connection.BeginTransactionAsync(context.RequestAborted);
        // One statement writes all the pairs. Stored keys that the request leaves out stay as they
        // are, and an empty request writes nothing.
        await using (var upsert = new NpgsqlCommand(
            """
            INSERT INTO player_data (account_id, key, value, updated_at)
            SELECT @account, k, v, @now FROM unnest(@keys, @values) AS t(k, v)
            ON CONFLICT (account_id, key) DO UPDATE SET value = excluded.value, updated_at = excluded.updated_at
            """, connection, transaction))
        {
            upsert.Parameters.AddWithValue("account", account);
            upsert.Parameters.AddWithValue("now", server.Now);
            upsert.Parameters.AddWithValue("keys", NpgsqlDbType.Array | NpgsqlDbType.Text, keys);
            upsert.Parameters.AddWithValue("values", NpgsqlDbType.Array | NpgsqlDbType.Text, values);
            await upsert.ExecuteNonQueryAsync(context.RequestAborted);
        }
        // Counted after the upsert and inside its transaction, because only then is it known which
        // keys were new. With a limit of 10 and 8 stored, sending 4 keys of which 2 are new gives
        // 10 and passes; 3 new ones give 11 and are refused.
        await using (var count = new NpgsqlCommand("SELECT count(*) FROM player_data WHERE account_id = @account", connection, transaction))
        {
            count.Parameters.AddWithValue("account", account);
            if ((long)(await count.ExecuteScalarAsync(context.RequestAborted))! > games.MaxDataKeys)
            {
                throw Http.BadRequest(Texts.DataTooLarge); // the transaction is rolled back with the connection
            }
        }
        await transaction.CommitAsync(context.RequestAborted);
        return Results.Json(new MessageResponse(string.Format(CultureInfo.InvariantCulture, Texts.Saved, data.Count)), Api.Json);
    }
}
