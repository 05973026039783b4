using System.Numerics;

namespace Huerta.Engine;

/// <summary>
/// Paths over the floor for <see cref="NavMeshAgent"/>s. The static solid 2D shapes (walls) are drawn into
/// an occupancy grid; each free cell keeps its clearance (distance to the nearest wall), so one grid serves
/// agents of any radius. The grid is rebuilt lazily when static shapes change (at most every
/// <see cref="RebuildInterval"/> seconds). Paths are found with A* over 8 neighbours (no corner cutting) and
/// pulled straight where the way is clear. An unreachable goal gives the path to the nearest reachable cell.
/// Buffers are kept and reused: planning allocates nothing once the grid exists.
/// </summary>
public sealed class NavigationSystem : IWorldSystem
{
    private const int MaxCells = 1 << 20;
    private const int MaxExpansions = 200_000;
    private const float HeuristicWeight = 1.5f;
    private static readonly float Sqrt2 = MathF.Sqrt(2f);

    private readonly World _world;
    private readonly Physics2DSystem _physics;
    private int _builtVersion = -1;
    private double _builtAt = double.NegativeInfinity;
    private Vector2 _origin;
    private float _cell;
    private int _w;
    private int _h;
    private float[] _clearance = [];
    private float[] _g = [];
    private int[] _parent = [];
    private int[] _seen = [];
    private bool[] _closed = [];
    private int[] _heap = [];
    private float[] _heapKey = [];
    private int _heapCount;
    private int _search;
    private int[] _cellPath = new int[256];

    public NavigationSystem(World world)
    {
        _world = world;
        _physics = Physics2DSystem.For(world);
    }

    public static NavigationSystem For(World world) => world.GetSystem<NavigationSystem>() ?? Add(world);

    private static NavigationSystem Add(World world) => world.GetOrAddSystem(() => new NavigationSystem(world));

    /// <summary>Edge of a grid cell in world units.</summary>
    public float CellSize { get; set; } = 0.25f;

    /// <summary>Free space kept around the walls' bounds.</summary>
    public float Margin { get; set; } = 2f;

    /// <summary>Shortest time between two rebuilds while walls keep moving.</summary>
    public float RebuildInterval { get; set; } = 0.25f;

    /// <summary>Bumped on each rebuild; agents replan when it changes.</summary>
    public int GridVersion { get; private set; }

    /// <summary>Searches run so far (a diagnostic for tuning).</summary>
    public int PlanCount { get; private set; }

    public int Width => _w;
    public int Height => _h;

    // ---- the grid ----

    // Walls that moved while rebuilds were held back still get their rebuild, so agents hear of it.
    void IWorldSystem.FixedStep(float fixedDeltaTime)
    {
        if (_w > 0)
        {
            EnsureGrid();
        }
    }

    private void EnsureGrid()
    {
        // Walls made this frame are filed by the next physics step; file them now so plans see them.
        _physics.ApplyPendingChanges();
        if (_builtVersion == _physics.StaticVersion && _w > 0)
        {
            return;
        }
        double now = _world.Time.TimeAsDouble;
        if (_w > 0 && now - _builtAt < RebuildInterval)
        {
            return;
        }
        Build();
        _builtAt = now;
    }

    private void Build()
    {
        _builtVersion = _physics.StaticVersion;
        GridVersion++;
        var colliders = _physics.Colliders;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var c in colliders)
        {
            if (!c.Live || !Physics2DSystem.IsStaticSolid(c))
            {
                continue;
            }
            c.GetBounds(c.Center, out var lo, out var hi);
            min = Vector2.Min(min, lo);
            max = Vector2.Max(max, hi);
        }
        if (!float.IsFinite(min.X))
        {
            min = new Vector2(-1);
            max = new Vector2(1);
        }
        min -= new Vector2(Margin);
        max += new Vector2(Margin);
        _cell = CellSize;
        var span = max - min;
        while ((long)Math.Ceiling(span.X / _cell) * (long)Math.Ceiling(span.Y / _cell) > MaxCells)
        {
            _cell *= 1.5f;
        }
        _origin = min;
        _w = Math.Max(1, (int)MathF.Ceiling(span.X / _cell));
        _h = Math.Max(1, (int)MathF.Ceiling(span.Y / _cell));
        int n = _w * _h;
        if (_clearance.Length < n)
        {
            _clearance = new float[n];
            _g = new float[n];
            _parent = new int[n];
            _seen = new int[n];
            _closed = new bool[n];
            // The open list (a cell pushed again on every better way in) rarely holds twice the grid: its
            // room is made with the grid too.
            _heap = new int[2 * n];
            _heapKey = new float[2 * n];
        }
        // A path visits a cell once at most: room for the longest is made with the grid, not mid-fight.
        if (_cellPath.Length < n)
        {
            _cellPath = new int[n];
        }
        Array.Fill(_clearance, float.PositiveInfinity, 0, n);
        Array.Clear(_seen, 0, n);

