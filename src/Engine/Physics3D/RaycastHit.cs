/*
 * Carries the result of Physics3DSystem.Raycast; a miss leaves the default value, whose Collider
 * is null, so GameObject and Transform may be read only after a hit.
 */
using System.Numerics;

namespace Huerta.Engine;

/// <summary>What a ray met first.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public float Distance { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
}
