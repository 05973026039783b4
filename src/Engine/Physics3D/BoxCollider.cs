/*
 * Answers ray and sphere queries for a box that may be moved, turned and scaled by its transform.
 * Refresh in the base class caches the matrices and then calls ComputeBounds; both tests read
 * those matrices, so they need a Refresh after a change. The tests take the query into local
 * space, where the box is axis-aligned, and bring the result back to world space.
 */
using System.Numerics;

namespace Huerta.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeDirty(); }
    }

    public Vector3 Size
    {
        get => _size;
        // A negative size would put the low corner above the high one, which the slab test and the
        // clamp rely on not happening.
        set { _size = Vector3.Abs(value); MarkShapeDirty(); }
    }

    internal override void ComputeBounds(out Vector3 min, out Vector3 max)
    {
        // A unit box turned 45 degrees about Z gets X and Y extents of about 0.707.
        var c = Vector3.Transform(_center, LocalToWorld);
        var h = _size * 0.5f;
        var m = LocalToWorld;
        // Extent of a transformed box: sum of the absolute axis contributions.
        var e = new Vector3(
            (MathF.Abs(m.M11) * h.X) + (MathF.Abs(m.M21) * h.Y) + (MathF.Abs(m.M31) * h.Z),
            (MathF.Abs(m.M12) * h.X) + (MathF.Abs(m.M22) * h.Y) + (MathF.Abs(m.M32) * h.Z),
            (MathF.Abs(m.M13) * h.X) + (MathF.Abs(m.M23) * h.Y) + (MathF.Abs(m.M33) * h.Z));
        min = c - e;
        max = c + e;
    }

    internal override bool RayTest(Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        if (Degenerate)
        {
            return false;
        }
        // In local space the ray parameter is unchanged, so distances stay in world units.
        var o = Vector3.Transform(origin, WorldToLocal);
        var d = Vector3.TransformNormal(dir, WorldToLocal);
        var h = _size * 0.5f;
        var lo = _center - h;
        var hi = _center + h;
        float tNear = float.NegativeInfinity, tFar = float.PositiveInfinity;
        int axis = -1;
        float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = Get(o, i), di = Get(d, i), l = Get(lo, i), u = Get(hi, i);
            // A ray parallel to this pair of faces never crosses them, so it misses unless it
            // starts between them.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < l || oi > u)
                {
                    return false;
                }
                continue;
            }
            // Unit box at the origin, ray from x = -2 along +X: t1 = 1.5, t2 = 2.5, normal -X.
            // From x = 2 along -X the two swap and the normal is +X.
            float t1 = (l - oi) / di, t2 = (u - oi) / di;
            float s = -1;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1;
            }
            if (t1 > tNear)
            {
                tNear = t1;
                axis = i;
                sign = s;
            }
            tFar = MathF.Min(tFar, t2);
            if (tNear > tFar)
            {
                return false;
            }
        }
        // A negative tNear means the origin is inside or the box is behind it.
        if (tFar < 0 || tNear < 0 || axis < 0)
        {
            return false;
        }
        distance = tNear;
        var ln = axis switch { 0 => new Vector3(sign, 0, 0), 1 => new Vector3(0, sign, 0), _ => new Vector3(0, 0, sign) };
        // The inverse transpose keeps the normal perpendicular to the face under uneven scale.
        var wn = Vector3.TransformNormal(ln, Matrix4x4.Transpose(WorldToLocal));
        normal = wn.LengthSquared() > 0 ? Vector3.Normalize(wn) : ln;
        return true;
    }

    internal override bool SphereTest(Vector3 center, float radius)
    {
        if (Degenerate)
        {
            return false;
        }
        var local = Vector3.Transform(center, WorldToLocal);
        var h = _size * 0.5f;
        // A centre inside the box clamps to itself and so touches. The distance is taken in world
        // space, where the radius is measured.
        var closest = Vector3.Clamp(local, _center - h, _center + h);
        var world = Vector3.Transform(closest, LocalToWorld);
        return Vector3.DistanceSquared(world, center) <= radius * radius;
    }

    private static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
