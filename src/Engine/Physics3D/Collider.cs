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

    /// <summary>
    /// What a sphere query on <paramref name="layerMask"/> would say of this one shape, as it stands now, without
    /// searching the world: the cheap form where a query only ever looks for one known shape.
    /// </summary>
    public bool TouchesSphere(Vector3 center, float radius, int layerMask = Physics.AllLayers)
    {
        if (!Queryable(layerMask))
        {
            return false;
        }
        if (ShapeDirty || SyncedVersion != Transform.Version)
        {
            Refresh();
            // The grid still files it where it was: the next query there files it anew.
            ShapeDirty = true;
            System?.OnShapeChanged();
        }
        return SphereTest(center, radius);
    }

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

internal readonly record struct Vector3Int(int X, int Y, int Z);
