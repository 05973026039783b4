namespace Huerta.Engine;

/// <summary>An integer 2D vector (grid sizes, cells).</summary>
public readonly record struct Vector2Int(int X, int Y)
{
    public static readonly Vector2Int Zero = new(0, 0);
    public override string ToString() => $"({X}, {Y})";
}
