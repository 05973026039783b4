using System.Globalization;
using Huerta.Engine;

/// <summary>How a run's seed was chosen.</summary>
public enum RunKind
{
    /// <summary>A fresh seed of its own.</summary>
    Random,

    /// <summary>A seed the player asked for (the menu's "play a seed", or --seed for the program's first run).</summary>
    Chosen,

    /// <summary>The daily run: the seed is the local date.</summary>
    Daily,
}

/// <summary>
/// Every run has a seed: the world's generator is seeded with it as the run scene opens, so the same seed
/// builds the same floor with the same enemies and items. The program's first run takes the command
/// line's --seed; a seed asked for in the menu serves the next run only; otherwise each run draws its own.
/// </summary>
public sealed class RunSeeds : IWorldSystem
{
    /// <summary>Seeds are whole numbers from 0 to this.</summary>
    public const int MaxSeed = int.MaxValue;

    private int? _requested;
    private RunKind _requestedKind;
    private bool _firstRunDone;

    public static RunSeeds Of(World world) => world.GetOrAddSystem(() => new RunSeeds());

    /// <summary>The seed of the run being played (or last played).</summary>
    public int Current { get; private set; }

    public RunKind Kind { get; private set; }

    /// <summary>The next run uses <paramref name="seed"/>.</summary>
    public void Request(int seed, RunKind kind = RunKind.Chosen)
    {
        _requested = seed;
        _requestedKind = kind;
    }

    /// <summary>The next run is today's daily run.</summary>
    public void RequestDaily(DateTime today) => Request(DailySeed(today), RunKind.Daily);

    /// <summary>Chooses the run's seed and seeds the world's generator with it. Called first thing as the run scene is built.</summary>
    public int BeginRun(World world)
    {
        if (_requested is int asked)
        {
            Current = asked;
            Kind = _requestedKind;
            _requested = null;
        }
        else if (!_firstRunDone && world.Random.Seed is int fromCommandLine)
        {
            Current = fromCommandLine;
            Kind = RunKind.Chosen;
        }
        else
        {
            // Not the world's generator: drawing from it would make every later run depend on this one.
            Current = System.Random.Shared.Next(0, MaxSeed);
            Kind = RunKind.Random;
        }
        _firstRunDone = true;
        world.Random.Reseed(Current);
        return Current;
    }

    /// <summary>The daily run's seed: the date as yyyymmdd.</summary>
    public static int DailySeed(DateTime date) => (date.Year * 10000) + (date.Month * 100) + date.Day;

    /// <summary>A seed as the player types it: a whole number from 0, spaces around it allowed.</summary>
    public static bool TryParse(string? text, out int seed) =>
        int.TryParse(text?.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out seed);

    public static string Format(int seed) => seed.ToString(CultureInfo.InvariantCulture);
}
