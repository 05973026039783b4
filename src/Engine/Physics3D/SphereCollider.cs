/*
 * Tests rays and spheres against a world-space centre and radius that ComputeBounds works out and
 * stores. The setters only mark the shape dirty, so ComputeBounds has to run after a change before
 * RayTest and SphereTest see it.
 */
using System.Numerics;

namespace Huerta.Engine;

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
        // The matrix rows are the images of the local axes, so their lengths are the axis scales:
        // scales 1, 3 and 2 turn a radius of 0.5 into 1.5.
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
        // Solves t*t + 2bt + c = 0, which needs dir to have unit length. A sphere of radius 1
        // centred 5 ahead gives b = -5, c = 24, disc = 1 and t = 4.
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
        // The origin is not inside here, so a negative nearer root means the sphere lies behind
        // the ray.
        if (t < 0)
        {
            return false;
        }
        distance = t;
        var n = origin + (dir * t) - _worldCenter;
        // With a radius of zero the hit point can equal the centre, which leaves no direction to
        // normalise.
        normal = n.LengthSquared() > 0 ? Vector3.Normalize(n) : -dir;
        return true;
    }

    internal override bool SphereTest(Vector3 center, float radius)
    {
        float r = radius + _worldRadius;
        return Vector3.DistanceSquared(center, _worldCenter) <= r * r;
    }
}
