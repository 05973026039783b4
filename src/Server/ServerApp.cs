using System.Net;
using Huerta.ServerApi;
using Microsoft.AspNetCore.HttpOverrides;
using Npgsql;

namespace Huerta.Server;

/// <summary>
/// Builds the account and leaderboard server. No state lives in the process: sessions, rate-limit
/// counters and everything else are in PostgreSQL, so any number of instances can serve one database.
/// </summary>
public static class ServerApp
{
    public const string ConnectionName = "Huerta";

    /// <param name="configure">Lets a test or a benchmark replace services (the clock) before the app is built.</param>
    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        var builder = WebApplication.CreateBuilder(args);
        var options = builder.Configuration.GetSection("Server").Get<ServerOptions>() ?? new ServerOptions();
        string connection = builder.Configuration.GetConnectionString(ConnectionName)
            ?? throw new InvalidOperationException($"no database: set ConnectionStrings:{ConnectionName} (see docs/server.md)");

        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton(_ => new NpgsqlDataSourceBuilder(connection).Build());
        builder.Services.AddSingleton<ServerContext>();
        builder.Services.AddSingleton<Mailer>();
        builder.Services.AddHostedService<StartAndTidy>();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = options.MaxRequestBytes;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            kestrel.Limits.MaxRequestLineSize = 4 * 1024;
        });
        builder.Services.Configure<ForwardedHeadersOptions>(forwarded =>
        {
            forwarded.ForwardedHeaders = ForwardedHeaders.XForwardedFor;
            // Only the load balancers named in the settings may say who the client is.
            forwarded.KnownIPNetworks.Clear();
            forwarded.KnownProxies.Clear();
            foreach (string proxy in options.TrustedProxies)
            {
                forwarded.KnownProxies.Add(IPAddress.Parse(proxy));
            }
        });
        configure?.Invoke(builder);

        var app = builder.Build();
        app.UseForwardedHeaders();
        app.Use(Http.Guard);
        app.MapGet(Api.Health, Health);
        AccountEndpoints.Map(app);
        RecoveryEndpoints.Map(app);
        PlayerEndpoints.Map(app);
        GamesEndpoints.Map(app);
        return app;
    }

    private static async Task<IResult> Health(NpgsqlDataSource db, CancellationToken cancel)
    {
        await using var command = db.CreateCommand("SELECT 1");
        await command.ExecuteScalarAsync(cancel);
        return Results.Json(new MessageResponse("ok"), Api.Json);
    }
}

/// <summary>
/// Brings the schema up to date before the server takes requests (a failure stops the start), then
/// every few minutes removes expired sessions, spent recovery links and old rate-limit windows.
/// Every instance may do this: the deletes are idempotent.
/// </summary>
public sealed class StartAndTidy(NpgsqlDataSource db, TimeProvider clock, ServerOptions options, ILogger<StartAndTidy> log) : BackgroundService
{
    private static readonly TimeSpan Every = TimeSpan.FromMinutes(10);

    public override async Task StartAsync(CancellationToken cancellationToken)
    {
        await Migrations.ApplyAsync(db, log, cancellationToken);
        await base.StartAsync(cancellationToken);
    }

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(Every);
        while (await timer.WaitForNextTickAsync(stoppingToken))
        {
            try
            {
                await Tidy(stoppingToken);
            }
            catch (Exception e) when (e is NpgsqlException or TimeoutException)
            {
                log.LogWarning("tidying the database failed: {Reason}", e.Message);
            }
        }
    }

    public async Task Tidy(CancellationToken cancel)
    {
        var now = clock.GetUtcNow();
        await using (var sessions = db.CreateCommand("DELETE FROM sessions WHERE expires_at < @now"))
        {
            sessions.Parameters.AddWithValue("now", now);
            await sessions.ExecuteNonQueryAsync(cancel);
        }
        await using (var links = db.CreateCommand("DELETE FROM recovery_links WHERE expires_at < @before"))
        {
            links.Parameters.AddWithValue("before", now - TimeSpan.FromDays(1));
            await links.ExecuteNonQueryAsync(cancel);
        }
        await using (var reports = db.CreateCommand("DELETE FROM score_reports WHERE at < @before"))
        {
            reports.Parameters.AddWithValue("before", now - GamesEndpoints.LongestDay - TimeSpan.FromDays(1));
            await reports.ExecuteNonQueryAsync(cancel);
        }
        var longest = new[] { options.RateLimits.AddressWindow, options.RateLimits.AccountWindow, options.RateLimits.RecoveryWindow }.Max();
        await RateLimiter.Prune(db, now - longest - TimeSpan.FromHours(1), cancel);
    }
}
