using System.Numerics;
using Huerta.Engine;

/// <summary>The rooms the floor generator places: each with four walls, four doorways, a floor and props.</summary>
public static class RoomTemplates
{
    /// <summary>The rooms with their enemies, spawners and hazards.</summary>
    public static RoomSet Furnished { get; } = Set(furnished: true);

    /// <summary>The same rooms with props and weapons only.</summary>
    public static RoomSet Empty { get; } = Set(furnished: false);

    public static Template Start => Furnished.Start;
    public static Template End => Furnished.End;
    public static Template Greenhouse => Furnished.Greenhouse;
    public static Template Shed => Furnished.Shed;
    public static Template Cellar => Furnished.Cellar;
    public static Template Orchard => Furnished.Orchard;

    /// <summary>Share of a door picture's width taken by its opening.</summary>
    private const float DoorOpeningShare = 0.42f;

    private enum Decoration { Props, StartGate, Pedestal }

    private static RoomSet Set(bool furnished) => new(
        Start: Make("start-room", RoomKind.Greenhouse, Decoration.StartGate, furnished),
        End: Make("end-room", RoomKind.Cellar, Decoration.Pedestal, furnished),
        Greenhouse: Make("greenhouse", RoomKind.Greenhouse, Decoration.Props, furnished),
        Shed: Make("shed", RoomKind.Shed, Decoration.Props, furnished),
        Cellar: Make("cellar", RoomKind.Cellar, Decoration.Props, furnished),
        Orchard: Make("orchard", RoomKind.Orchard, Decoration.Props, furnished));

    private static Template Make(string name, RoomKind kind, Decoration decoration, bool furnished) => new(name, root => Build(root, kind, decoration, furnished));

    private static void Build(GameObject root, RoomKind kind, Decoration decoration, bool furnished)
    {
        var space = FloorSpace.Root(root);
        // The room's walls and floor never move once the floor lies flat: they are drawn, and culled, together.
        root.AddComponent<DrawGroup>();
        var room = root.AddComponent<RoomBehaviour>();
        room.walls = new GameObject[4];
        room.doors = new GameObject[4];
        for (int side = 0; side < 4; side++)
        {
            room.walls[side] = SolidWall(space, kind, side);
            room.doors[side] = Doorway(space, kind, side);
        }

        var floor = FloorSpace.At(space, "floor", new Vector3(0, 0, FloorSpace.FloorZ));
        var quad = floor.AddComponent<QuadRenderer>();
        quad.Size = new Vector2(RoomGeometry.Size, RoomGeometry.Size);
        quad.Sprite = kind.FloorSprite;
        quad.Tiling = new Vector2(3, 3);
        // A slab under the floor's surface: what patrolling enemies look for below a point they want to reach.
        // Level shots pass far above it.
        LayerMask.SetLayerName(EnemyLayers.GroundLayer, EnemyLayers.GroundLayerName);
        var ground = FloorSpace.At(space, "ground", new Vector3(0, 0, FloorSpace.FloorZ + 0.15f));
        ground.Tag = "Floor";
        ground.Layer = EnemyLayers.GroundLayer;
        ground.AddComponent<BoxCollider>().Size = new Vector3(RoomGeometry.Size, RoomGeometry.Size, 0.3f);

        switch (decoration)
        {
            case Decoration.StartGate:
                FloorSpace.Picture(space, "gate", new Vector2(-3.2f, 4.6f), Sprite.Get("world/start_gate"), 2.6f, 1.1f);
                AddProp(space, kind, 3);
                if (furnished)
                {
                    EnemyPlacement.StartRoom(space);
                }
                break;
            case Decoration.Pedestal:
                AddSolidPicture(space, "pedestal", Vector2.Zero, Sprite.Get("world/end_pedestal"), 2.2f, 0.7f, 0.5f);
                if (furnished)
                {
                    EnemyPlacement.EndRoom(space);
                }
                break;
            default:
                int count = Rng.Range(2, 5);
                int first = Rng.Range(0, RoomGeometry.PropSpots.Length);
                for (int i = 0; i < count; i++)
                {
                    AddProp(space, kind, (first + i) % RoomGeometry.PropSpots.Length);
                }
                if (furnished)
                {
                    EnemyPlacement.Room(space);
                }
                if (Rng.Range(0f, 1f) < kind.WeaponChance)
                {
                    var placed = root.World.Instantiate(WeaponTemplates.RandomPickup(), space.Transform).Transform;
                    placed.LocalPosition = new Vector3(Rng.Range(-2.5f, 2.5f), Rng.Range(-2.5f, 2.5f), 0.065f);
                }
                break;
        }
        root.AddComponent<EnableOnTilt>();
    }

