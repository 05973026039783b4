using System.Numerics;

namespace Huerta.Engine;

/// <summary>
/// A 3D shape for ray casts and overlap tests, in world space through its transform (position, rotation
/// and scale). Queries skip shapes that are switched off, on inactive objects, or on layers outside the
/// query's mask (the object's <see cref="GameObject.Layer"/>).
/// </summary>
public abstract class Collider : Component
{
    private bool _enabled = true;

    internal Physics3DSystem? System;
    internal int Index = -1;
    internal int SyncedVersion = -1;
    internal bool ShapeDirty = true;
    internal int Stamp;
    internal bool Oversized;
    internal bool InGrid;
    internal Vector3Int CellMin;
    internal Vector3Int CellMax;
    internal Vector3 BoundsMin;
    internal Vector3 BoundsMax;
    internal Matrix4x4 LocalToWorld;
    internal Matrix4x4 WorldToLocal;
    internal bool Degenerate;

    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    public int Layer => GameObject.Layer;

    /// <summary>World-space bounds (min, max) as of the last query.</summary>
    public (Vector3 Min, Vector3 Max) Bounds => (BoundsMin, BoundsMax);

    internal bool Queryable(int layerMask) =>
        _enabled && !IsDestroyed && GameObject.ActiveInHierarchy && ((layerMask >> (GameObject.Layer & 31)) & 1) != 0;

    protected void MarkShapeDirty()
    {
        ShapeDirty = true;
        System?.OnShapeChanged();
    }

    /// <summary>Recomputes the cached world pose and bounds.</summary>
    internal void Refresh()
    {
        LocalToWorld = Transform.LocalToWorldMatrix;
        Degenerate = !Matrix4x4.Invert(LocalToWorld, out WorldToLocal);
        ComputeBounds(out BoundsMin, out BoundsMax);
        SyncedVersion = Transform.Version;
        ShapeDirty = false;
    }

    internal abstract void ComputeBounds(out Vector3 min, out Vector3 max);

    /// <summary>Distance along a normalised ray to the surface, or false (also when the origin lies inside).</summary>
    internal abstract bool RayTest(Vector3 origin, Vector3 dir, out float distance, out Vector3 normal);

    internal abstract bool SphereTest(Vector3 center, float radius);

    internal override void OnAttached()
    {
        System = Physics3DSystem.For(World);
        System.Add(this);
    }

    internal override void OnRemoved() => System?.Remove(this);
}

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
        set { _size = Vector3.Abs(value); MarkShapeDirty(); }
    }

    internal override void ComputeBounds(out Vector3 min, out Vector3 max)
    {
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
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < l || oi > u)
                {
                    return false;
                }
                continue;
            }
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
        if (tFar < 0 || tNear < 0 || axis < 0)
        {
            return false;
        }
        distance = tNear;
        var ln = axis switch { 0 => new Vector3(sign, 0, 0), 1 => new Vector3(0, sign, 0), _ => new Vector3(0, 0, sign) };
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
        var closest = Vector3.Clamp(local, _center - h, _center + h);
        var world = Vector3.Transform(closest, LocalToWorld);
        return Vector3.DistanceSquared(world, center) <= radius * radius;
    }

    private static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; the radius scales with the largest axis scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private Vector3 _worldCenter;
    private float _worldRadius;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeDirty(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Abs(value); MarkShapeDirty(); }
    }

    internal override void ComputeBounds(out Vector3 min, out Vector3 max)
    {
        var m = LocalToWorld;
        float sx = new Vector3(m.M11, m.M12, m.M13).Length();
        float sy = new Vector3(m.M21, m.M22, m.M23).Length();
        float sz = new Vector3(m.M31, m.M32, m.M33).Length();
        _worldCenter = Vector3.Transform(_center, m);
        _worldRadius = _radius * MathF.Max(sx, MathF.Max(sy, sz));
        min = _worldCenter - new Vector3(_worldRadius);
        max = _worldCenter + new Vector3(_worldRadius);
    }

    internal override bool RayTest(Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var oc = origin - _worldCenter;
        float b = Vector3.Dot(oc, dir);
        float c = Vector3.Dot(oc, oc) - (_worldRadius * _worldRadius);
        if (c < 0)
        {
            return false;
        }
        float disc = (b * b) - c;
        if (disc < 0)
        {
            return false;
        }
        float t = -b - MathF.Sqrt(disc);
        if (t < 0)
        {
            return false;
        }
        distance = t;
        var n = origin + (dir * t) - _worldCenter;
        normal = n.LengthSquared() > 0 ? Vector3.Normalize(n) : -dir;
        return true;
    }

    internal override bool SphereTest(Vector3 center, float radius)
    {
        float r = radius + _worldRadius;
        return Vector3.DistanceSquared(center, _worldCenter) <= r * r;
    }
}

internal readonly record struct Vector3Int(int X, int Y, int Z);