        float half = _cell * 0.5f;
        var cellHalf = new Vector2(half);
        foreach (var c in colliders)
        {
            if (!c.Live || !Physics2DSystem.IsStaticSolid(c))
            {
                continue;
            }
            c.GetBounds(c.Center, out var lo, out var hi);
            int x0 = Math.Max(0, (int)MathF.Floor((lo.X - _origin.X) / _cell));
            int y0 = Math.Max(0, (int)MathF.Floor((lo.Y - _origin.Y) / _cell));
            int x1 = Math.Min(_w - 1, (int)MathF.Floor((hi.X - _origin.X) / _cell));
            int y1 = Math.Min(_h - 1, (int)MathF.Floor((hi.Y - _origin.Y) / _cell));
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    var center = CellCenter(x, y);
                    bool hit = c is CircleCollider2D circle
                        ? Physics2DSystem.CircleBox(c.Center, circle.Radius, center, 0, cellHalf)
                        : Physics2DSystem.BoxBox(center, 0, cellHalf, c.Center, c.Angle, c.HalfExtents);
                    if (hit)
                    {
                        _clearance[(y * _w) + x] = 0;
                    }
                }
            }
        }
        ChamferClearance();
    }

    /// <summary>Distance from each cell centre to the nearest blocked cell's edge, by a two-pass chamfer sweep.</summary>
    private void ChamferClearance()
    {
        var d = _clearance;
        int w = _w, h = _h;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = (y * w) + x;
                float v = d[i];
                if (v == 0)
                {
                    continue;
                }
                if (x > 0) v = MathF.Min(v, d[i - 1] + 1);
                if (y > 0)
                {
                    v = MathF.Min(v, d[i - w] + 1);
                    if (x > 0) v = MathF.Min(v, d[i - w - 1] + Sqrt2);
                    if (x < w - 1) v = MathF.Min(v, d[i - w + 1] + Sqrt2);
                }
                d[i] = v;
            }
        }
        for (int y = h - 1; y >= 0; y--)
        {
            for (int x = w - 1; x >= 0; x--)
            {
                int i = (y * w) + x;
                float v = d[i];
                if (v == 0)
                {
                    continue;
                }
                if (x < w - 1) v = MathF.Min(v, d[i + 1] + 1);
                if (y < h - 1)
                {
                    v = MathF.Min(v, d[i + w] + 1);
                    if (x < w - 1) v = MathF.Min(v, d[i + w + 1] + Sqrt2);
                    if (x > 0) v = MathF.Min(v, d[i + w - 1] + Sqrt2);
                }
                d[i] = v;
            }
        }
        float half = _cell * 0.5f;
        int n = w * h;
        for (int i = 0; i < n; i++)
        {
            // Cells in units, to world units to the blocked cell's near edge; open space stays infinite.
            d[i] = d[i] == 0 ? 0 : float.IsPositiveInfinity(d[i]) ? float.PositiveInfinity : (d[i] * _cell) - half;
        }
    }

    private Vector2 CellCenter(int x, int y) => _origin + new Vector2((x + 0.5f) * _cell, (y + 0.5f) * _cell);

    private bool InGrid(Vector2 p, out int x, out int y)
    {
        x = (int)MathF.Floor((p.X - _origin.X) / _cell);
        y = (int)MathF.Floor((p.Y - _origin.Y) / _cell);
        return x >= 0 && y >= 0 && x < _w && y < _h;
    }

    /// <summary>True when a disc of <paramref name="radius"/> at <paramref name="point"/> clears every wall.</summary>
    public bool IsWalkable(Vector2 point, float radius)
    {
        EnsureGrid();
        return !InGrid(point, out int x, out int y) || _clearance[(y * _w) + x] >= radius;
    }

    // ---- planning ----

    /// <summary>
    /// Plans from <paramref name="from"/> toward <paramref name="to"/> for an agent of <paramref name="radius"/>,
    /// writing corner points (the last is the goal, or the nearest reachable point to it) into
    /// <paramref name="path"/>, grown when too small. Returns the count; <paramref name="reached"/> tells
    /// whether the goal itself is reachable.
    /// </summary>
    internal int Plan(Vector2 from, Vector2 to, float radius, ref Vector2[] path, out bool reached)
    {
        PlanCount++;
        EnsureGrid();
        reached = false;
        if (!InGrid(from, out int sx, out int sy))
        {
            // Off the floor: walk straight.
            path[0] = to;
            reached = true;
            return 1;
        }
        int start = (sy * _w) + sx;
        if (_clearance[start] < radius)
        {
            start = NearestWalkable(sx, sy, radius);
            if (start < 0)
            {
                return 0;
            }
        }
        bool goalInGrid = InGrid(to, out int gx, out int gy);
        gx = Math.Clamp(gx, 0, _w - 1);
        gy = Math.Clamp(gy, 0, _h - 1);
        int goal = (gy * _w) + gx;
        bool goalFree = goalInGrid && _clearance[goal] >= radius;
        if (!goalFree)
        {
            // Aim at the free cell nearest the goal; only when that one is cut off too does the search
            // fall back to the nearest cell it can reach.
            int near = NearestWalkable(gx, gy, radius);
            if (near >= 0)
            {
                goal = near;
                gx = near % _w;
                gy = near / _w;
            }
        }

        int end = Search(start, goal, gx, gy, radius, out bool found);
        reached = found && goalFree;
        int cells = 0;
        for (int i = end; i >= 0; i = _parent[i])
        {
            if (cells == _cellPath.Length)
            {
                Array.Resize(ref _cellPath, cells * 2);
            }
            _cellPath[cells++] = i;
            if (i == start)
            {
                break;
            }
        }
        Array.Reverse(_cellPath, 0, cells);

        // Keep only the cells where the grid path turns, then pull the path straight over them: from each
        // corner kept, go on to the farthest following turn that can be walked to in a straight line.
        int turns = 0;
        for (int i = 0; i < cells; i++)
        {
            bool isTurn = i == cells - 1;
            if (!isTurn && i > 0)
            {
                int a = _cellPath[i - 1], b = _cellPath[i], c = _cellPath[i + 1];
                isTurn = (b - a) != (c - b);
            }
            if (isTurn)
            {
                _cellPath[turns++] = _cellPath[i];
            }
        }
        int count = 0;
        var anchor = from;
        int k = 0;
        while (k < turns - 1)
        {
            int far = k;
            while (far + 1 < turns && Clear(anchor, CellCenterOf(_cellPath[far + 1]), radius))
            {
                far++;
            }
            if (far == turns - 1)
            {
                break;
            }
            var corner = CellCenterOf(_cellPath[far]);
            Append(ref path, ref count, corner);
            anchor = corner;
            k = far == k ? k + 1 : far;
        }
        cells = Math.Max(1, turns);
        Vector2 last = reached ? to : CellCenterOf(_cellPath[cells - 1]);
        if (!reached && cells > 0 && goalInGrid && Clear(CellCenterOf(_cellPath[cells - 1]), to, radius))
        {
            last = to;
        }
        Append(ref path, ref count, last);
        return count;
    }

    private static void Append(ref Vector2[] path, ref int count, Vector2 p)
    {
        if (count == path.Length)
        {
            Array.Resize(ref path, count * 2);
        }
        path[count++] = p;
    }

    private Vector2 CellCenterOf(int i) => CellCenter(i % _w, i / _w);

    private int NearestWalkable(int cx, int cy, float radius)
    {
        int maxRing = Math.Max(_w, _h);
        for (int r = 1; r < maxRing; r++)
        {
            int best = -1;
            float bestD = float.PositiveInfinity;
            for (int y = cy - r; y <= cy + r; y++)
            {
                for (int x = cx - r; x <= cx + r; x++)
                {
                    if (Math.Abs(x - cx) != r && Math.Abs(y - cy) != r)
                    {
                        continue;
                    }
                    if (x < 0 || y < 0 || x >= _w || y >= _h || _clearance[(y * _w) + x] < radius)
                    {
                        continue;
                    }
                    float d = ((x - cx) * (x - cx)) + ((y - cy) * (y - cy));
                    if (d < bestD)
                    {
                        bestD = d;
                        best = (y * _w) + x;
                    }
                }
            }
            if (best >= 0)
            {
                return best;
            }
        }
        return -1;
    }

    private int Search(int start, int goal, int gx, int gy, float radius, out bool found)
    {
        _search++;
        if (_search == int.MaxValue)
        {
            _search = 1;
            Array.Clear(_seen);
        }
        _heapCount = 0;
        Open(start, 0, -1, gx, gy);
        int best = start;
        float bestH = Heuristic(start, gx, gy);
        found = false;
        for (int expansions = 0; _heapCount > 0 && expansions < MaxExpansions; expansions++)
        {
            int cur = Pop();
            if (_closed[cur])
            {
                continue;
            }
            _closed[cur] = true;
            if (cur == goal)
            {
                found = true;
                return cur;
            }
            float h = Heuristic(cur, gx, gy);
            if (h < bestH)
            {
                bestH = h;
                best = cur;
            }
            int x = cur % _w, y = cur / _w;
            float g = _g[cur];
            for (int dy = -1; dy <= 1; dy++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dy == 0)
                    {
                        continue;
                    }
                    int nx = x + dx, ny = y + dy;
                    if (nx < 0 || ny < 0 || nx >= _w || ny >= _h)
                    {
                        continue;
                    }
                    int ni = (ny * _w) + nx;
                    if (_clearance[ni] < radius)
                    {
                        continue;
                    }
                    if (dx != 0 && dy != 0 && (_clearance[(y * _w) + nx] < radius || _clearance[(ny * _w) + x] < radius))
                    {
                        continue;
                    }
                    float ng = g + (dx != 0 && dy != 0 ? Sqrt2 : 1f);
                    if (_seen[ni] == _search && (_closed[ni] || _g[ni] <= ng))
                    {
                        continue;
                    }
                    Open(ni, ng, cur, gx, gy);
                }
            }
        }
        return best;
    }

    private float Heuristic(int i, int gx, int gy)
    {
        float dx = MathF.Abs((i % _w) - gx);
        float dy = MathF.Abs((i / _w) - gy);
        return dx + dy + ((Sqrt2 - 2f) * MathF.Min(dx, dy));
    }

    private void Open(int i, float g, int parent, int gx, int gy)
    {
        if (_seen[i] != _search)
        {
            _seen[i] = _search;
            _closed[i] = false;
        }
        _g[i] = g;
        _parent[i] = parent;
        // Lazy decrease-key: push again; stale entries are skipped when popped closed. The weighted
        // heuristic trades a little path length (straightened afterwards anyway) for far fewer expansions.
        float key = g + (HeuristicWeight * Heuristic(i, gx, gy));
        int k = _heapCount++;
        if (k >= _heap.Length)
        {
            Array.Resize(ref _heap, _heap.Length * 2);
            Array.Resize(ref _heapKey, _heapKey.Length * 2);
        }
        while (k > 0)
        {
            int p = (k - 1) >> 1;
            if (_heapKey[p] <= key)
            {
                break;
            }
            _heap[k] = _heap[p];
            _heapKey[k] = _heapKey[p];
            k = p;
        }
        _heap[k] = i;
        _heapKey[k] = key;
    }

    private int Pop()
    {
        int top = _heap[0];
        int n = --_heapCount;
        if (n > 0)
        {
            int item = _heap[n];
            float key = _heapKey[n];
            int k = 0;
            while (true)
            {
                int l = (2 * k) + 1;
                if (l >= n)
                {
                    break;
                }
                int r = l + 1;
                int c = r < n && _heapKey[r] < _heapKey[l] ? r : l;
                if (_heapKey[c] >= key)
                {
                    break;
                }
                _heap[k] = _heap[c];
                _heapKey[k] = _heapKey[c];
                k = c;
            }
            _heap[k] = item;
            _heapKey[k] = key;
        }
        return top;
    }

    /// <summary>Whether a disc of <paramref name="radius"/> can slide straight from a to b.</summary>
    internal bool Clear(Vector2 a, Vector2 b, float radius)
    {
        if (_w == 0)
        {
            return true;
        }
        var d = b - a;
        float len = d.Length();
        int steps = Math.Max(1, (int)MathF.Ceiling(len / (_cell * 0.5f)));
        for (int s = 0; s <= steps; s++)
        {
            var p = a + (d * (s / (float)steps));
            if (InGrid(p, out int x, out int y) && _clearance[(y * _w) + x] < radius)
            {
                return false;
            }
        }
        return true;
    }
}
