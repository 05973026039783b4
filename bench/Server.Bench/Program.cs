/*
 * Measures how the server behaves under many simultaneous players and prints latencies and error
 * counts per kind of request. Unless a URL is given, it first creates a database and starts the
 * server instances inside this process; the finally block stops them before dropping that
 * database. Each player is a task that waits at a shared semaphore, then runs Play, whose requests
 * all pass through Call. Call hands its timings to the one Figures object, which collects from
 * many threads and is printed after the last player ends.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Huerta.Server;
using Huerta.ServerApi;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Npgsql;

// A load benchmark of the account and leaderboard server on this machine: simulated players on
// 127.0.0.1 register, log in, save their data, report scores and read leaderboard pages at once. The
// number of players and the running time are both bounded; it stops by itself and prints its figures.
//
//   dotnet run -c Release --project bench/Server.Bench -- [--players 400] [--concurrency 64] [--runs 5]
//       [--seconds 90] [--hash-rounds 600000] [--instances 2] [--url http://127.0.0.1:5080]
//
// Without --url it makes a database of its own (HUERTA_TEST_DATABASE, else the local cluster over its
// socket), starts the server on 127.0.0.1 (several instances over the one database with --instances) and
// drops the database at the end.

var settings = Args.Parse(args);
var figures = new Figures();
string? dropDatabase = null;
// An empty variable counts as unset. The account must be allowed to create and drop databases; the
// servers get the same connection settings with only the database name and pool size replaced.
string adminConnection = Environment.GetEnvironmentVariable("HUERTA_TEST_DATABASE") is { Length: > 0 } set
    ? set
    : $"Host=/var/run/postgresql;Username={Environment.UserName};Database=postgres";
var servers = new List<Microsoft.AspNetCore.Builder.WebApplication>();
var urls = new List<string>();

try
{
    if (settings.Url is { } given)
    {
        urls.Add(given.TrimEnd('/'));
    }
    else
    {
        // Set before the database exists, so the finally block also cleans up when a later step of
        // the setup throws. The process id keeps two benchmarks running at once on one machine
        // apart.
        dropDatabase = $"huerta_bench_{Environment.ProcessId}";
        await using (var admin = new NpgsqlConnection(adminConnection))
        {
            await admin.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE DATABASE \"{dropDatabase}\"", admin);
            await create.ExecuteNonQueryAsync();
        }
        string connection = new NpgsqlConnectionStringBuilder(adminConnection) { Database = dropDatabase, MaxPoolSize = 50 }.ConnectionString;
        for (int i = 0; i < settings.Instances; i++)
        {
            var app = ServerApp.Build(
            [
                "--urls=http://127.0.0.1:0",
                $"--ConnectionStrings:Huerta={connection}",
                $"--Server:PasswordIterations={settings.HashRounds}",
                // Every simulated player comes from 127.0.0.1: the per-address limit would stop the benchmark.
                "--Server:RateLimits:AttemptsPerAddress=1000000000",
            ], builder => builder.Logging.ClearProviders().AddConsole().SetMinimumLevel(LogLevel.Warning));
            await app.StartAsync();
            servers.Add(app);
            // The server was told to use port 0, which lets the system pick a free one, so the
            // real address is known only after StartAsync.
            urls.Add(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
        }
    }

    Console.WriteLine($"{settings.Players} players, {settings.Concurrency} at once, {settings.Runs} runs each, at most {settings.Seconds} s, "
        + $"{settings.HashRounds} hash rounds, {urls.Count} instance(s): {string.Join(", ", urls)}");
    using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(settings.Seconds));
    using var gate = new SemaphoreSlim(settings.Concurrency);
    using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = settings.Concurrency * 2, PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
    var clock = Stopwatch.StartNew();
    // Select is lazy: the tasks start when WhenAll enumerates them, once each, after the clock is
    // running. Enumerating this sequence a second time would run the whole load again.
    var players = Enumerable.Range(0, settings.Players).Select(async n =>
    {
        await gate.WaitAsync();
        try
        {
            // Players still queued when the time is up pass through the gate without sending
            // anything, so WhenAll finishes soon after the deadline.
            if (!deadline.IsCancellationRequested)
            {
                // Players are dealt out to the instances in turn: with two, player 5 gets the
                // second. Play disposes its client, so the handler, whose connections are shared
                // by the players, must not be disposed with it.
                await Play(n, new HttpClient(handler, disposeHandler: false) { BaseAddress = new Uri(urls[n % urls.Count]), Timeout = TimeSpan.FromSeconds(30) }, deadline.Token);
            }
        }
        finally
        {
            gate.Release();
        }
    });
    await Task.WhenAll(players);
    clock.Stop();
    figures.Print(clock.Elapsed, deadline.IsCancellationRequested);
}
finally
{
    foreach (var app in servers)
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
    if (dropDatabase is not null)
    {
        // PostgreSQL refuses to drop a database that has open sessions. Idle pooled connections
        // are closed first, FORCE ends what remains, and the command runs over the admin
        // connection because a session cannot drop its own database.
        NpgsqlConnection.ClearAllPools();
        await using var admin = new NpgsqlConnection(adminConnection);
        await admin.OpenAsync();
        await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS \"{dropDatabase}\" WITH (FORCE)", admin);
        await drop.ExecuteNonQueryAsync();
    }
}

// One player's requests run strictly one after another. A failed registration or login ends the
// player early, as later calls need the token; failures after that are only counted.
async Task Play(int n, HttpClient http, CancellationToken stop)
{
    using (http)
    {
        string email = $"bench{n}.{Guid.NewGuid():N}@example.test", password = "bench-password-" + n;
        if (await Call<SessionResponse>("register", http, HttpMethod.Post, Api.Register, new RegisterRequest($"Player {n}", email, password), stop) is null)
        {
            return;
        }
        var session = await Call<SessionResponse>("log in", http, HttpMethod.Post, Api.Login, new LoginRequest(email, password), stop);
        if (session is null)
        {
            return;
        }
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", session.Token);
        long score = 0, total = 0;
        for (int run = 0; run < settings.Runs && !stop.IsCancellationRequested; run++)
        {
            // The score grows with each run, so every report beats the player's previous one,
            // while total sums the reported scores. Steps of 100 and 300 give scores 100 and 400
            // and a total of 500.
            score += Random.Shared.Next(50, 2000);
            total += score;
            await Call<ScoreResponse>("report a score", http, HttpMethod.Post, Api.Scores("leaderboard_exp"), new ScoreRequest(score), stop);
            await Call<MessageResponse>("save player data", http, HttpMethod.Put, Api.PlayerData,
                new PlayerDataUpdate(new() { ["score"] = score.ToString(CultureInfo.InvariantCulture), ["expTotal"] = total.ToString(CultureInfo.InvariantCulture) }), stop);
            // Even runs read the all-time board and odd ones today's, counted from midnight UTC;
            // five runs make three and two. The random start is 0, 20, 40, 60 or 80, a multiple of
            // the page size.
            string span = run % 2 == 0 ? Api.SpanAll : Api.SpanToday;
            await Call<LeaderboardPage>("read a leaderboard page", http, HttpMethod.Get,
                Api.Leaderboard("leaderboard_exp", span, Random.Shared.Next(0, 5) * 20, 20, span == Api.SpanToday ? new DateTimeOffset(DateTimeOffset.UtcNow.UtcDateTime.Date, TimeSpan.Zero) : null), null, stop);
        }
        await Call<PlayerDataResponse>("read player data", http, HttpMethod.Get, Api.PlayerData, null, stop);
    }
}

// Null means a refused request, a failed one or the deadline, but only the first two are counted
// as errors. On success the measured time includes reading and parsing the body.
async Task<T?> Call<T>(string what, HttpClient http, HttpMethod method, string path, object? body, CancellationToken stop) where T : class
{
    if (stop.IsCancellationRequested)
    {
        return null;
    }
    using var request = new HttpRequestMessage(method, path);
    if (body is not null)
    {
        // The parameter is declared as object, so the runtime type is passed to select how the
        // body is serialised.
        request.Content = JsonContent.Create(body, body.GetType(), options: Api.Json);
    }
    var watch = Stopwatch.StartNew();
    try
    {
        using var response = await http.SendAsync(request, stop);
        var result = response.IsSuccessStatusCode ? await response.Content.ReadFromJsonAsync<T>(Api.Json, stop) : null;
        // The elapsed time is taken before the error body is read, as arguments are evaluated left
        // to right. That read ignores the deadline, so a refusal already received is still
        // recorded.
        figures.Add(what, watch.Elapsed, response.IsSuccessStatusCode ? null : $"{(int)response.StatusCode} {await response.Content.ReadAsStringAsync(CancellationToken.None)}");
        return result;
    }
    catch (OperationCanceledException) when (stop.IsCancellationRequested)
    {
        // Cut off by the deadline, not failed: it is left out of the figures.
        return null;
    }
    catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
    {
        // A cancellation that gets here did not come from the deadline but from the client's 30 s
        // timeout, so it counts as an error with the time it took.
        figures.Add(what, watch.Elapsed, e.Message);
        return null;
    }
}

internal sealed record Args(int Players, int Concurrency, int Runs, int Seconds, int HashRounds, int Instances, string? Url)
{
    /// <summary>
    /// Options come as name and value pairs, and a repeated one replaces the earlier value. An
    /// unknown name or a malformed number throws. Limits apply silently: --seconds 900 becomes 600
    /// and --instances 0 becomes 1.
    /// </summary>
    public static Args Parse(string[] args)
    {
        var a = new Args(400, 64, 5, 90, 600_000, 2, null);
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string value = args[i + 1];
            a = args[i] switch
            {
                "--players" => a with { Players = int.Parse(value, CultureInfo.InvariantCulture) },
                "--concurrency" => a with { Concurrency = int.Parse(value, CultureInfo.InvariantCulture) },
                "--runs" => a with { Runs = int.Parse(value, CultureInfo.InvariantCulture) },
                "--seconds" => a with { Seconds = Math.Min(600, int.Parse(value, CultureInfo.InvariantCulture)) },
                "--hash-rounds" => a with { HashRounds = int.Parse(value, CultureInfo.InvariantCulture) },
                "--instances" => a with { Instances = Math.Max(1, int.Parse(value, CultureInfo.InvariantCulture)) },
                "--url" => a with { Url = value },
                _ => throw new ArgumentException($"unknown option {args[i]}"),
            };
        }
        return a;
    }
}

/// <summary>Latencies and failures per kind of request.</summary>
internal sealed class Figures
{
    private readonly ConcurrentDictionary<string, ConcurrentBag<double>> _times = new();
    private readonly ConcurrentDictionary<string, int> _errors = new();
    private readonly ConcurrentQueue<string> _samples = new();

    public void Add(string what, TimeSpan took, string? error)
    {
        // Failed requests are timed too, so the counts and percentiles in the table include them.
        _times.GetOrAdd(what, _ => []).Add(took.TotalMilliseconds);
        if (error is not null)
        {
            _errors.AddOrUpdate(what, 1, (_, n) => n + 1);
            if (_samples.Count < 5)
            {
                _samples.Enqueue($"{what}: {error}");
            }
        }
    }

    public void Print(TimeSpan elapsed, bool cut)
    {
        int all = _times.Values.Sum(t => t.Count), failed = _errors.Values.Sum();
        Console.WriteLine($"{all} requests in {elapsed.TotalSeconds:0.0} s: {all / elapsed.TotalSeconds:0} requests/s, {failed} errors{(cut ? " (stopped at the time limit)" : "")}");
        Console.WriteLine($"{"request",-26} {"count",7} {"errors",7} {"median ms",10} {"p99 ms",8} {"max ms",8}");
        foreach (var (what, bag) in _times.OrderBy(p => p.Key, StringComparer.Ordinal).Append(new("all", new ConcurrentBag<double>(_times.Values.SelectMany(b => b)))))
        {
            var sorted = bag.Order().ToArray();
            // No request kind is called "all", so the lookup for that last row falls back to the
            // failure total, and a kind without failures falls back to 0.
            Console.WriteLine($"{what,-26} {sorted.Length,7} {_errors.GetValueOrDefault(what, what == "all" ? failed : 0),7} {At(sorted, 0.5),10:0.0} {At(sorted, 0.99),8:0.0} {sorted.LastOrDefault(),8:0.0}");
        }
        foreach (string sample in _samples)
        {
            Console.WriteLine("  e.g. " + sample);
        }
    }

    /// <summary>
    /// Picks an existing value without interpolating: 150 values at 0.99 give index 148, and 4
    /// values at 0.5 give index 2, the upper of the middle two. The Min keeps q = 1 inside the
    /// array.
    /// </summary>
    private static double At(double[] sorted, double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
}
