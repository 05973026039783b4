using System.Numerics;

namespace Huerta.Engine;

/// <summary>
/// A textured rectangle in its transform's local X-Y plane, seen from both sides (floors, ceilings,
/// decals). Seen from above (-Z) the picture is unmirrored with its top toward +Y.
/// </summary>
public sealed class QuadRenderer : Renderer, IColorTarget
{
    /// <summary>Width (local X) and depth (local Y) before the transform's scale.</summary>
    public Vector2 Size { get => _size; set => Change(ref _size, value); }

    public Sprite? Sprite { get => _sprite; set => Change(ref _sprite, value); }

    public Color Color { get => _color; set => Change(ref _color, value); }

    /// <summary>Repeats of the picture across the quad; with <see cref="TilingPerUnit"/>, repeats per world unit.</summary>
    public Vector2 Tiling { get => _tiling; set => Change(ref _tiling, value); }

    public bool TilingPerUnit { get => _tilingPerUnit; set => Change(ref _tilingPerUnit, value); }

    private Vector2 _size = Vector2.One;
    private Sprite? _sprite;
    private Color _color = Color.White;
    private Vector2 _tiling = Vector2.One;
    private bool _tilingPerUnit;
}
