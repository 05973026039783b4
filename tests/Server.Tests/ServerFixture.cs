using System.Collections.Concurrent;
using System.Net.Http.Json;
using Huerta.ServerApi;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Huerta.Server.Tests;

/// <summary>A clock the tests can move forward (sessions and links expire, rate-limit windows end).</summary>
public sealed class TestClock : TimeProvider
{
    public TimeSpan Ahead { get; set; }

    public override DateTimeOffset GetUtcNow() => base.GetUtcNow() + Ahead;
}

/// <summary>Every line the server logs, kept for the tests to inspect.</summary>
public sealed class LogCapture : ILoggerProvider
{
    public ConcurrentQueue<(LogLevel Level, string Category, string Text)> Lines { get; } = new();

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose()
    {
    }

    private sealed class Logger(LogCapture owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Debug;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            owner.Lines.Enqueue((logLevel, category, formatter(state, exception) + (exception is null ? "" : " " + exception)));
    }
}

/// <summary>One running server: its address and the app behind it.</summary>
public sealed class RunningServer(WebApplication app, string url) : IAsyncDisposable
{
    public WebApplication App { get; } = app;
    public string Url { get; } = url;

    public T Get<T>() where T : notnull => App.Services.GetRequiredService<T>();

    public async ValueTask DisposeAsync()
    {
        await App.StopAsync();
        await App.DisposeAsync();
    }
}

/// <summary>
/// A real PostgreSQL database of this run, a mail sink and the server on 127.0.0.1, shared by the tests of
/// the "server" collection. Passwords are hashed with few rounds here to keep the tests quick.
/// </summary>
public sealed class ServerFixture : IAsyncLifetime
{
    public const int TestRounds = 1000;
    public static readonly string[] Boards = ["ties", "daily"];

    public TestDatabase Database { get; private set; } = null!;
    public MailSink Mail { get; private set; } = null!;
    public TestClock Clock { get; } = new();
    public LogCapture Logs { get; } = new();
    public RunningServer Server { get; private set; } = null!;

    /// <summary>Passwords and tokens the tests handled; none may ever reach the log.</summary>
    public ConcurrentBag<string> Secrets { get; } = [];

    private int _address;

    public async Task InitializeAsync()
    {
        Database = await TestDatabase.Create();
        Mail = new MailSink();
        Server = await Start();
    }

    /// <summary>Starts one more instance over the same database (with <paramref name="settings"/> added, "Key=Value").</summary>
    public async Task<RunningServer> Start(params string[] settings)
    {
        var args = new List<string>
        {
            "--urls=http://127.0.0.1:0",
            $"--ConnectionStrings:Huerta={Database.ConnectionString}",
            $"--Server:PasswordIterations={TestRounds}",
            "--Server:TrustedProxies:0=127.0.0.1",
            "--Server:Mail:Host=127.0.0.1",
            $"--Server:Mail:Port={Mail.Port}",
            "--Server:Mail:Security=None",
        };
        for (int i = 0; i < Boards.Length; i++)
        {
            args.Add($"--Server:Games:Leaderboards:{i}={Boards[i]}");
        }
        args.AddRange(settings.Select(s => "--" + s));
        var app = ServerApp.Build([.. args], builder =>
        {
            builder.Logging.ClearProviders();
            builder.Logging.AddProvider(Logs);
            builder.Logging.SetMinimumLevel(LogLevel.Debug);
            builder.Services.AddSingleton<TimeProvider>(Clock);
        });
        await app.StartAsync();
        string url = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        app.Services.GetRequiredService<ServerOptions>().PublicBaseUrl = url;
        return new RunningServer(app, url);
    }

    /// <summary>A player's client; each comes from an address of its own (named to the server as by a load balancer).</summary>
    public Client NewClient(RunningServer? server = null) =>
        new(this, (server ?? Server).Url, $"127.77.{Interlocked.Increment(ref _address) / 250}.{_address % 250 + 1}");

    public string NewEmail(string who = "player") => $"{who}.{Guid.NewGuid():N}@example.test";

    public async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        await Mail.DisposeAsync();
        await Database.DisposeAsync();
    }
}

[CollectionDefinition("server")]
public sealed class ServerCollection : ICollectionFixture<ServerFixture>;

