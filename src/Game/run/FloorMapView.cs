using System.Numerics;
using Huerta.Engine;

/// <summary>
/// Draws a <see cref="FloorMap"/>: the rooms seen as tiles, their doorways (a doorway into a room not seen
/// yet as a short stub), the end room in gold once seen, and the player as a dot with a line toward where
/// it faces. North is up.
/// </summary>
public class FloorMapView : Graphic
{
    private static readonly Color Room = new(0.93f, 0.87f, 0.68f, 0.95f);
    private static readonly Color EndRoom = new(0.98f, 0.78f, 0.25f, 0.95f);
    private static readonly Color Here = new(0.55f, 0.8f, 0.4f, 0.95f);
    private static readonly Color Doorway = new(0.93f, 0.87f, 0.68f, 0.95f);
    private static readonly Color Unknown = new(0.93f, 0.87f, 0.68f, 0.45f);
    private static readonly Color Marker = new(0.85f, 0.15f, 0.1f);
    private static readonly Color Frame = new(0f, 0f, 0f, 0.45f);

    public FloorMap? map;

    public FloorMapView() => RaycastTarget = false;

    protected override void Paint(IUiPainter painter, RectF screen, float scale)
    {
        if (map is null)
        {
            return;
        }
        var size = map.Size;
        if (size.X <= 0 || size.Y <= 0)
        {
            return;
        }
        painter.FillRect(screen, Frame);
        float cell = MathF.Min(screen.Width / size.X, screen.Height / size.Y);
        var origin = new Vector2(screen.X + ((screen.Width - (cell * size.X)) / 2f), screen.Y + ((screen.Height - (cell * size.Y)) / 2f));
        float gap = cell * 0.14f;
        float door = cell * 0.3f;
        for (int index = 0; index < size.X * size.Y; index++)
        {
            if (!map.IsSeen(index))
            {
                continue;
            }
            int column = index % size.X;
            int row = index / size.X;
            float x = origin.X + (column * cell);
            float y = origin.Y + (row * cell);
            var color = index == map.PlayerCell ? Here : index == map.EndCell ? EndRoom : Room;
            painter.FillRect(new RectF(x + gap, y + gap, cell - (2 * gap), cell - (2 * gap)), color);

            // Doorways: up, down, right, left. One into a room not seen yet is drawn half as long and faint.
            for (int side = 0; side < 4; side++)
            {
                if (!map.Door(index, side))
                {
                    continue;
                }
                int next = side switch { 0 => index - size.X, 1 => index + size.X, 2 => index + 1, _ => index - 1 };
                var c = map.IsSeen(next) ? Doorway : Unknown;
                float reach = map.IsSeen(next) ? gap : gap * 0.6f;
                var r = side switch
                {
                    0 => new RectF(x + ((cell - door) / 2f), y, door, reach),
                    1 => new RectF(x + ((cell - door) / 2f), y + cell - reach, door, reach),
                    2 => new RectF(x + cell - reach, y + ((cell - door) / 2f), reach, door),
                    _ => new RectF(x, y + ((cell - door) / 2f), reach, door),
                };
                painter.FillRect(r, c);
            }
        }

        if (map.PlayerCell < 0)
        {
            return;
        }
        var at = origin + ((map.PlayerPlace + new Vector2(0.5f, 0.5f)) * cell);
        float dot = MathF.Max(3f, cell * 0.16f);
        painter.FillRect(new RectF(at.X - (dot / 2f), at.Y - (dot / 2f), dot, dot), Marker);
        // The facing: smaller squares stepping ahead of the dot.
        for (int i = 1; i <= 3; i++)
        {
            float s = dot * (0.75f - (i * 0.12f));
            var p = at + (map.PlayerFacing * (dot * 0.55f * i));
            painter.FillRect(new RectF(p.X - (s / 2f), p.Y - (s / 2f), s, s), Marker);
        }
    }
}
