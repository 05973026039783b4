using System.Numerics;

namespace Huerta.Engine;

/// <summary>
/// The trigger search's broad phase: a uniform grid of square cells, each listing the live shapes whose
/// last swept bounds reach into it. Only shapes that moved are put into new cells, so a step costs what
/// moved; cells once made are kept and reused, so a steady fight allocates nothing here.
/// </summary>
internal sealed class ShapeGrid
{
    private const float CellSize = 2f;
    private const float InverseCell = 1f / CellSize;

    // A shape reaching over more cells than this is kept in one list that every search walks.
    private const int MaxCells = 256;

    private readonly Dictionary<long, List<Collider2D>> _cells = new(1024);
    private readonly List<Collider2D> _large = new(8);
    private static int _visit;

    /// <summary>Puts <paramref name="c"/> into the cells of the bounds (min, max), leaving those it no longer reaches.</summary>
    public void Place(Collider2D c, Vector2 min, Vector2 max)
    {
        c.PlacedMin = min;
        c.PlacedMax = max;
        int x0 = Cell(min.X), y0 = Cell(min.Y), x1 = Cell(max.X), y1 = Cell(max.Y);
        if (c.Grid == this && c.GridMin == (x0, y0) && c.GridMax == (x1, y1))
        {
            return;
        }
        c.Grid?.Remove(c);
        c.GridMin = (x0, y0);
        c.GridMax = (x1, y1);
        c.Grid = this;
        if (((long)x1 - x0 + 1) * ((long)y1 - y0 + 1) > MaxCells)
        {
            _large.Add(c);
            return;
        }
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                ref var list = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_cells, Key(x, y), out _);
                list ??= new List<Collider2D>(8);
                list.Add(c);
            }
        }
    }

    public void Remove(Collider2D c)
    {
        if (c.Grid != this)
        {
            return;
        }
        c.Grid = null;
        if (IsLarge(c))
        {
            _large.Remove(c);
            return;
        }
        for (int y = c.GridMin.Y; y <= c.GridMax.Y; y++)
        {
            for (int x = c.GridMin.X; x <= c.GridMax.X; x++)
            {
                if (_cells.TryGetValue(Key(x, y), out var list))
                {
                    int i = list.IndexOf(c);
                    if (i >= 0)
                    {
                        list[i] = list[^1];
                        list.RemoveAt(list.Count - 1);
                    }
                }
            }
        }
    }

    /// <summary>A new search mark for <paramref name="self"/>: grids searched with it report each shape once.</summary>
    public static int NextVisit(Collider2D self)
    {
        int visit = Interlocked.Increment(ref _visit);
        self.GridVisit = visit;
        return visit;
    }

    /// <summary>Calls <paramref name="found"/> once for each shape listed in the cells of (min, max) and not yet seen in <paramref name="visit"/>.</summary>
    public void Query(Collider2D self, Vector2 min, Vector2 max, int visit, Action<Collider2D, Collider2D> found)
    {
        Visit(self, _large, visit, min, max, found);
        int x0 = Cell(min.X), y0 = Cell(min.Y), x1 = Cell(max.X), y1 = Cell(max.Y);
        if (((long)x1 - x0 + 1) * ((long)y1 - y0 + 1) > MaxCells)
        {
            // A huge search box: every listed shape is a candidate.
            foreach (var list in _cells.Values)
            {
                Visit(self, list, visit, min, max, found);
            }
            return;
        }
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                if (_cells.TryGetValue(Key(x, y), out var list))
                {
                    Visit(self, list, visit, min, max, found);
                }
            }
        }
    }

    private static void Visit(Collider2D self, List<Collider2D> list, int visit, Vector2 min, Vector2 max, Action<Collider2D, Collider2D> found)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var other = list[i];
            if (other.GridVisit != visit)
            {
                other.GridVisit = visit;
                if (Touches(other, min, max))
                {
                    found(self, other);
                }
            }
        }
    }

    // The bounds a shape was last placed with hold its whole swept path, so nothing outside them can touch it.
    private static bool Touches(Collider2D other, Vector2 min, Vector2 max) =>
        other.PlacedMin.X <= max.X && other.PlacedMax.X >= min.X && other.PlacedMin.Y <= max.Y && other.PlacedMax.Y >= min.Y;

    private static bool IsLarge(Collider2D c) => ((long)c.GridMax.X - c.GridMin.X + 1) * ((long)c.GridMax.Y - c.GridMin.Y + 1) > MaxCells;

    private static int Cell(float v) => (int)MathF.Floor(v * InverseCell);

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;
}
