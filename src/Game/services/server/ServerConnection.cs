using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Huerta.Engine;
using Huerta.ServerApi;

/// <summary>What the server's client needs besides the address (tests shorten the waits).</summary>
public sealed record ServerClientOptions
{
    /// <summary>The longest a request may take; past it the request fails, so a waiting pop-up always closes.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(8);

    /// <summary>How often kept reports are tried again while the server is out of reach.</summary>
    public TimeSpan RetryEvery { get; init; } = TimeSpan.FromSeconds(30);
}

/// <summary>
/// The game's connection to the account and leaderboard server: one HTTP client, the session token of
/// the player who logged in (in memory only), and a queue that carries requests out one after another in
/// the order they were made. Answers go to the main thread through <see cref="ServiceAnswers"/>. Reports
/// the server could not take for want of a connection wait in the <see cref="ServerOutbox"/> and go out,
/// in order, once it answers again.
/// </summary>
public sealed class ServerConnection : IDisposable
{
    private readonly HttpClient _http;
    private readonly ServiceAnswers _answers;
    private readonly Log _log;
    private readonly Lock _gate = new();
    private readonly CancellationTokenSource _closing = new();
    private Task _tail = Task.CompletedTask;
    private readonly Timer _retry;
    private bool _disposed;

    public ServerConnection(string url, ServiceAnswers answers, Log log, string? outboxFile, ServerClientOptions? options = null, HttpMessageHandler? handler = null)
    {
        Options = options ?? new ServerClientOptions();
        BaseUrl = url.TrimEnd('/');
        _http = handler is null ? new HttpClient() : new HttpClient(handler);
        _http.BaseAddress = new Uri(BaseUrl + "/");
        _http.Timeout = Options.RequestTimeout;
        _answers = answers;
        _log = log;
        Outbox = new ServerOutbox(outboxFile, log);
        Accounts = new ServerAccounts(this);
        PlayerData = new ServerPlayerData(this);
        Games = new ServerGames(this);
        _retry = new Timer(_ => RetryOutbox(), null, Options.RetryEvery, Options.RetryEvery);
    }

    public ServerClientOptions Options { get; }
    public string BaseUrl { get; }
    public ServerOutbox Outbox { get; }
    public ServerAccounts Accounts { get; }
    public ServerPlayerData PlayerData { get; }
    public ServerGames Games { get; }

    /// <summary>The session of the logged-in player; read and written only inside the queue.</summary>
    internal string? Token { get; set; }

    /// <summary>The logged-in player's id, for the outbox; set inside the queue with the token.</summary>
    internal string? PlayerId { get; set; }

    /// <summary>True from a request that could not reach the server until one that did.</summary>
    public bool Unreachable { get; private set; }

