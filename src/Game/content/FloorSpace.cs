using System.Numerics;
using Huerta.Engine;

/// <summary>
/// Rooms are built upright under the floor generator and tilted onto the view plane a second later.
/// Room content is written in the final floor space instead: X east, Y north, Z down (height toward
/// -Z), with the floor surface at <see cref="FloorZ"/>. <see cref="Root"/> is the child of a room that
/// undoes the tilt; everything of the room lives under it at plain local coordinates.
/// </summary>
public static class FloorSpace
{
    /// <summary>Depth of the floor surface. Pickups (0.065) and enemies (0.26) stand just above it.</summary>
    public const float FloorZ = 0.3f;

    private static readonly Quaternion Upright = Mathf.Euler(90, 0, 0);

    /// <summary>A child of <paramref name="room"/> whose frame, once the floor is tilted, is the floor's own.</summary>
    public static GameObject Root(GameObject room)
    {
        var go = room.CreateChild("floor-space");
        go.Transform.LocalRotation = Upright;
        return go;
    }

    public static GameObject At(GameObject parent, string name, Vector3 position)
    {
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>A solid box standing on the floor: drawn, hit by shots (tag "Wall") and blocking the player (tag "Wall2D").</summary>
    public static GameObject Wall(GameObject parent, string name, Vector2 center, Vector2 size, float height, Sprite texture)
    {
        var go = At(parent, name, new Vector3(center, FloorZ - (height / 2f)));
        go.Tag = "Wall";
        var box = go.AddComponent<BoxRenderer>();
        box.Size = new Vector3(size, height);
        box.Sprite = texture;
        box.TilingPerUnit = true;
        box.Tiling = new Vector2(1f / 3f, 1f / 3f);
        var shape = go.AddComponent<BoxCollider>();
        shape.Size = new Vector3(size, height);
        var blocker = go.CreateChild("blocker");
        blocker.Tag = "Wall2D";
        blocker.AddComponent<BoxCollider2D>().Size = size;
        return go;
    }

    /// <summary>A flat picture standing on the floor that always faces the viewer.</summary>
    public static GameObject Picture(GameObject parent, string name, Vector2 at, Sprite sprite, float height, float aspect = 1f, float depth = FloorZ)
    {
        var go = At(parent, name, new Vector3(at, depth));
        var picture = go.AddComponent<SpriteRenderer>();
        picture.Sprite = sprite;
        picture.Size = new Vector2(height * aspect, height);
        picture.Pivot = new Vector2(0.5f, 0f);
        picture.Billboard = true;
        return go;
    }
}
