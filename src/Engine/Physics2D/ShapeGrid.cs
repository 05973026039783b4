using System.Numerics;

namespace Huerta.Engine;

/// <summary>
/// The trigger search's broad phase: square cells hashed into a fixed table of buckets, each bucket a
/// linked list of the live shapes whose last swept bounds reach into one of its cells. Every layer has its
/// own table of lists (made when the layer is first used), so a search walks only the lists of the layers
/// its shape meets and never sees shapes that cannot pair with it. Only shapes that moved are put into new
/// cells, so a step costs what moved; list entries of all layers live in one array that only grows, so a
/// steady fight allocates nothing here wherever the shapes go.
/// </summary>
internal sealed class ShapeGrid
{
    private const float CellSize = 2f;
    private const float InverseCell = 1f / CellSize;
    private const int BucketBits = 12;
    private const int BucketCount = 1 << BucketBits;
    private const int BucketMask = BucketCount - 1;
    private const int Layers = 32;

    // A shape reaching over more cells than this is kept in one list that every search walks.
    private const int MaxCells = 256;

    private static int _visit;

    // The first entry of each bucket, per layer; null until a shape of that layer is placed.
    private readonly int[]?[] _heads = new int[Layers][];
    private uint _usedLayers;
    private readonly int[][] _walked = new int[Layers][];
    private readonly List<Collider2D> _large = new(8);
    private Entry[] _entries = new Entry[1024];
    private int _used;
    private int _free = -1;
    private long _placements;

    private struct Entry
    {
        public Collider2D? Shape;
        public int Bucket;
        public int Previous;
        public int Next;
        // The next entry of the same shape (its other cells).
        public int Sibling;
        // When the entry was made: a bucket's list runs from the newest entry to the oldest, whatever the layers.
        public long Order;
    }

    /// <summary>Puts <paramref name="c"/> on <paramref name="layer"/> into the cells of the bounds (min, max), leaving those it no longer reaches.</summary>
    public void Place(Collider2D c, int layer, Vector2 min, Vector2 max)
    {
        layer &= Layers - 1;
        c.PlacedMin = min;
        c.PlacedMax = max;
        int x0 = Cell(min.X), y0 = Cell(min.Y), x1 = Cell(max.X), y1 = Cell(max.Y);
        if (c.Grid == this && c.GridLayer == layer && c.GridMin == (x0, y0) && c.GridMax == (x1, y1))
        {
            return;
        }
        c.Grid?.Remove(c);
        c.GridMin = (x0, y0);
        c.GridMax = (x1, y1);
        c.GridLayer = layer;
        c.Grid = this;
        c.GridEntry = -1;
        if (IsLarge(c))
        {
            _large.Add(c);
            return;
        }
        var heads = Heads(layer);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int e = NewEntry();
                int bucket = Bucket(x, y);
                ref var entry = ref _entries[e];
                entry.Shape = c;
                entry.Bucket = bucket;
                entry.Order = ++_placements;
                entry.Previous = -1;
                entry.Next = heads[bucket];
                entry.Sibling = c.GridEntry;
                if (entry.Next >= 0)
                {
                    _entries[entry.Next].Previous = e;
                }
                heads[bucket] = e;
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
        var heads = _heads[c.GridLayer]!;
        for (int e = c.GridEntry; e >= 0;)
        {
            ref var entry = ref _entries[e];
            if (entry.Previous >= 0)
            {
                _entries[entry.Previous].Next = entry.Next;
            }
            else
            {
                heads[entry.Bucket] = entry.Next;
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

    /// <summary>
    /// Calls <paramref name="found"/> once for each shape on one of the <paramref name="layers"/> (a bit per
    /// layer) whose cells and bounds meet (min, max), not yet seen in <paramref name="visit"/>. Shapes come
    /// in the same order whichever layers are asked for: cell by cell, newest entry first.
    /// </summary>
    public void Query(Collider2D self, Vector2 min, Vector2 max, uint layers, int visit, Action<Collider2D, Collider2D> found)
    {
        for (int i = 0; i < _large.Count; i++)
        {
            var other = _large[i];
            if ((layers & (1u << other.GridLayer)) != 0)
            {
                Visit(self, other, visit, min, max, found);
            }
        }
        layers &= _usedLayers;
        if (layers == 0)
        {
            return;
        }
        int x0 = Cell(min.X), y0 = Cell(min.Y), x1 = Cell(max.X), y1 = Cell(max.Y);
        if (((long)x1 - x0 + 1) * ((long)y1 - y0 + 1) > MaxCells)
        {
            // A huge search box: every listed shape is a candidate.
            for (int e = 0; e < _used; e++)
            {
                if (_entries[e].Shape is { } shape && (layers & (1u << shape.GridLayer)) != 0)
                {
                    Visit(self, shape, visit, min, max, found);
                }
            }
            return;
        }
        int walked = 0;
        for (uint rest = layers; rest != 0; rest &= rest - 1)
        {
            _walked[walked++] = _heads[BitOperations.TrailingZeroCount(rest)]!;
        }
        if (walked == 1)
        {
            var heads = _walked[0];
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    // Cells that share the bucket come along too; their bounds leave them out.
                    for (int e = heads[Bucket(x, y)]; e >= 0; e = _entries[e].Next)
                    {
                        Visit(self, _entries[e].Shape!, visit, min, max, found);
                    }
                }
            }
            return;
        }
        Span<int> next = stackalloc int[walked];
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int bucket = Bucket(x, y);
                for (int j = 0; j < walked; j++)
                {
                    next[j] = _walked[j][bucket];
                }
                // The layers' lists of one bucket walked together, newest entry first, as one list would be.
                while (true)
                {
                    int pick = -1;
                    long newest = long.MinValue;
                    for (int j = 0; j < walked; j++)
                    {
                        int e = next[j];
                        if (e >= 0 && _entries[e].Order > newest)
                        {
                            newest = _entries[e].Order;
                            pick = j;
                        }
                    }
                    if (pick < 0)
                    {
                        break;
                    }
                    int at = next[pick];
                    next[pick] = _entries[at].Next;
                    Visit(self, _entries[at].Shape!, visit, min, max, found);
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

    private int[] Heads(int layer)
    {
        if (_heads[layer] is { } heads)
        {
            return heads;
        }
        heads = new int[BucketCount];
        Array.Fill(heads, -1);
        _heads[layer] = heads;
        _usedLayers |= 1u << layer;
        return heads;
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
