using Npgsql;

namespace Huerta.Server.Tests;

/// <summary>
/// A database of its own for each test run, made on the PostgreSQL named by HUERTA_TEST_DATABASE (a role
/// that may create databases) and dropped at the end, so runs from two work trees never meet. Without
/// the variable it is the local cluster, reached over its Unix socket as the user running the tests
/// (no password: the cluster trusts the operating system's user).
/// </summary>
public sealed class TestDatabase : IAsyncDisposable
{
    public const string Variable = "HUERTA_TEST_DATABASE";
    private static string LocalDefault => $"Host=/var/run/postgresql;Username={Environment.UserName};Database=postgres";

    private readonly string _admin;

    public string Name { get; }
    public string ConnectionString { get; }

    private TestDatabase(string admin, string name)
    {
        _admin = admin;
        Name = name;
        ConnectionString = new NpgsqlConnectionStringBuilder(admin) { Database = name, Pooling = true }.ConnectionString;
    }

    public static async Task<TestDatabase> Create()
    {
        string admin = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } set ? set : LocalDefault;
        string name = $"huerta_test_{Environment.ProcessId}_{Guid.NewGuid():N}"[..40];
        try
        {
            await using var connection = new NpgsqlConnection(admin);
            await connection.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE DATABASE \"{name}\"", connection); // a name we made, not input
            await create.ExecuteNonQueryAsync();
        }
        catch (Exception e) when (e is NpgsqlException or System.Net.Sockets.SocketException)
        {
            throw new InvalidOperationException(
                $"the server tests need PostgreSQL: set {Variable} to a connection string of a role with CREATEDB, or start the local " +
                $"cluster (pg_ctlcluster 15 main start) and give your user a role: su postgres -c \"createuser --createdb {Environment.UserName}\" " +
                $"(.ci/run does both). The connection failed: {e.Message}", e);
        }
        return new TestDatabase(admin, name);
    }

    public async ValueTask DisposeAsync()
    {
        NpgsqlConnection.ClearAllPools();
        await using var connection = new NpgsqlConnection(_admin);
        await connection.OpenAsync();
        await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS \"{Name}\" WITH (FORCE)", connection);
        // An autovacuum worker may have just come to the database: it belongs to no role, so a role that is not a
        // superuser may not end it and the drop is refused. The worker leaves within moments; try again.
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                await drop.ExecuteNonQueryAsync();
                return;
            }
            catch (PostgresException e) when (attempt < DropAttempts && e.SqlState is PostgresErrorCodes.InsufficientPrivilege or PostgresErrorCodes.ObjectInUse)
            {
                await Task.Delay(250);
            }
        }
    }

    private const int DropAttempts = 40;
}
