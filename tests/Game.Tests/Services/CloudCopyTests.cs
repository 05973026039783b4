/*
 * Checks what GameData sends to the account service on a save and what it accepts back on a load.
 * FakePlayerDataService keeps the callbacks of each request, so a test saves or loads first and
 * then plays the answer itself by invoking the stored callback. A callback property is null until
 * the matching request was made, which is why an answer has to come after its Save or Load.
 */
using Huerta.Engine;

namespace Huerta.Game.Tests.Services;

/// <summary>An account service that records the calls and answers when the test says so.</summary>
internal sealed class FakePlayerDataService : IPlayerDataService
{
    public List<IReadOnlyList<KeyValuePair<string, string>>> Updates { get; } = [];
    public Action<UpdateUserDataResult>? UpdateSuccess { get; private set; }
    public Action<GetUserDataResult>? ReadSuccess { get; private set; }
    /// <summary>
    /// Shared by both requests: it holds the error callback of the latest call, be it an update or
    /// a read.
    /// </summary>
    public Action<ServiceError>? Failure { get; private set; }
    public int Reads { get; private set; }

    public void UpdateUserData(IReadOnlyList<KeyValuePair<string, string>> data, Action<UpdateUserDataResult> onSuccess, Action<ServiceError> onError)
    {
        // Stores a copy of the list, so later changes to the caller's list cannot alter what was
        // recorded.
        Updates.Add([.. data]);
        UpdateSuccess = onSuccess;
        Failure = onError;
    }

    public void GetUserData(Action<GetUserDataResult> onSuccess, Action<ServiceError> onError)
    {
        Reads++;
        ReadSuccess = onSuccess;
        Failure = onError;
    }
}

public sealed class CloudCopyTests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly FakePlayerDataService _service = new();
    private readonly GameData _data;

    private World _world => _game.World;

    public CloudCopyTests()
    {
        _data = global::Services.CreateGameData(_world);
        _data.playerDataService = _service;
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Offline_saves_and_loads_never_reach_the_service()
    {
        _data.Save();
        _data.Load();

        Assert.Empty(_service.Updates);
        Assert.Equal(0, _service.Reads);
    }

    [Fact]
    public void Saving_online_sends_score_then_total_as_decimal_text()
    {
        _data.isOnline = true;
        _data.score = 1000;
        _data.expTotal = -5;

        _data.Save();

        var sent = Assert.Single(_service.Updates);
        Assert.Equal([new("score", "1000"), new("expTotal", "-5")], sent);
        _service.UpdateSuccess!(new UpdateUserDataResult("updated"));
        Assert.Contains(_world.Log.Lines, l => l.Level == LogLevel.Info && l.Text == "updated");
    }

    [Fact]
    public void Online_without_accounts_sends_nothing()
    {
        _data.isOnline = true;
        _data.useAccounts = false;

        _data.Save();
        _data.Load();

        Assert.Empty(_service.Updates);
        Assert.Equal(0, _service.Reads);
    }

    /// <summary>
    /// Score is applied before the total, and the first missing or unreadable value ends the work.
    /// With "score=5;expTotal=99999999999" the score becomes 5, but the total does not fit an int
    /// and stays 8. With "score=4x;expTotal=900" nothing changes, although the total is fine.
    /// </summary>
    [Theory]
    [InlineData("score=42", 42, 8)]
    [InlineData("score=42;expTotal=900", 42, 900)]
    [InlineData("score=-3;expTotal=-4", -3, -4)]
    [InlineData("expTotal=900", 7, 8)]
    [InlineData("score=4x;expTotal=900", 7, 8)]
    [InlineData("score=1,000;expTotal=900", 7, 8)]
    [InlineData("score=5;expTotal=99999999999", 5, 8)]
    [InlineData("", 7, 8)]
    public void A_cloud_answer_overwrites_score_then_total_until_a_value_is_missing_or_bad(string entries, int score, int total)
    {
        _data.isOnline = true;
        _data.score = 7;
        _data.expTotal = 8;
        _data.Load(); // reads the default file written at start, then asks the service
        // The file read has just replaced both values, so they are set again to tell an untouched
        // value from an overwritten one.
        _data.score = 7;
        _data.expTotal = 8;
        var map = entries.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(e => e.Split('=')).ToDictionary(p => p[0], p => p[1]);

        _service.ReadSuccess!(new GetUserDataResult(map));

        Assert.Equal((score, total), (_data.score, _data.expTotal));
    }

    [Fact]
    public void An_answer_without_data_or_a_failure_changes_nothing_and_a_failure_is_logged()
    {
        _data.isOnline = true;
        _data.score = 5;
        _data.Save();
        _data.Load();

        _service.ReadSuccess!(new GetUserDataResult(null));
        // Load came after Save, so this is the error callback of the read.
        _service.Failure!(new ServiceError("the service is down"));

        Assert.Equal(5, _data.score);
        Assert.True(GameStatics.HasError(_world, "the service is down"));
    }
}
