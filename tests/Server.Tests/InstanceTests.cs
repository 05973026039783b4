/*
 * Covers what concerns a server instance as a whole: several instances starting on one database,
 * the removal of outdated rows, and the health check. The first test makes a database of its own
 * because it needs one without a schema; the others use the fixture's. Results are read with SQL
 * where no request would show them.
 */
using Huerta.ServerApi;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;

namespace Huerta.Server.Tests;

public sealed class InstanceTests(ServerFixture fixture) : ServerTest(fixture)
{
    [Fact]
    public async Task Instances_started_together_on_a_new_database_migrate_it_once_and_share_every_session()
    {
        await using var database = await TestDatabase.Create();
        string connection = $"ConnectionStrings:Huerta={database.ConnectionString}";
        // ToArray sets off all three starts before the first is awaited, so the instances compete
        // to migrate the same empty database.
        var starting = Enumerable.Range(0, 3).Select(_ => Fixture.Start(connection)).ToArray();
        var servers = await Task.WhenAll(starting);
        try
        {
            await using (var db = new NpgsqlConnection(database.ConnectionString))
            {
                await db.OpenAsync();
                await using var versions = new NpgsqlCommand("SELECT count(*), count(DISTINCT version) FROM schema_version", db);
                await using var reader = await versions.ExecuteReaderAsync();
                await reader.ReadAsync();
                // The row count equals the number of migrations and the number of distinct
                // versions, so each migration was recorded exactly once despite three starters.
                Assert.Equal(Migrations.All.Count, reader.GetInt64(0));
                Assert.Equal(reader.GetInt64(0), reader.GetInt64(1));
            }
            // No state in a process: a session made through one instance serves on the others.
            var first = Fixture.NewClient(servers[0]);
            await first.NewAccount("Lb");
            await first.Send<MessageResponse>(HttpMethod.Put, Api.PlayerData, new PlayerDataUpdate(new() { ["score"] = "5" }));
            foreach (var other in servers.Skip(1))
            {
                var client = Fixture.NewClient(other);
                // The token was issued by the first instance and the value written through it, so
                // the others can know both only from the database.
                client.UseToken(first.Token);
                Assert.Equal("5", (await client.Send<PlayerDataResponse>(HttpMethod.Get, Api.PlayerData)).Body!.Data["score"]);
            }
            // ApplyAsync returns how many migrations it ran; on a database that is up to date this
            // is zero.
            Assert.Equal(0, await Migrations.ApplyAsync(servers[0].Get<NpgsqlDataSource>(), Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance));
        }
        finally
        {
            // The servers are stopped here, before the database goes at the end of the method,
            // even when an assertion has failed.
            foreach (var server in servers)
            {
                await server.DisposeAsync();
            }
        }
    }

    [Fact]
    public async Task Tidying_removes_expired_sessions_and_old_counters_and_keeps_live_ones()
    {
        var live = Fixture.NewClient();
        await live.NewAccount();
        var old = Fixture.NewClient();
        await old.NewAccount();
        await Fixture.NewClient().Login(Fixture.NewEmail(), "wrong-password"); // a counter of this window
        await using var db = new NpgsqlConnection(Fixture.Database.ConnectionString);
        await db.OpenAsync();
        // The row is aged with SQL because moving the fixture's clock would age the live session
        // as well. The assertion that one row changed guards against a hash that matches nothing,
        // which would make the later check meaningless.
        await using (var age = new NpgsqlCommand("UPDATE sessions SET expires_at = now() - interval '1 day' WHERE token_hash = @hash", db))
        {
            age.Parameters.AddWithValue("hash", Token.Hash(old.Token!));
            Assert.Equal(1, await age.ExecuteNonQueryAsync());
        }
        // No columns are named, so the values follow the table's column order; a migration that
        // adds or moves columns must keep this in step.
        await using (var counter = new NpgsqlCommand("INSERT INTO rate_limits VALUES ('address:old', now() - interval '3 days', 9)", db))
        {
            await counter.ExecuteNonQueryAsync();
        }

        // Tidy is called on the instance the host itself registered, so the test need not wait for
        // its schedule. Single fails if the service is missing or registered twice.
        var tidy = Fixture.Server.App.Services.GetServices<Microsoft.Extensions.Hosting.IHostedService>().OfType<StartAndTidy>().Single();
        await tidy.Tidy(CancellationToken.None);

        await using var left = new NpgsqlCommand(
            "SELECT (SELECT count(*) FROM sessions WHERE token_hash = @old), (SELECT count(*) FROM sessions WHERE token_hash = @live), " +
            "(SELECT count(*) FROM rate_limits WHERE bucket = 'address:old'), (SELECT count(*) FROM rate_limits WHERE window_start > now() - interval '1 hour')", db);
        left.Parameters.AddWithValue("old", Token.Hash(old.Token!));
        left.Parameters.AddWithValue("live", Token.Hash(live.Token!));
        await using var reader = await left.ExecuteReaderAsync();
        await reader.ReadAsync();
        // In order: the aged session is gone, the live one remains, and the three-day-old counter
        // is gone. Each count names its own row, so other data in the shared database does not
        // disturb it.
        Assert.Equal((0L, 1L, 0L), (reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2)));
        // Other requests leave counters as well, so the number of recent ones is not fixed; it is
        // enough that some survived.
        Assert.True(reader.GetInt64(3) > 0);
    }

    [Fact]
    public async Task The_health_check_answers_while_the_database_is_there()
    {
        var answer = await Fixture.NewClient().Send<MessageResponse>(HttpMethod.Get, Api.Health);
        Assert.Equal((200, "ok"), (answer.Status, answer.Body!.Message));
    }
}
