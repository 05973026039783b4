using System.Numerics;

namespace Huerta.Engine;

/// <summary>
/// The trigger search's broad phase: square cells hashed into a fixed table of buckets, each bucket a
/// linked list of the live shapes whose last swept bounds reach into one of its cells. Only shapes that
/// moved are put into new cells, so a step costs what moved; list entries live in one array that only
/// grows, so a steady fight allocates nothing here wherever the shapes go.
/// </summary>
internal sealed class ShapeGrid
{
    private const float CellSize = 2f;
    private const float InverseCell = 1f / CellSize;
    private const int BucketBits = 12;
    private const int BucketMask = (1 << BucketBits) - 1;

    // A shape reaching over more cells than this is kept in one list that every search walks.
    private const int MaxCells = 256;

    private static int _visit;

    private readonly int[] _heads = new int[1 << BucketBits];
    private readonly List<Collider2D> _large = new(8);
    private Entry[] _entries = new Entry[1024];
    private int _used;
    private int _free = -1;

    private struct Entry
    {
        public Collider2D? Shape;
        public int Bucket;
        public int Previous;
        public int Next;
        // The next entry of the same shape (its other cells).
        public int Sibling;
    }

    public ShapeGrid() => Array.Fill(_heads, -1);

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
        c.GridEntry = -1;
        if (IsLarge(c))
        {
            _large.Add(c);
            return;
        }
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int e = NewEntry();
                int bucket = Bucket(x, y);
                ref var entry = ref _entries[e];
                entry.Shape = c;
                entry.Bucket = bucket;
                entry.Previous = -1;
                entry.Next = _heads[bucket];
                entry.Sibling = c.GridEntry;
                if (entry.Next >= 0)
                {
                    _entries[entry.Next].Previous = e;
                }
                _heads[bucket] = e;
                c.GridEntry = e;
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
        for (int e = c.GridEntry; e >= 0;)
        {
            ref var entry = ref _entries[e];
            if (entry.Previous >= 0)
            {
                _entries[entry.Previous].Next = entry.Next;
            }
            else
            {
                _heads[entry.Bucket] = entry.Next;
            }
            if (entry.Next >= 0)
            {
                _entries[entry.Next].Previous = entry.Previous;
            }
            int sibling = entry.Sibling;
            entry.Shape = null;
            entry.Next = _free;
            _free = e;
            e = sibling;
        }
        c.GridEntry = -1;
    }

    /// <summary>A new search mark for <paramref name="self"/>: grids searched with it report each shape once.</summary>
    public static int NextVisit(Collider2D self)
    {
        int visit = Interlocked.Increment(ref _visit);
        self.GridVisit = visit;
        return visit;
    }

    /// <summary>Calls <paramref name="found"/> once for each shape whose cells and bounds meet (min, max), not yet seen in <paramref name="visit"/>.</summary>
    public void Query(Collider2D self, Vector2 min, Vector2 max, int visit, Action<Collider2D, Collider2D> found)
    {
        for (int i = 0; i < _large.Count; i++)
        {
            Visit(self, _large[i], visit, min, max, found);
        }
        int x0 = Cell(min.X), y0 = Cell(min.Y), x1 = Cell(max.X), y1 = Cell(max.Y);
        if (((long)x1 - x0 + 1) * ((long)y1 - y0 + 1) > MaxCells)
        {
            // A huge search box: every listed shape is a candidate.
            for (int e = 0; e < _used; e++)
            {
                if (_entries[e].Shape is { } shape)
                {
                    Visit(self, shape, visit, min, max, found);
                }
            }
            return;
        }
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                // Cells that share the bucket come along too; their bounds leave them out.
                for (int e = _heads[Bucket(x, y)]; e >= 0; e = _entries[e].Next)
                {
                    Visit(self, _entries[e].Shape!, visit, min, max, found);
                }
            }
        }
    }

    private static void Visit(Collider2D self, Collider2D other, int visit, Vector2 min, Vector2 max, Action<Collider2D, Collider2D> found)
    {
        if (other.GridVisit == visit)
        {
            return;
        }
        other.GridVisit = visit;
        // The bounds a shape was last placed with hold its whole swept path, so nothing outside them can touch it.
        if (other.PlacedMin.X <= max.X && other.PlacedMax.X >= min.X && other.PlacedMin.Y <= max.Y && other.PlacedMax.Y >= min.Y)
        {
            found(self, other);
        }
    }

    private int NewEntry()
    {
        if (_free >= 0)
        {
            int e = _free;
            _free = _entries[e].Next;
            return e;
        }
        if (_used == _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
        }
        return _used++;
    }

    private static bool IsLarge(Collider2D c) => ((long)c.GridMax.X - c.GridMin.X + 1) * ((long)c.GridMax.Y - c.GridMin.Y + 1) > MaxCells;

    private static int Cell(float v) => (int)MathF.Floor(v * InverseCell);

    private static int Bucket(int x, int y) => (int)(((uint)x * 73856093u) ^ ((uint)y * 19349663u)) & BucketMask;
}