    /// <summary>
    /// Queues a request behind the earlier ones. <paramref name="work"/> runs off the main thread and either
    /// returns a result or throws a <see cref="ServerRefusal"/> (the server's own text) or a
    /// <see cref="ServerUnreachable"/>; <paramref name="apply"/> and <paramref name="onSuccess"/> then run on
    /// the main thread, or <paramref name="onError"/> with the text to show.
    /// </summary>
    internal void Run<T>(string what, Func<CancellationToken, Task<T>> work, Action<T> onSuccess, Action<ServiceError> onError, Action<T>? apply = null)
    {
        lock (_gate)
        {
            if (_disposed)
            {
                _answers.Post(() => onError(new ServiceError(AccountMessages.Unavailable("the game is closing."))));
                return;
            }
            // Announced, so a headless run's frame waits for the answer (bounded by the request's time limit).
            _answers.RequestStarted();
            _tail = _tail.ContinueWith(_ => Execute(what, work, onSuccess, onError, apply), CancellationToken.None,
                TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
        }
    }

    /// <summary>Turns a request down without asking the server; the answer still arrives later, on the main thread.</summary>
    internal void Refuse(string message, Action<ServiceError> onError) => _answers.Post(() => onError(new ServiceError(message)));

    internal void Post(Action action) => _answers.Post(action);

    private async Task Execute<T>(string what, Func<CancellationToken, Task<T>> work, Action<T> onSuccess, Action<ServiceError> onError, Action<T>? apply)
    {
        T result;
        try
        {
            try
            {
                await Flush(_closing.Token);
            }
            catch (ServerUnreachable)
            {
                // Still out of reach: the request tries by itself (and a report joins the kept ones).
            }
            result = await work(_closing.Token);
        }
        catch (ServerRefusal refusal)
        {
            _answers.Answer(() => onError(new ServiceError(refusal.Message)));
            return;
        }
        catch (ServerUnreachable lost)
        {
            string message = AccountMessages.Unavailable(lost.Message);
            _answers.Answer(() =>
            {
                _log.Warning($"{what}: {message}");
                onError(new ServiceError(message));
            });
            return;
        }
        catch (OperationCanceledException)
        {
            _answers.Answer(() => onError(new ServiceError(AccountMessages.Unavailable("the game is closing."))));
            return;
        }
        catch (Exception e)
        {
            // A fault of the client itself: still one answer, so no waiting pop-up stays up.
            string message = AccountMessages.Unavailable(e.Message);
            _answers.Answer(() =>
            {
                _log.Error($"{what}: {e}");
                onError(new ServiceError(message));
            });
            return;
        }
        _answers.Answer(() =>
        {
            apply?.Invoke(result);
            onSuccess(result);
        });
    }

    /// <summary>
    /// Sends one request and reads its answer. The server's refusals carry a readable text, which is thrown
    /// as it is; no answer in time, no connection or an answer without a text is <see cref="ServerUnreachable"/>.
    /// </summary>
    internal async Task<TResult?> Send<TResult>(HttpMethod method, string path, object? body, CancellationToken cancel) where TResult : class
    {
        using var request = new HttpRequestMessage(method, path.TrimStart('/'));
        if (body is not null)
        {
            request.Content = JsonContent.Create(body, body.GetType(), options: Api.Json);
        }
        if (Token is { } token)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }
        HttpResponseMessage response;
        try
        {
            response = await _http.SendAsync(request, cancel);
        }
        catch (TaskCanceledException) when (!cancel.IsCancellationRequested)
        {
            throw Lost($"the server at {BaseUrl} did not answer within {Options.RequestTimeout.TotalSeconds:0} seconds.");
        }
        catch (HttpRequestException e)
        {
            throw Lost($"the server at {BaseUrl} cannot be reached ({e.Message.TrimEnd('.')}).");
        }
        using (response)
        {
            try
            {
                if (response.IsSuccessStatusCode)
                {
                    Unreachable = false;
                    return response.StatusCode == HttpStatusCode.NoContent ? null : await response.Content.ReadFromJsonAsync<TResult>(Api.Json, cancel);
                }
                var error = await ReadError(response, cancel);
                if (error is null || (int)response.StatusCode >= 500)
                {
                    // A balancer's own page, a restarting server: nothing the player could change.
                    throw Lost(error ?? $"the server at {BaseUrl} answered {(int)response.StatusCode} {response.ReasonPhrase}.");
                }
                Unreachable = false;
                throw new ServerRefusal(error, (int)response.StatusCode);
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or IOException)
            {
                throw Lost($"the server at {BaseUrl} gave an answer the game cannot read ({e.Message.TrimEnd('.')}).");
            }
            catch (TaskCanceledException) when (!cancel.IsCancellationRequested)
            {
                throw Lost($"the server at {BaseUrl} did not answer within {Options.RequestTimeout.TotalSeconds:0} seconds.");
            }
        }
    }

    private ServerUnreachable Lost(string why)
    {
        Unreachable = true;
        return new ServerUnreachable(why);
    }

    private static async Task<string?> ReadError(HttpResponseMessage response, CancellationToken cancel)
    {
        try
        {
            var body = await response.Content.ReadFromJsonAsync<ErrorResponse>(Api.Json, cancel);
            return string.IsNullOrWhiteSpace(body?.Error) ? null : body.Error;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>
    /// Sends what the outbox keeps for the logged-in player, oldest first, before the next request. It stops
    /// at the first report that cannot reach the server; one the server refuses is dropped (and logged).
    /// </summary>
    private async Task Flush(CancellationToken cancel)
    {
        if (Token is null || PlayerId is not { } player)
        {
            return;
        }
        while (Outbox.Peek(player) is { } pending)
        {
            try
            {
                await pending.Send(this, cancel);
            }
            catch (ServerRefusal refusal) when (refusal.Status != 401)
            {
                _answers.Post(() => _log.Error($"the server refused a kept report ({pending.Describe()}): {refusal.Message}"));
            }
            catch (ServerRefusal)
            {
                return; // the session ended: the next log-in sends it
            }
            Outbox.Remove(player, pending);
        }
    }

    /// <summary>While reports are kept and the server was out of reach, try again now and then.</summary>
    private void RetryOutbox()
    {
        if (Unreachable && PlayerId is { } player && Outbox.Peek(player) is not null)
        {
            Run<bool>("send the kept reports", _ => Task.FromResult(true), _ => { }, _ => { });
        }
    }

    /// <summary>Waits (a short while) for the queued requests, then lets the connection go.</summary>
    public void Dispose()
    {
        Task tail;
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }
            _disposed = true;
            tail = _tail;
        }
        _retry.Dispose();
        tail.Wait(Options.RequestTimeout + TimeSpan.FromSeconds(2));
        _closing.Cancel();
        _http.Dispose();
        _closing.Dispose();
    }
}

/// <summary>A request the server turned down; its message is the server's own text for the player.</summary>
internal sealed class ServerRefusal(string message, int status) : Exception(message)
{
    public int Status { get; } = status;
}

/// <summary>The server could not be reached or gave no readable answer; the message says what happened.</summary>
internal sealed class ServerUnreachable(string message) : Exception(message);
