namespace Huerta.Engine;

/// <summary>
/// The world's one random generator. Integer ranges exclude the upper bound (and give <c>a</c> when
/// a = b); float ranges include both ends. Seed it for repeatable runs.
/// </summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int? seed = null)
    {
        Seed = seed;
        _random = seed is int s ? new Random(s) : new Random();
    }

    public int? Seed { get; private set; }

    // Draws made while copies are built ahead come from a generator of their own, so the run's sequence
    // is as if those copies had not been made.
    private Random? _aside;
    private Random? _held;

    internal void BeginAside()
    {
        _held = _random;
        _random = _aside ??= new Random(0);
    }

    internal void EndAside()
    {
        _random = _held!;
        _held = null;
    }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>An integer in [a, b); a when b ≤ a.</summary>
    public int Range(int a, int b) => b <= a ? a : _random.Next(a, b);

    /// <summary>A float in [a, b], both ends included.</summary>
    public float Range(float a, float b)
    {
        // NextDouble is [0, 1); stretching by 1 + 2^-24 lets b itself come out.
        double t = Math.Min(1.0, _random.NextDouble() * (1.0 + (1.0 / (1 << 24))));
        return (float)(a + ((b - a) * t));
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
