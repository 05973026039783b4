using System.Numerics;

/// <summary>Room geometry shared by every room kind.</summary>
public static class RoomGeometry
{
    /// <summary>Distance between neighbouring room centres, and each room's inner width.</summary>
    public const float Size = 12f;
    public const float WallHeight = 3f;
    public const float WallThickness = 0.4f;
    public const float DoorWidth = 3.2f;
    public const float LintelHeight = 0.7f;

    /// <summary>Outward direction of each side, indexed like the door flags: up, down, right, left.</summary>
    public static readonly Vector2[] Sides = [new(0, 1), new(0, -1), new(1, 0), new(-1, 0)];

    /// <summary>Spots for props, clear of the doorways and of the middle where the player arrives.</summary>
    public static readonly Vector2[] PropSpots =
    [
        new(-4.2f, 4.2f), new(4.2f, 4.2f), new(-4.2f, -4.2f), new(4.2f, -4.2f),
        new(-4.6f, 1.6f), new(4.6f, -1.6f),
    ];
}
