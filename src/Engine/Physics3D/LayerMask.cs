namespace Huerta.Engine;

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
