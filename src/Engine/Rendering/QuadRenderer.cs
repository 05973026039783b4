using System.Numerics;

namespace Huerta.Engine;

/// <summary>
/// A textured rectangle in its transform's local X-Y plane, seen from both sides (floors, ceilings,
/// decals). Seen from above (-Z) the picture is unmirrored with its top toward +Y.
/// </summary>
public sealed class QuadRenderer : Renderer, IColorTarget
{
    /// <summary>Width (local X) and depth (local Y) before the transform's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Repeats of the picture across the quad; with <see cref="TilingPerUnit"/>, repeats per world unit.</summary>
    public Vector2 Tiling { get; set; } = Vector2.One;

    public bool TilingPerUnit { get; set; }
}
