/*
 * Files colliders into a hash grid of cubic cells and answers ray and sphere queries from it. Add,
 * Remove and OnShapeChanged only keep the lists and a dirty flag; the filing waits for Refresh,
 * which Raycast, OverlapSphere and MakeRoomForCrowds run first. A ray tests the oversized list, is
 * clipped to the grid's bounds and then walks cell by cell, while a sphere visits the block of
 * cells around it. Both raise a shared stamp so that a shape filed in several cells is tested once
 * per query. Queries therefore change state in the system and in the colliders, and must not run
 * at the same time.
 */
using System.Numerics;

namespace Huerta.Engine;

/// <summary>
/// The 3D shapes of one world in a uniform grid of cubic cells, so a ray visits only the cells it crosses
/// and an overlap only the cells its sphere covers. Shapes that moved are re-filed lazily at the next query
/// (nothing is done while no transform changed). Very large shapes are kept aside and tested by every query.
/// </summary>
public sealed class Physics3DSystem : IWorldSystem
{
    /// <summary>
    /// A shape covering 8 x 8 x 8 = 512 cells is still filed in the grid; one covering 8 x 8 x 9 =
    /// 576 goes to the oversized list.
    /// </summary>
    private const int MaxCellsPerShape = 512;
    private const float MaxRayLength = 100_000f;

    /// <summary>
    /// A collider's Index is its position here, which lets Remove find it without a search.
    /// </summary>
    private readonly List<Collider> _colliders = new(1024);
    private readonly List<Collider> _oversized = new(16);
    private readonly Dictionary<long, List<Collider>> _cells = new(1024);
    /// <summary>
    /// Lists of emptied cells, kept with their capacity so that File can reuse them instead of
    /// allocating.
    /// </summary>
    private readonly Stack<List<Collider>> _spareCells = new();
    private int _epoch = -1;
    private bool _shapesDirty;
    /// <summary>
    /// Number of the current query; a collider whose Stamp equals it has already been looked at.
    /// </summary>
    private int _stamp;
    private bool _hasBounds;
    /// <summary>
    /// Inclusive cell bounds of what was filed in the grid. They only grow, since Unfile leaves
    /// them alone, so they may take in empty cells but never miss an occupied one.
    /// </summary>
    private Vector3Int _gridMin;
    private Vector3Int _gridMax;

    public Physics3DSystem(World world)
    {
        _ = world;
    }

    public static Physics3DSystem For(World world) => world.GetSystem<Physics3DSystem>() ?? Add(world);

    // Kept apart so that the lambda's closure is only allocated when the system is first made.
    private static Physics3DSystem Add(World world) => world.GetOrAddSystem(() => new Physics3DSystem(world));

    /// <summary>Edge of a grid cell in world units.</summary>
    public float CellSize { get; init; } = 2f;

    public int ColliderCount => _colliders.Count;

    /// <summary>
    /// The shape is not in the grid yet: the dirty flags make the next Refresh file it.
    /// </summary>
    internal void Add(Collider c)
    {
        c.Index = _colliders.Count;
        _colliders.Add(c);
        c.ShapeDirty = true;
        _shapesDirty = true;
    }

    internal void Remove(Collider c)
    {
        // An Index of -1 marks a collider that was already removed, so a second call does nothing.
        if (c.Index < 0)
        {
            return;
        }
        Unfile(c);
        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        // The last collider fills the gap, which avoids shifting the list but changes its order.
        // When c is itself the last, it is written onto its own place, so its Index may become -1
        // only after this step.
        _colliders[c.Index] = moved;
        moved.Index = c.Index;
        _colliders.RemoveAt(last);
        c.Index = -1;
    }

    internal void OnShapeChanged() => _shapesDirty = true;

    // ---- filing ----

