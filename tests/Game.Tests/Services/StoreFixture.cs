using Huerta.Engine;

namespace Huerta.Game.Tests.Services;

/// <summary>A clock the test moves by hand; local time is UTC.</summary>
public sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = start;
    public override DateTimeOffset GetUtcNow() => Now;
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}

/// <summary>The answer a request got: a result or an error.</summary>
public readonly record struct Answer<T>(T? Value, ServiceError? Error)
{
    public T Ok => Error is null ? Value! : throw new Xunit.Sdk.XunitException($"expected success, got \"{Error.Message}\"");
    public string Failed => Error?.Message ?? throw new Xunit.Sdk.XunitException($"expected an error, got {Value}");
}

/// <summary>
/// The embedded store on a real file in a temporary data folder, with a world whose frames deliver the
/// answers. Password hashing is cheap here; the default's cost is checked once on its own.
/// </summary>
public sealed class StoreFixture : IDisposable
{
    public const int TestIterations = 1000;

    private readonly bool _ownsFolder;

    public StoreFixture(string? folder = null, LocalStoreOptions? options = null)
    {
        _ownsFolder = folder is null;
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "huerta-store-" + Guid.NewGuid().ToString("N"));
        Clock = options?.Clock as ManualClock ?? new ManualClock(new DateTimeOffset(2026, 5, 4, 10, 0, 0, TimeSpan.Zero));
        World = new World(new WorldOptions { DataFolder = Folder });
        Store = new LocalStore(DatabasePath, Path.Combine(Folder, LocalStore.OutboxFolderName), ServiceAnswers.Of(World), World.Log,
            options ?? new LocalStoreOptions { PasswordIterations = TestIterations, Clock = Clock, BusySeconds = 1, LocalPlayerName = "desk" });
    }

    public string Folder { get; }
    public string DatabasePath => Path.Combine(Folder, LocalStore.FileName);
    public string Outbox => Path.Combine(Folder, LocalStore.OutboxFolderName);
    public ManualClock Clock { get; }
    public World World { get; }
    public LocalStore Store { get; private set; }

    /// <summary>Sends a request and steps frames until its answer arrives; checks it did not arrive inside the call.</summary>
    public Answer<T> Ask<T>(Action<Action<T>, Action<ServiceError>> request)
    {
        Answer<T>? answer = null;
        int thread = Environment.CurrentManagedThreadId;
        request(v => answer = Check(new Answer<T>(v, null)), e => answer = Check(new Answer<T>(default, e)));
        Assert.Null(answer);
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (answer is null)
        {
            Assert.True(DateTime.UtcNow < deadline, "no answer arrived");
            World.Step(1f / 60f);
            Thread.Sleep(1);
        }
        return answer.Value;

        Answer<T> Check(Answer<T> a)
        {
            Assert.Equal(thread, Environment.CurrentManagedThreadId);
            return a;
        }
    }

    public AccountResult Register(string name, string email, string password = "secret1") =>
        Ask<AccountResult>((ok, err) => Store.Accounts.RegisterUser(name, email, password, ok, err)).Ok;

    public Answer<AccountResult> Login(string email, string password) =>
        Ask<AccountResult>((ok, err) => Store.Accounts.LoginWithEmail(email, password, ok, err));

    public bool SignIn()
    {
        bool? result = null;
        Store.Games.SignIn(ok => result = ok);
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (result is null && DateTime.UtcNow < deadline)
        {
            World.Step(1f / 60f);
        }
        return result == true;
    }

    /// <summary>Closes the store and opens a new one on the same file, as a restart of the game would.</summary>
    public void Restart(LocalStoreOptions? options = null)
    {
        var old = Store;
        old.Dispose();
        Store = new LocalStore(DatabasePath, Outbox, ServiceAnswers.Of(World), World.Log, options ?? old.Options);
    }

    public void Dispose()
    {
        Store.Dispose();
        World.Dispose();
        if (_ownsFolder && Directory.Exists(Folder))
        {
            Directory.Delete(Folder, true);
        }
    }
}
