namespace Huerta.Engine;

/// <summary>Which layers meet in the 2D simulation. One set per world; every pair collides by default.</summary>
public sealed class Physics2DSettings
{
    private readonly uint[] _collides = new uint[32];
    private readonly Action _changed;

    internal Physics2DSettings(Action changed)
    {
        _changed = changed;
        Array.Fill(_collides, uint.MaxValue);
    }

    /// <summary>Shapes on layers <paramref name="a"/> and <paramref name="b"/> pass through each other and never trigger.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (GetIgnoreLayerCollision(a, b) == ignore)
        {
            // Already so: the shapes need not look for their partners again.
            return;
        }
        if (ignore)
        {
            _collides[a] &= ~(1u << b);
            _collides[b] &= ~(1u << a);
        }
        else
        {
            _collides[a] |= 1u << b;
            _collides[b] |= 1u << a;
        }
        _changed();
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (_collides[a] & (1u << b)) == 0;
    }

    internal bool Collide(int a, int b) => (_collides[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>The layers that <paramref name="layer"/> meets, a bit per layer.</summary>
    internal uint Meets(int layer) => _collides[layer & 31];

    // The solver has 31 category bits: layer 31 shares the bit of layer 30 there.
    internal static int CategoryBit(int layer) => 1 << Math.Min(layer & 31, 30);

    internal int CollidesWithBits(int layer)
    {
        uint row = _collides[layer & 31];
        int bits = 0;
        for (int m = 0; m < 32; m++)
        {
            if ((row & (1u << m)) != 0)
            {
                bits |= CategoryBit(m);
            }
        }
        return bits;
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0..31");
        }
    }
}
