namespace Huerta.Engine;

/// <summary>
/// A picture by asset name (an SVG under assets/sprites, without extension, e.g. "enemies/tomato_idle").
/// The desktop backend rasterises it on first use; headless runs never touch pixels.
/// </summary>
public sealed class Sprite
{
    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();

    private Sprite(string name) => Name = name;

    public string Name { get; }

    /// <summary>Width over height, once known (1 until the backend has measured the picture).</summary>
    public float Aspect { get; set; } = 1f;

    /// <summary>Set by the backend once the picture is uploaded.</summary>
    internal object? BackendHandle { get; set; }

    /// <summary>The shared sprite for <paramref name="name"/>.</summary>
    public static Sprite Get(string name)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(name, out var s))
            {
                s = new Sprite(name);
                Cache[name] = s;
            }
            return s;
        }
    }

    public override string ToString() => Name;
}
