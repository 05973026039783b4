using System.Numerics;
using Huerta.Engine;

namespace Huerta.Desktop.Sandbox;

/// <summary>
/// A room to look at and test the desktop backend on: brick walls with a door, a tiled floor, a few
/// pictures facing the viewer, a poster on a wall, the turning sky and a canvas with every widget.
/// Arrow keys (or A/D) turn the view, W/S walk.
/// </summary>
public static class SandboxScene
{
    public const string Name = "sandbox";

    /// <summary>The index <c>--scene</c> reaches it by (past the game's own scenes).</summary>
    public const int CommandLineIndex = 9;

    public const float RoomSize = 12f;
    public const float WallHeight = 2.4f;
    public const float WallThickness = 0.3f;
    public const float DoorWidth = 1.4f;
    public const float DoorHeight = 2.1f;
    public const float EyeHeight = 1.6f;

    public static SceneDefinition Definition => new(Name, Build);

    public static void Build(World world)
    {
        var bricks = Sprite.Get("sandbox/bricks");
        float half = RoomSize / 2f;

        var floor = world.CreateObject("Floor").AddComponent<QuadRenderer>();
        floor.Size = new Vector2(RoomSize, RoomSize);
        floor.Sprite = Sprite.Get("sandbox/floor");
        floor.Tiling = new Vector2(0.5f, 0.5f);
        floor.TilingPerUnit = true;

        // Height grows toward -Z: a wall standing on the floor has its centre at -height/2.
        Wall(world, "Wall South", new Vector3(0, -half, 0), new Vector3(RoomSize + WallThickness, WallThickness, WallHeight), bricks);
        Wall(world, "Wall East", new Vector3(half, 0, 0), new Vector3(WallThickness, RoomSize, WallHeight), bricks);
        Wall(world, "Wall West", new Vector3(-half, 0, 0), new Vector3(WallThickness, RoomSize, WallHeight), bricks);
        float side = (RoomSize + WallThickness - DoorWidth) / 2f;
        float sideCenter = (DoorWidth + side) / 2f;
        Wall(world, "Wall North Left", new Vector3(-sideCenter, half, 0), new Vector3(side, WallThickness, WallHeight), bricks);
        Wall(world, "Wall North Right", new Vector3(sideCenter, half, 0), new Vector3(side, WallThickness, WallHeight), bricks);
        var lintel = Wall(world, "Lintel", new Vector3(0, half, 0), new Vector3(DoorWidth, WallThickness, WallHeight - DoorHeight), bricks);
        lintel.Transform.Position = new Vector3(0, half, -DoorHeight - ((WallHeight - DoorHeight) / 2f));

        var door = world.CreateObject("Door");
        door.Transform.Position = new Vector3(0, half, -DoorHeight / 2f);
        var doorBox = door.AddComponent<BoxRenderer>();
        doorBox.Size = new Vector3(DoorWidth, WallThickness * 0.5f, DoorHeight);
        doorBox.Sprite = Sprite.Get("sandbox/door");

        var crate = world.CreateObject("Crate");
        crate.Transform.Position = new Vector3(3.2f, 2.5f, -0.4f);
        crate.Transform.Rotation = Mathf.Euler(0, 0, 20);
        var crateBox = crate.AddComponent<BoxRenderer>();
        crateBox.Size = new Vector3(0.8f, 0.8f, 0.8f);
        crateBox.Sprite = Sprite.Get("sandbox/crate");

        Picture(world, "Tree", new Vector3(-3.2f, 3.0f, 0), "sandbox/tree", new Vector2(1.6f, 2.4f));
        Picture(world, "Sunflower", new Vector3(-1.4f, 1.2f, 0), "sandbox/sunflower", new Vector2(0.6f, 1.2f));
        Picture(world, "Sunflower Far", new Vector3(1.6f, 4.2f, 0), "sandbox/sunflower", new Vector2(0.6f, 1.2f));
        Picture(world, "Sign", new Vector3(1.2f, 0.6f, 0), "sandbox/arrow", new Vector2(0.6f, 0.6f)).Pivot = new Vector2(0.5f, -0.6f);

        // A poster flat on the west wall, facing into the room.
        var poster = world.CreateObject("Poster");
        poster.Transform.Position = new Vector3(-half + (WallThickness / 2f) + 0.01f, 1.5f, -1.4f);
        // A flat picture reads from its local -Z side with its top along local +Y: -Z toward the room, +Y up.
        poster.Transform.Rotation = Camera.LookRotation(new Vector3(-1, 0, 0), new Vector3(0, 0, -1));
        var posterSprite = poster.AddComponent<SpriteRenderer>();
        posterSprite.Sprite = Sprite.Get("sandbox/poster");
        posterSprite.Size = new Vector2(1.6f, 1.2f);

        var sky = new SkyMaterial(Sprite.Get("sandbox/sky"));
        RenderSettings.Skybox = sky;

        var viewer = world.CreateObject("Viewer");
        viewer.Tag = Camera.MainCameraTag;
        viewer.Transform.Position = new Vector3(0, -half + 2.2f, -EyeHeight);
        var cam = viewer.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        viewer.AddComponent<SandboxViewer>();
        viewer.AddComponent<SandboxSky>().Material = sky;

        SandboxScenes.Build(world, SandboxCanvas.Build(world).GameObject);
    }

    private static BoxRenderer Wall(World world, string name, Vector3 foot, Vector3 size, Sprite sprite)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = foot + new Vector3(0, 0, -size.Z / 2f);
        var box = go.AddComponent<BoxRenderer>();
        box.Size = size;
        box.Sprite = sprite;
        box.Tiling = new Vector2(0.8f, 0.8f);
        box.TilingPerUnit = true;
        return box;
    }

    private static SpriteRenderer Picture(World world, string name, Vector3 feet, string sprite, Vector2 size)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = feet;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Sprite.Get(sprite);
        sr.Size = size;
        sr.Pivot = new Vector2(0.5f, 0f);
        sr.Billboard = true;
        return sr;
    }
}
