using Huerta.Engine;

/// <summary>
/// Keeps a ready-made copy of every pickup a living enemy may drop: each enemy claims the two of its drop
/// table as it wakes and gives them up as it goes, and there are always as many copies of a pickup kept as
/// enemies claim it. Copies waiting for anyone (the scene's) are taken before any is built, so a kill, and
/// mostly a wake too, builds nothing mid-fight. The kept copies are the stock's own: room pickups and
/// others cannot use them up.
/// </summary>
public sealed class DropStock : IWorldSystem
{
    private readonly World _world;
    private readonly Dictionary<Template, int> _claims = new(128);
    // Claims still to come, mid-fight, from looping spawners' enemies (their staples and splats), kept ready beyond the claims.
    private readonly Dictionary<Template, int> _later = new(16);

    private DropStock(World world)
    {
        _world = world;
        // The stock of every pickup a table can hold is made (empty) now, so a first claim of a kind makes nothing.
        foreach (var t in ItemCatalog.Staples)
        {
            world.Keep(t, 0, this);
        }
        foreach (var t in ItemCatalog.FloorPool)
        {
            world.Keep(t, 0, this);
        }
    }

    public static DropStock Of(World world) => world.GetSystem<DropStock>() ?? Add(world);

    // Kept apart so that the lambda's closure is only made when the stock is first made.
    private static DropStock Add(World world) => world.GetOrAddSystem(() => new DropStock(world));

    /// <summary>One more living enemy may drop <paramref name="drop"/>.</summary>
    public void Claim(Template drop)
    {
        _claims.TryGetValue(drop, out int claims);
        _claims[drop] = ++claims;
        _world.Keep(drop, claims + Later(drop), this);
    }

    /// <summary>
    /// <paramref name="count"/> enemies will wake later, mid-fight (a looping spawner's, built with the scene),
    /// each leaving one of <paramref name="splats"/>: every enemy's drop table holds a staple, so that many more
    /// of each staple and of those splats wait beyond the claims, made now, and those wakes find theirs ready.
    /// </summary>
    public void ExpectLaterWakes(int count, Template[] splats)
    {
        foreach (var t in ItemCatalog.Staples)
        {
            _world.Keep(t, Claims(t) + AddLater(t, count), this);
        }
        foreach (var splat in splats)
        {
            _world.Prepare(splat, Claims(splat) + AddLater(splat, count));
        }
    }

    /// <summary>One of the enemies announced with <paramref name="splats"/> by <see cref="ExpectLaterWakes"/> is about to wake.</summary>
    public void LaterWakeComes(Template[] splats)
    {
        foreach (var t in ItemCatalog.Staples)
        {
            AddLater(t, -1);
        }
        foreach (var splat in splats)
        {
            AddLater(splat, -1);
        }
    }

    private int Claims(Template t) => _claims.GetValueOrDefault(t);

    private int Later(Template t) => _later.GetValueOrDefault(t);

    private int AddLater(Template t, int count)
    {
        int later = Math.Max(0, Later(t) + count);
        _later[t] = later;
        return later;
    }

    /// <summary>
    /// One more living enemy leaves <paramref name="effect"/> (a pooled death splat) when it dies: as many
    /// copies wait, built or back in the pool, as living enemies claim it, so deaths close together build nothing.
    /// </summary>
    public void ClaimPooled(Template effect)
    {
        _claims.TryGetValue(effect, out int claims);
        _claims[effect] = ++claims;
        _world.Prepare(effect, claims + Later(effect));
    }

    /// <summary>An enemy that claimed <paramref name="drop"/> is gone.</summary>
    public void Release(Template drop)
    {
        if (_claims.TryGetValue(drop, out int claims) && claims > 0)
        {
            _claims[drop] = claims - 1;
        }
    }

    /// <summary>The drop, from the kept copies (built now only if none waits).</summary>
    public GameObject Drop(Template drop, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        _world.InstantiateReserved(this, drop, position, rotation);

    void IWorldSystem.SceneUnloading()
    {
        _claims.Clear();
        _later.Clear();
    }
}
