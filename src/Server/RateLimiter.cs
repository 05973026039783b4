using Npgsql;

namespace Huerta.Server;

/// <summary>
/// Fixed-window counters kept in the database, so every instance behind a load balancer counts the same
/// attempts. A bucket names what is counted ("address:1.2.3.4", "account-failures:17").
/// </summary>
public static class RateLimiter
{
    /// <summary>Counts one attempt; throws 429 with <paramref name="text"/> when the window already holds <paramref name="limit"/>.</summary>
    public static async Task Hit(ServerContext server, string bucket, int limit, TimeSpan window, string text, CancellationToken cancel)
    {
        var (start, end) = Window(server.Now, window);
        await using var command = server.Db.CreateCommand(
            """
            INSERT INTO rate_limits (bucket, window_start, count) VALUES (@bucket, @start, 1)
            ON CONFLICT (bucket, window_start) DO UPDATE SET count = rate_limits.count + 1
            RETURNING count
            """);
        command.Parameters.AddWithValue("bucket", bucket);
        command.Parameters.AddWithValue("start", start);
        int count = Convert.ToInt32(await command.ExecuteScalarAsync(cancel));
        if (count > limit)
        {
            Refuse(server, bucket, end, text);
        }
    }

    /// <summary>Throws 429 when the window already holds <paramref name="limit"/> attempts, without counting one.</summary>
    public static async Task Check(ServerContext server, string bucket, int limit, TimeSpan window, string text, CancellationToken cancel)
    {
        var (start, end) = Window(server.Now, window);
        await using var command = server.Db.CreateCommand("SELECT count FROM rate_limits WHERE bucket = @bucket AND window_start = @start");
        command.Parameters.AddWithValue("bucket", bucket);
        command.Parameters.AddWithValue("start", start);
        if (await command.ExecuteScalarAsync(cancel) is int count && count >= limit)
        {
            Refuse(server, bucket, end, text);
        }
    }

    private static void Refuse(ServerContext server, string bucket, DateTimeOffset end, string text)
    {
        var wait = end - server.Now;
        server.Log.LogWarning("rate limit reached for {Bucket}", bucket);
        throw new ApiException(StatusCodes.Status429TooManyRequests, Texts.Minutes(text, wait), wait);
    }

    private static (DateTimeOffset Start, DateTimeOffset End) Window(DateTimeOffset now, TimeSpan window)
    {
        long ticks = now.UtcTicks - now.UtcTicks % window.Ticks;
        var start = new DateTimeOffset(ticks, TimeSpan.Zero);
        return (start, start + window);
    }

    /// <summary>Removes windows that ended long ago.</summary>
    public static async Task Prune(NpgsqlDataSource db, DateTimeOffset before, CancellationToken cancel)
    {
        await using var command = db.CreateCommand("DELETE FROM rate_limits WHERE window_start < @before");
        command.Parameters.AddWithValue("before", before);
        await command.ExecuteNonQueryAsync(cancel);
    }
}
