using System.Numerics;
using Huerta.Engine;

/// <summary>
/// Sets a random walker's rectangle to a square around where it was placed, cut to the inside of the room
/// it was placed in, so a room's flies keep to their room whichever fly places the shared spot.
/// </summary>
public class FlyArea : Behaviour
{
    public float halfWidth = EnemyTuning.FlyWander;

    private static readonly List<RoomBehaviour> Rooms = new(64);

    protected override void Awake()
    {
        if (GetComponent<moveRandom>() is not { } walker)
        {
            return;
        }
        var p = Transform.Position;
        walker.minX = p.X - halfWidth;
        walker.maxX = p.X + halfWidth;
        walker.minY = p.Y - halfWidth;
        walker.maxY = p.Y + halfWidth;
        if (RoomAt(new Vector2(p.X, p.Y)) is { } room)
        {
            float radius = GetComponent<CircleCollider2D>()?.Radius ?? 0f;
            float inner = (RoomGeometry.Size / 2f) - RoomGeometry.WallThickness - radius;
            walker.minX = MathF.Max(walker.minX, room.X - inner);
            walker.maxX = MathF.Min(walker.maxX, room.X + inner);
            walker.minY = MathF.Max(walker.minY, room.Y - inner);
            walker.maxY = MathF.Min(walker.maxY, room.Y + inner);
        }
    }

    /// <summary>The centre of the room whose floor holds <paramref name="at"/>, or null away from every room.</summary>
    private Vector2? RoomAt(Vector2 at)
    {
        Rooms.Clear();
        World.FindObjectsOfType(Rooms);
        Vector2? found = null;
        foreach (var r in Rooms)
        {
            var c = r.Transform.Position;
            if (MathF.Abs(at.X - c.X) <= RoomGeometry.Size / 2f && MathF.Abs(at.Y - c.Y) <= RoomGeometry.Size / 2f)
            {
                found = new Vector2(c.X, c.Y);
                break;
            }
        }
        Rooms.Clear();
        return found;
    }
}
