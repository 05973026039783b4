using Huerta.ServerApi;
using Npgsql;

namespace Huerta.Server.Tests;

public sealed class InstanceTests(ServerFixture fixture) : ServerTest(fixture)
{
    [Fact]
    public async Task Instances_started_together_on_a_new_database_migrate_it_once_and_share_every_session()
    {
        await using var database = await TestDatabase.Create();
        string connection = $"ConnectionStrings:Huerta={database.ConnectionString}";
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
                client.UseToken(first.Token);
                Assert.Equal("5", (await client.Send<PlayerDataResponse>(HttpMethod.Get, Api.PlayerData)).Body!.Data["score"]);
            }
            Assert.Equal(0, await Migrations.ApplyAsync(servers[0].Get<NpgsqlDataSource>(), Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance));
        }
        finally
        {
            foreach (var server in servers)
            {
                await server.DisposeAsync();
            }
        }
    }

    [Fact]
    public async Task The_health_check_answers_while_the_database_is_there()
    {
        var answer = await Fixture.NewClient().Send<MessageResponse>(HttpMethod.Get, Api.Health);
        Assert.Equal((200, "ok"), (answer.Status, answer.Body!.Message));
    }
}