    private void Refresh()
    {
        // PoseEpoch covers moved transforms and the flag covers added or changed shapes; with
        // neither, a query costs no pass over the colliders.
        if (_epoch == Transform.PoseEpoch && !_shapesDirty)
        {
            return;
        }
        _epoch = Transform.PoseEpoch;
        _shapesDirty = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.ShapeDirty || c.SyncedVersion != c.Transform.Version)
            {
                // File reads the collider's bounds, so they have to be brought up to date first.
                c.Refresh();
                File(c);
            }
        }
    }

    /// <summary>
    /// Floor, not a plain cast, keeps cells equal in size across zero: with edge 2, x = -3 gives
    /// -1.5 and so cell -2, which spans -4 to -2. The clamp keeps cell numbers within the 21 bits
    /// per axis that Key can hold.
    /// </summary>
    private Vector3Int CellOf(Vector3 p)
    {
        float inv = 1f / CellSize;
        return new Vector3Int(
            (int)MathF.Floor(Math.Clamp(p.X * inv, -1e6f, 1e6f)),
            (int)MathF.Floor(Math.Clamp(p.Y * inv, -1e6f, 1e6f)),
            (int)MathF.Floor(Math.Clamp(p.Z * inv, -1e6f, 1e6f)));
    }

    /// <summary>
    /// Packs three cell numbers into 21 bits each. Signed values from -1,048,576 to 1,048,575 stay
    /// distinct, which covers the range CellOf returns.
    /// </summary>
    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    private void File(Collider c)
    {
        var min = CellOf(c.BoundsMin);
        var max = CellOf(c.BoundsMax);
        // A shape that moved within the same cells needs no refiling, because cells hold
        // references and the tests read the shape itself.
        if (c.InGrid && !c.Oversized && min == c.CellMin && max == c.CellMax)
        {
            return;
        }
        // Must come before CellMin and CellMax are overwritten, as Unfile uses them to find the
        // old cells.
        Unfile(c);
        // Widened to long because the clamped cell range allows products far beyond int.
        long volume = (long)(max.X - min.X + 1) * (max.Y - min.Y + 1) * (max.Z - min.Z + 1);
        c.InGrid = true;
        if (volume > MaxCellsPerShape)
        {
            c.Oversized = true;
            _oversized.Add(c);
            // Leaves the grid bounds untouched, so one huge shape does not stretch the space that
            // rays walk through.
            return;
        }
        c.Oversized = false;
        c.CellMin = min;
        c.CellMax = max;
        for (int x = min.X; x <= max.X; x++)
        {
            for (int y = min.Y; y <= max.Y; y++)
            {
                for (int z = min.Z; z <= max.Z; z++)
                {
                    long key = Key(x, y, z);
                    if (!_cells.TryGetValue(key, out var list))
                    {
                        // Room for a crowd: enemies meeting at the player share a cell, and a list grown mid-fight is garbage.
                        list = _spareCells.Count > 0 ? _spareCells.Pop() : new List<Collider>(16);
                        _cells[key] = list;
                    }
                    list.Add(c);
                }
            }
        }
        if (!_hasBounds)
        {
            _gridMin = min;
            _gridMax = max;
            _hasBounds = true;
        }
        else
        {
            _gridMin = new Vector3Int(Math.Min(_gridMin.X, min.X), Math.Min(_gridMin.Y, min.Y), Math.Min(_gridMin.Z, min.Z));
            _gridMax = new Vector3Int(Math.Max(_gridMax.X, max.X), Math.Max(_gridMax.Y, max.Y), Math.Max(_gridMax.Z, max.Z));
        }
    }

    private void Unfile(Collider c)
    {
        if (!c.InGrid)
        {
            return;
        }
        c.InGrid = false;
        if (c.Oversized)
        {
            _oversized.Remove(c);
            c.Oversized = false;
            return;
        }
        for (int x = c.CellMin.X; x <= c.CellMax.X; x++)
        {
            for (int y = c.CellMin.Y; y <= c.CellMax.Y; y++)
            {
                for (int z = c.CellMin.Z; z <= c.CellMax.Z; z++)
                {
                    long key = Key(x, y, z);
                    if (_cells.TryGetValue(key, out var list))
                    {
                        int i = list.IndexOf(c);
                        if (i >= 0)
                        {
                            // Order within a cell has no meaning, so the last entry fills the gap.
                            list[i] = list[^1];
                            list.RemoveAt(list.Count - 1);
                        }
                        if (list.Count == 0)
                        {
                            // Dropping empty cells keeps the dictionary to occupied ones, and the
                            // list is saved for the next new cell.
                            _cells.Remove(key);
                            _spareCells.Push(list);
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// Files every shape where it is now, gives each occupied cell room for <paramref name="crowd"/> more
    /// shapes and keeps <paramref name="spareCells"/> empty cells waiting. Called once the scenery stops
    /// moving: shapes that move about later (enemies meeting at the player by a wall) then join cells
    /// without growing a list mid-fight.
    /// </summary>
    internal void MakeRoomForCrowds(int crowd, int spareCells)
    {
        // Pending shapes are filed first, so that the cells they occupy get room too.
        Refresh();
        foreach (var list in _cells.Values)
        {
            if (list.Capacity < list.Count + crowd)
            {
                list.Capacity = list.Count + crowd;
            }
        }
        _cells.EnsureCapacity(_cells.Count + spareCells);
        // Every occupied cell may empty and wait as a spare.
        _spareCells.EnsureCapacity(_cells.Count + spareCells);
        for (int i = _spareCells.Count; i < spareCells; i++)
        {
            _spareCells.Push(new List<Collider>(Math.Max(16, crowd)));
        }
    }

    // ---- queries ----

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        float len = direction.Length();
        // Written as a negation so that a NaN distance is refused along with zero and negative
        // ones. The sum is not finite as soon as one coordinate is not.
        if (len < 1e-12f || !(maxDistance > 0) || !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            return false;
        }
        // With a unit direction, the distances along the ray are world units, as best and
        // RaycastHit.Distance expect.
        var dir = direction / len;
        Refresh();
        _stamp++;
        float best = MathF.Min(maxDistance, MaxRayLength);
        Collider? bestCollider = null;
        Vector3 bestNormal = default;

        // Tested before the grid because a hit here lowers best, which shortens the walk.
        foreach (var c in _oversized)
        {
            TestRay(c, origin, dir, layerMask, ref best, ref bestCollider, ref bestNormal);
        }
        if (_hasBounds && ClipToGrid(origin, dir, best, out float tEnter, out float tExit))
        {
            Walk(origin, dir, tEnter, tExit, layerMask, ref best, ref bestCollider, ref bestNormal);
        }
        if (bestCollider is null)
        {
            return false;
        }
        hit = new RaycastHit(bestCollider, origin + (dir * best), bestNormal, best);
        return true;
    }

    /// <summary>
    /// Steps through the grid in the order the ray crosses it, always over the nearest cell
    /// boundary, and lowers best as hits are found.
    /// </summary>
    private void Walk(Vector3 origin, Vector3 dir, float tEnter, float tExit, int layerMask,
        ref float best, ref Collider? bestCollider, ref Vector3 bestNormal)
    {
        float cs = CellSize;
        var p = origin + (dir * tEnter);
        var cell = CellOf(p);
        // A ray entering through an upper face lands one cell too far: with edge 2 and a last cell
        // of 4, entry at x = 10 gives cell 5, which is pulled back to 4.
        int cx = Math.Clamp(cell.X, _gridMin.X, _gridMax.X);
        int cy = Math.Clamp(cell.Y, _gridMin.Y, _gridMax.Y);
        int cz = Math.Clamp(cell.Z, _gridMin.Z, _gridMax.Z);
        int sx = dir.X > 0 ? 1 : -1, sy = dir.Y > 0 ? 1 : -1, sz = dir.Z > 0 ? 1 : -1;
        // Distance from the ray's origin to the next boundary on one axis: the upper face going
        // up, the lower face going down. With edge 2, origin 1 and direction 1 in cell 0 it is 1,
        // and each further boundary is 2 more.
        float NextT(float o, float d, int c, int s) =>
            MathF.Abs(d) < 1e-12f ? float.PositiveInfinity : (((c + (s > 0 ? 1 : 0)) * cs) - o) / d;
        float tMaxX = NextT(origin.X, dir.X, cx, sx);
        float tMaxY = NextT(origin.Y, dir.Y, cy, sy);
        float tMaxZ = NextT(origin.Z, dir.Z, cz, sz);
        float tdx = MathF.Abs(dir.X) < 1e-12f ? float.PositiveInfinity : cs / MathF.Abs(dir.X);
        float tdy = MathF.Abs(dir.Y) < 1e-12f ? float.PositiveInfinity : cs / MathF.Abs(dir.Y);
        float tdz = MathF.Abs(dir.Z) < 1e-12f ? float.PositiveInfinity : cs / MathF.Abs(dir.Z);
        for (int guard = 0; guard < 1_000_000; guard++)
        {
            if (_cells.TryGetValue(Key(cx, cy, cz), out var list))
            {
                foreach (var c in list)
                {
                    TestRay(c, origin, dir, layerMask, ref best, ref bestCollider, ref bestNormal);
                }
            }
            // The ray leaves this cell at tNext. Shapes are tested whole, so a hit at 7 with tNext
            // at 5 lies in a later cell, where another shape may be nearer, and the walk goes on;
            // a hit at 3 ends it.
            float tNext = MathF.Min(tMaxX, MathF.Min(tMaxY, tMaxZ));
            // A hit inside this cell cannot be beaten by a later cell.
            if (best <= tNext || tNext > MathF.Min(tExit, best))
            {
                return;
            }
            if (tMaxX <= tMaxY && tMaxX <= tMaxZ)
            {
                cx += sx;
                tMaxX += tdx;
                if (cx < _gridMin.X || cx > _gridMax.X) return;
            }
            else if (tMaxY <= tMaxZ)
            {
                cy += sy;
                tMaxY += tdy;
                if (cy < _gridMin.Y || cy > _gridMax.Y) return;
            }
            else
            {
                cz += sz;
                tMaxZ += tdz;
                if (cz < _gridMin.Z || cz > _gridMax.Z) return;
            }
        }
    }

    /// <summary>
    /// Narrows the ray to the stretch inside the grid's box, one axis at a time. For x from 0 to
    /// 10, a ray from -5 along +X enters at 5 and leaves at 15, or at maxT if that is less. An
    /// origin inside the box keeps tEnter at 0.
    /// </summary>
    private bool ClipToGrid(Vector3 origin, Vector3 dir, float maxT, out float tEnter, out float tExit)
    {
        float cs = CellSize;
        var lo = new Vector3(_gridMin.X, _gridMin.Y, _gridMin.Z) * cs;
        var hi = new Vector3(_gridMax.X + 1, _gridMax.Y + 1, _gridMax.Z + 1) * cs;
        tEnter = 0;
        tExit = maxT;
        for (int i = 0; i < 3; i++)
        {
            float o = i == 0 ? origin.X : i == 1 ? origin.Y : origin.Z;
            float d = i == 0 ? dir.X : i == 1 ? dir.Y : dir.Z;
            float l = i == 0 ? lo.X : i == 1 ? lo.Y : lo.Z;
            float u = i == 0 ? hi.X : i == 1 ? hi.Y : hi.Z;
            // Parallel to this pair of faces, the ray is either between them all along or never,
            // and dividing by d would be meaningless.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < l || o > u)
                {
                    return false;
                }
                continue;
            }
            float t1 = (l - o) / d, t2 = (u - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            tEnter = MathF.Max(tEnter, t1);
            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit)
            {
                return false;
            }
        }
        return true;
    }

    private void TestRay(Collider c, Vector3 origin, Vector3 dir, int layerMask, ref float best, ref Collider? bestCollider, ref Vector3 bestNormal)
    {
        if (c.Stamp == _stamp)
        {
            return;
        }
        // Stamped before the layer check, so shapes that are filtered out are not checked again in
        // later cells either.
        c.Stamp = _stamp;
        if (!c.Queryable(layerMask))
        {
            return;
        }
        // Accepting equality lets a shape exactly at the maximum distance count; between equal
        // hits the one tested last wins.
        if (c.RayTest(origin, dir, out float t, out var n) && t <= best)
        {
            best = t;
            bestCollider = c;
            bestNormal = n;
        }
    }

    internal int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask)
    {
        Refresh();
        _stamp++;
        int count = 0;
        foreach (var c in _oversized)
        {
            TestSphere(c, center, radius, layerMask, results, ref count);
        }
        if (_hasBounds)
        {
            var min = CellOf(center - new Vector3(radius));
            var max = CellOf(center + new Vector3(radius));
            // Limits a large sphere to cells that can hold something. If the sphere misses the
            // bounds, min exceeds max and the loops do not run.
            min = new Vector3Int(Math.Max(min.X, _gridMin.X), Math.Max(min.Y, _gridMin.Y), Math.Max(min.Z, _gridMin.Z));
            max = new Vector3Int(Math.Min(max.X, _gridMax.X), Math.Min(max.Y, _gridMax.Y), Math.Min(max.Z, _gridMax.Z));
            for (int x = min.X; x <= max.X; x++)
            {
                for (int y = min.Y; y <= max.Y; y++)
                {
                    for (int z = min.Z; z <= max.Z; z++)
                    {
                        // A full array ends the search, so which shapes are returned depends on
                        // visiting order and not on distance.
                        if (count >= results.Length)
                        {
                            return count;
                        }
                        if (_cells.TryGetValue(Key(x, y, z), out var list))
                        {
                            foreach (var c in list)
                            {
                                TestSphere(c, center, radius, layerMask, results, ref count);
                            }
                        }
                    }
                }
            }
        }
        return count;
    }

    internal bool CheckSphere(Vector3 center, float radius, int layerMask)
    {
        // A one-slot array, reused to avoid allocating, makes the search stop at the first shape
        // found.
        var one = _one;
        return OverlapSphere(center, radius, one, layerMask) > 0;
    }

    private readonly Collider[] _one = new Collider[1];

    private void TestSphere(Collider c, Vector3 center, float radius, int layerMask, Collider[] results, ref int count)
    {
        if (count >= results.Length || c.Stamp == _stamp)
        {
            return;
        }
        c.Stamp = _stamp;
        if (c.Queryable(layerMask) && c.SphereTest(center, radius))
        {
            results[count++] = c;
        }
    }
}