    private static void AddProp(GameObject space, RoomKind kind, int spot)
    {
        string prop = kind.Props[Rng.Range(0, kind.Props.Length)];
        AddSolidPicture(space, prop, RoomGeometry.PropSpots[spot], Sprite.Get("world/" + prop), Rng.Range(1.2f, 1.7f), 1f, 0.45f);
    }

    /// <summary>A picture that blocks the player and stops shots.</summary>
    private static void AddSolidPicture(GameObject space, string name, Vector2 at, Sprite sprite, float height, float aspect, float radius)
    {
        var go = FloorSpace.Picture(space, name, at, sprite, height, aspect);
        go.AddComponent<CircleCollider2D>().Radius = radius;
        var shape = go.AddComponent<SphereCollider>();
        shape.Radius = radius;
        shape.Center = new Vector3(0, 0, -height / 2f);
    }

    private static GameObject SolidWall(GameObject space, RoomKind kind, int side)
    {
        var (center, along) = SideFrame(side);
        return FloorSpace.Wall(space, "wall" + side, center, Extent(along, RoomGeometry.Size), RoomGeometry.WallHeight, kind.WallSprite);
    }

    /// <summary>
    /// A wall with an opening in its middle, framed by the room's door picture on its inner face. The
    /// picture's clear arch lines up with the opening, so the next room shows through.
    /// </summary>
    private static GameObject Doorway(GameObject space, RoomKind kind, int side)
    {
        var (center, along) = SideFrame(side);
        var door = space.CreateChild("door" + side);
        float piece = (RoomGeometry.Size - RoomGeometry.DoorWidth) / 2f;
        float shift = (RoomGeometry.DoorWidth + piece) / 2f;
        FloorSpace.Wall(door, "jamb-a", center + (along * shift), Extent(along, piece), RoomGeometry.WallHeight, kind.WallSprite);
        FloorSpace.Wall(door, "jamb-b", center - (along * shift), Extent(along, piece), RoomGeometry.WallHeight, kind.WallSprite);

        var outward = RoomGeometry.Sides[side];
        var face = center - (outward * ((RoomGeometry.WallThickness / 2f) + 0.02f));
        var frame = FloorSpace.At(door, "frame", new Vector3(face, FloorSpace.FloorZ));
        frame.Transform.LocalRotation = Camera.LookRotation(new Vector3(outward, 0), -Vector3.UnitZ);
        var picture = frame.AddComponent<SpriteRenderer>();
        picture.Sprite = kind.DoorSprite;
        picture.Size = new Vector2(RoomGeometry.DoorWidth / DoorOpeningShare, RoomGeometry.WallHeight);
        picture.Pivot = new Vector2(0.5f, 0f);
        return door;
    }

    /// <summary>The centre of a side's wall (inset so neighbouring rooms' walls touch without overlapping) and the direction along it.</summary>
    private static (Vector2 Center, Vector2 Along) SideFrame(int side)
    {
        var outward = RoomGeometry.Sides[side];
        var center = outward * ((RoomGeometry.Size / 2f) - (RoomGeometry.WallThickness / 2f));
        var along = new Vector2(MathF.Abs(outward.Y), MathF.Abs(outward.X));
        return (center, along);
    }

    private static Vector2 Extent(Vector2 along, float length) =>
        (along * length) + (new Vector2(along.Y, along.X) * RoomGeometry.WallThickness);
}
