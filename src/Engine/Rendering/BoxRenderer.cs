using System.Numerics;

namespace Huerta.Engine;

/// <summary>The six faces of a box in its local axes. In the game's space -Z is up, so <see cref="NegativeZ"/> is the top.</summary>
public enum BoxFace { PositiveX, NegativeX, PositiveY, NegativeY, PositiveZ, NegativeZ }

/// <summary>
/// A textured box centred on its transform (walls, doors, props). Side faces show their picture upright
/// (image top toward -Z) and unmirrored from outside; the top shows north (+Y) up.
/// </summary>
public sealed class BoxRenderer : Renderer, IColorTarget
{
    private readonly Sprite?[] _faces = new Sprite?[6];

    /// <summary>Edge lengths in local units, before the transform's scale.</summary>
    public Vector3 Size { get => _size; set => Change(ref _size, value); }

    /// <summary>The picture of every face that has none of its own; null draws the tint alone.</summary>
    public Sprite? Sprite { get => _sprite; set => Change(ref _sprite, value); }

    public Color Color { get => _color; set => Change(ref _color, value); }

    /// <summary>Repeats of the picture across a face (U, V); with <see cref="TilingPerUnit"/>, repeats per world unit.</summary>
    public Vector2 Tiling { get => _tiling; set => Change(ref _tiling, value); }

    /// <summary>Makes <see cref="Tiling"/> count repeats per unit of face length, so long walls keep their pattern's size.</summary>
    public bool TilingPerUnit { get => _tilingPerUnit; set => Change(ref _tilingPerUnit, value); }

    /// <summary>Gives one face its own picture (null falls back to <see cref="Sprite"/>).</summary>
    public void SetFace(BoxFace face, Sprite? sprite) => Change(ref _faces[(int)face], sprite);

    /// <summary>The picture drawn on <paramref name="face"/>.</summary>
    public Sprite? GetFace(BoxFace face) => _faces[(int)face] ?? _sprite;

    private Vector3 _size = Vector3.One;
    private Sprite? _sprite;
    private Color _color = Color.White;
    private Vector2 _tiling = Vector2.One;
    private bool _tilingPerUnit;
}
