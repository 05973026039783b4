using System.Numerics;

namespace Huerta.Engine;

/// <summary>3D queries against the current world's <see cref="Collider"/> shapes.</summary>
public static class Physics
{
    public const int AllLayers = -1;
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>Every layer but "Ignore Raycast": what a ray without a mask sees.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    private static Physics3DSystem System => Physics3DSystem.For(World.Current);

    /// <summary>
    /// The nearest shape along the ray within <paramref name="maxDistance"/>. Shapes that contain the origin
    /// are not hit, so a ray cast from inside the caster's own shape does not stop there.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        System.Raycast(origin, direction, out hit, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        System.Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Fills <paramref name="results"/> with shapes touching the sphere; returns how many (at most its length).</summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers) =>
        System.OverlapSphere(center, radius, results, layerMask);

    /// <summary>Every shape touching the sphere, in a new array (for set-up code; frame code uses the non-allocating form).</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers)
    {
        var buffer = new Collider[64];
        while (true)
        {
            int n = System.OverlapSphere(center, radius, buffer, layerMask);
            if (n < buffer.Length)
            {
                return buffer[..n];
            }
            buffer = new Collider[buffer.Length * 4];
        }
    }

    /// <summary>
    /// Once the scenery has stopped moving: every cell of the query grid gets room for
    /// <paramref name="crowd"/> more shapes and <paramref name="spareCells"/> empty cells wait, so shapes
    /// moving about later make no garbage as they are filed.
    /// </summary>
    public static void MakeRoomForCrowds(int crowd = 16, int spareCells = 128) => System.MakeRoomForCrowds(crowd, spareCells);

    /// <summary>True when any shape on <paramref name="layerMask"/> touches the sphere.</summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers) =>
        System.CheckSphere(center, radius, layerMask);
}