/// <summary>
/// Base of the server tests: after each test, no error may have been logged (unless the test said it
/// expects one) and no password or token the test handled may appear in any log line.
/// </summary>
[Collection("server")]
public abstract class ServerTest(ServerFixture fixture) : IDisposable
{
    protected ServerFixture Fixture { get; } = fixture;
    private readonly int _logStart = fixture.Logs.Lines.Count;

    protected bool ExpectErrors { get; set; }

    public void Dispose()
    {
        Fixture.Clock.Ahead = TimeSpan.Zero;
        var lines = Fixture.Logs.Lines.Skip(_logStart).ToList();
        if (!ExpectErrors)
        {
            var errors = lines.Where(l => l.Level >= LogLevel.Error).ToList();
            Assert.True(errors.Count == 0, "the server logged errors: " + string.Join(" | ", errors.Select(e => e.Text)));
        }
        foreach (string secret in Fixture.Secrets)
        {
            Assert.DoesNotContain(lines, l => l.Text.Contains(secret, StringComparison.Ordinal));
        }
        GC.SuppressFinalize(this);
    }
}

/// <summary>A small JSON client of the server's API, as a test sees it: status codes and bodies.</summary>
public sealed class Client(ServerFixture fixture, string url, string address)
{
    public HttpClient Http { get; } = Make(url, address);
    public string? Token { get; private set; }

    private static HttpClient Make(string url, string address)
    {
        var http = new HttpClient { BaseAddress = new Uri(url), Timeout = TimeSpan.FromSeconds(20) };
        http.DefaultRequestHeaders.Add("X-Forwarded-For", address);
        return http;
    }

    public void UseToken(string? token)
    {
        Token = token;
        Http.DefaultRequestHeaders.Authorization = token is null ? null : new("Bearer", token);
    }

    public async Task<(int Status, SessionResponse? Session, string? Error)> Register(string name, string email, string password)
    {
        fixture.Secrets.Add(password);
        return await Session(await Http.PostAsJsonAsync(Api.Register, new RegisterRequest(name, email, password), Api.Json));
    }

    public async Task<(int Status, SessionResponse? Session, string? Error)> Login(string email, string password)
    {
        fixture.Secrets.Add(password);
        return await Session(await Http.PostAsJsonAsync(Api.Login, new LoginRequest(email, password), Api.Json));
    }

    /// <summary>Registers a new account and keeps its token for the next calls.</summary>
    public async Task<(string Email, string Password)> NewAccount(string name = "Ana")
    {
        string email = fixture.NewEmail(), password = "pw-" + Guid.NewGuid().ToString("N")[..10];
        var (status, session, error) = await Register(name, email, password);
        Assert.True(status == 201, $"registration answered {status}: {error}");
        UseToken(session!.Token);
        return (email, password);
    }

    private async Task<(int, SessionResponse?, string?)> Session(HttpResponseMessage response)
    {
        int status = (int)response.StatusCode;
        if (!response.IsSuccessStatusCode)
        {
            return (status, null, await ErrorOf(response));
        }
        var session = await response.Content.ReadFromJsonAsync<SessionResponse>(Api.Json);
        fixture.Secrets.Add(session!.Token);
        return (status, session, null);
    }

    public async Task<(int Status, T? Body, string? Error)> Send<T>(HttpMethod method, string path, object? body = null) where T : class
    {
        using var request = new HttpRequestMessage(method, path);
        if (body is not null)
        {
            request.Content = JsonContent.Create(body, options: Api.Json);
        }
        using var response = await Http.SendAsync(request);
        int status = (int)response.StatusCode;
        if (!response.IsSuccessStatusCode)
        {
            return (status, null, await ErrorOf(response));
        }
        return (status, response.StatusCode == System.Net.HttpStatusCode.NoContent ? null : await response.Content.ReadFromJsonAsync<T>(Api.Json), null);
    }

    /// <summary>The readable text of a failure; every failure must carry one.</summary>
    public static async Task<string> ErrorOf(HttpResponseMessage response)
    {
        var error = await response.Content.ReadFromJsonAsync<ErrorResponse>(Api.Json);
        Assert.False(string.IsNullOrWhiteSpace(error?.Error), $"a {(int)response.StatusCode} answer without a readable text");
        return error!.Error;
    }
}
