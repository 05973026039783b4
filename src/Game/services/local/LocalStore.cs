using Huerta.Engine;
using Microsoft.Data.Sqlite;

/// <summary>What the embedded store needs besides its file (tests shorten the slow parts).</summary>
public sealed record LocalStoreOptions
{
    /// <summary>PBKDF2 iterations for new password hashes.</summary>
    public int PasswordIterations { get; init; } = PasswordHash.DefaultIterations;

    /// <summary>How long a request waits for a file another program holds locked, in whole seconds (at least 1).</summary>
    public int BusySeconds { get; init; } = 5;

    /// <summary>How long a recovery code works.</summary>
    public TimeSpan RecoveryCodeLife { get; init; } = TimeSpan.FromHours(1);

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>The name this computer's own games player (signed in without an account) goes by.</summary>
    public string LocalPlayerName { get; init; } = Environment.UserName;
}

/// <summary>
/// The embedded backend of the online services: accounts, player data, achievements and leaderboards in
/// one SQLite file in the data folder, and recovery e-mails as files in its "outbox" folder. Requests run
/// one after another on a worker (password hashing is slow on purpose) and answer on the main thread.
/// A damaged, locked or newer file is never changed: every request then fails with a message saying so.
/// </summary>
public sealed class LocalStore : IDisposable
{
    public const string FileName = "services.db";
    public const string OutboxFolderName = "outbox";

    private readonly string? _path;
    private readonly ServiceAnswers _answers;
    private readonly Log _log;
    private readonly Lock _gate = new();
    private Task _tail = Task.CompletedTask;
    private SqliteConnection? _connection;
    private bool _disposed;

    /// <param name="path">The database file; null keeps everything in memory (a world without a data folder).</param>
    /// <param name="outboxFolder">Where recovery e-mails are written.</param>
    public LocalStore(string? path, string outboxFolder, ServiceAnswers answers, Log log, LocalStoreOptions? options = null)
    {
        _path = path;
        OutboxFolder = outboxFolder;
        _answers = answers;
        _log = log;
        Options = options ?? new LocalStoreOptions();
        Accounts = new LocalAccounts(this);
        PlayerData = new LocalPlayerData(this);
        Games = new LocalGames(this);
    }

    public LocalStoreOptions Options { get; }
    public string OutboxFolder { get; }
    public string? DatabasePath => _path;

    public LocalAccounts Accounts { get; }
    public LocalPlayerData PlayerData { get; }
    public LocalGames Games { get; }

    /// <summary>The logged-in account's row; changed only on the main thread, just before a success handler.</summary>
    internal long? AccountRow { get; set; }

    internal DateTimeOffset Now => Options.Clock.GetLocalNow();

    /// <summary>
    /// Queues <paramref name="work"/> behind the earlier requests. Its result goes to
    /// <paramref name="apply"/> (state changes) and then <paramref name="onSuccess"/> on the main thread; a
    /// <see cref="StoreRefusal"/> or a database fault goes to <paramref name="onError"/>.
    /// </summary>
    internal void Run<T>(string what, Func<SqliteConnection, T> work, Action<T> onSuccess, Action<ServiceError> onError, Action<T>? apply = null)
    {
        lock (_gate)
        {
            if (_disposed)
            {
                _answers.Post(() => onError(new ServiceError(AccountMessages.Unavailable("the game is closing."))));
                return;
            }
            _answers.RequestStarted();
            _tail = _tail.ContinueWith(_ => Execute(what, work, onSuccess, onError, apply), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>Turns a request down without touching the file; the answer still arrives later, on the main thread.</summary>
    internal void Refuse(string message, Action<ServiceError> onError) => _answers.Post(() => onError(new ServiceError(message)));

    private void Execute<T>(string what, Func<SqliteConnection, T> work, Action<T> onSuccess, Action<ServiceError> onError, Action<T>? apply)
    {
        T result;
        try
        {
            result = work(Open());
        }
        catch (StoreRefusal refusal)
        {
            _answers.Answer(() => onError(new ServiceError(refusal.Message)));
            return;
        }
        catch (Exception e)
        {
            // Anything else too: every request gets its answer, or a waiting screen would wait for ever.
            CloseAfterFault();
            string message = AccountMessages.Unavailable(Explain(e));
            _answers.Answer(() =>
            {
                _log.Error($"{what}: {message}");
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

    private string Where => _path is null ? "the store in memory" : $"the file '{_path}'";

    private string Explain(Exception e) => e switch
    {
        StoreUnavailable u => u.Message,
        SqliteException { SqliteErrorCode: 26 or 11 } => $"{Where} is damaged. It was left as it is; move it away to start a new store (your game save is not affected).",
        SqliteException { SqliteErrorCode: 5 or 6 } => $"{Where} is locked by another program (is another copy of the game running?). Try again when it is closed.",
        SqliteException { SqliteErrorCode: 14 or 23 or 8 } => $"{Where} cannot be opened or written ({((SqliteException)e).Message.TrimEnd('.')}).",
        SqliteException { SqliteErrorCode: 13 } => $"the disk holding {Where} is full.",
        SqliteException s => $"{Where} failed: {s.Message}",
        IOException or UnauthorizedAccessException => $"{Where} cannot be used: {e.Message}",
        _ => $"{Where} failed unexpectedly ({e.GetType().Name}: {e.Message}).",
    };

    /// <summary>The worker's connection, opened (and the schema brought up to date) on first use.</summary>
    private SqliteConnection Open()
    {
        if (_connection is not null)
        {
            return _connection;
        }
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = _path ?? ":memory:",
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = Math.Max(1, Options.BusySeconds),
            ForeignKeys = true,
        };
        if (_path is not null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        }
        var connection = new SqliteConnection(builder.ConnectionString);
        try
        {
            connection.Open();
            LocalSchema.Migrate(connection, _path is null ? "the store in memory" : $"the file '{_path}'");
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        _connection = connection;
        return connection;
    }

    /// <summary>After a fault the next request opens the file afresh (a lock may be gone, the file replaced).</summary>
    private void CloseAfterFault()
    {
        if (_path is null)
        {
            return;
        }
        _connection?.Dispose();
        _connection = null;
    }

    /// <summary>Waits (a short while) for the queued requests, then closes the file.</summary>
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
        tail.Wait(TimeSpan.FromSeconds(10));
        tail.ContinueWith(_ => _connection?.Dispose(), TaskScheduler.Default).Wait(TimeSpan.FromSeconds(2));
    }
}

/// <summary>A request the store turns down (a wrong password, a taken address): its message goes to the player.</summary>
internal sealed class StoreRefusal(string message) : Exception(message);

/// <summary>The store cannot serve at all (a file from a newer game); its message says why.</summary>
internal sealed class StoreUnavailable(string message) : Exception(message);
