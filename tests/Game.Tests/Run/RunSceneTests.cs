using System.Numerics;
using Huerta.Engine;

namespace Huerta.Game.Tests.Run;

public sealed class RunSceneTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "huerta-run-" + Guid.NewGuid().ToString("N"));
    private readonly World _world;

    public RunSceneTests()
    {
        _world = new World(new WorldOptions { DataFolder = _dir, Seed = 5 });
        GameScenes.Register(_world);
    }

    public void Dispose()
    {
        _world.Dispose();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void The_run_places_the_start_room_at_the_first_cell_and_the_end_room_at_the_last()
    {
        _world.Scenes.LoadNow(GameScenes.Run);
        var rooms = new List<RoomBehaviour>();
        _world.FindObjectsOfType(rooms);
        Assert.Contains(rooms, r => r.Name == "start-room 0-0");
        Assert.Contains(rooms, r => r.Name == "end-room 4-4");
    }
}
