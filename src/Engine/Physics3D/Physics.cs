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

/// <summary>Named layers and masks of layers (bit n stands for layer n).</summary>
public readonly record struct LayerMask(int Value)
{
    private static readonly string[] Names = ["Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", ""];
    private static readonly Lock Gate = new();

    public static implicit operator int(LayerMask m) => m.Value;
    public static implicit operator LayerMask(int v) => new(v);

    /// <summary>Names a layer (the game names its own layers once at start-up).</summary>
    public static void SetLayerName(int layer, string name)
    {
        if ((uint)layer > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0..31");
        }
        lock (Gate)
        {
            Names[layer] = name;
        }
    }

    /// <summary>The layer named <paramref name="name"/>, or -1.</summary>
    public static int NameToLayer(string name)
    {
        lock (Gate)
        {
            return string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(Names, name);
        }
    }

    public static string LayerToName(int layer)
    {
        lock (Gate)
        {
            return (uint)layer > 31 ? "" : Names[layer];
        }
    }

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0)
            {
                mask |= 1 << l;
            }
        }
        return mask;
    }

    public static int Of(params int[] layers)
    {
        int mask = 0;
        foreach (var l in layers)
        {
            mask |= 1 << (l & 31);
        }
        return mask;
    }
}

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

    /// <summary>True when any shape on <paramref name="layerMask"/> touches the sphere.</summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers) =>
        System.CheckSphere(center, radius, layerMask);
}
