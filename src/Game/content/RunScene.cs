using System.Numerics;
using Huerta.Engine;

/// <summary>The run: a new floor, the player at the start room, the HUD, the effects hub and the sky.</summary>
public static class RunScene
{
    public const string Name = "run";

    public static readonly Vector2Int GridSize = new(5, 5);
    public const int StartCell = 0;

    public static SceneDefinition Definition { get; } = new(Name, world => Build(world, furnished: true));

    /// <summary>The run on an empty floor: rooms and pickups, no enemies or hazards (for tests of the player alone).</summary>
    public static SceneDefinition Empty { get; } = new(Name, world => Build(world, furnished: false));

    public static void Build(World world, bool furnished)
    {
        // First of all: everything random in the run, the floor included, follows the run's seed.
        RunSeeds.Of(world).BeginRun(world);
        LongLived.Ensure(world);
        EnemyLayers.SetUp(world);
        SfxHub.Build(world);
        RenderSettings.Skybox = new SkyMaterial(Sprite.Get("world/sky_panorama"));
        var sky = world.CreateObject("Sky");
        sky.AddComponent(new skyCamera { box = RenderSettings.Skybox });

        var floor = world.CreateObject("Floor");
        floor.AddComponent(new DungeonGenerator
        {
            size = GridSize,
            startPos = StartCell,
            offset = new Vector2(RoomGeometry.Size, RoomGeometry.Size),
            rooms = Rules(furnished),
        });

        var hud = RunHud.Build(world);
        int column = StartCell % GridSize.X;
        int row = StartCell / GridSize.X;
        var player = PlayerTemplate.Build(world, hud, new Vector3(column * RoomGeometry.Size, -row * RoomGeometry.Size, 0));
        EffectTemplates.Prepare(world);
        if (furnished)
        {
            EnemyPlacement.Player(player);
            EnemyPlacement.Scene(world);
            ItemCatalog.PrepareDrops(world);
        }
    }

    /// <summary>
    /// Placement rules in priority order; rule 0 is also the room for cells no rule covers. The start and
    /// end rooms are obligatory; the others share bands of rows and columns.
    /// </summary>
    public static DungeonGenerator.Rule[] Rules(bool furnished = true)
    {
        var rooms = furnished ? RoomTemplates.Furnished : RoomTemplates.Empty;
        return
        [
            new() { room = rooms.Orchard, minPosition = new(0, 0), maxPosition = new(4, 4) },
            new() { room = rooms.Start, minPosition = new(0, 0), maxPosition = new(0, 0), obligatory = true },
            new() { room = rooms.End, minPosition = new(4, 4), maxPosition = new(4, 4), obligatory = true },
            new() { room = rooms.Greenhouse, minPosition = new(0, 0), maxPosition = new(4, 1) },
            new() { room = rooms.Shed, minPosition = new(0, 2), maxPosition = new(2, 4) },
            new() { room = rooms.Cellar, minPosition = new(3, 2), maxPosition = new(4, 4) },
        ];
    }
}
