namespace Huerta.Engine;

/// <summary>Something the animation system advances once a frame.</summary>
internal interface IAnimated
{
    bool UseUnscaledTime { get; }
    void Tick(float deltaTime);

    /// <summary>Still alive, enabled and playing what it played at <paramref name="version"/>.</summary>
    bool IsCurrent(int version);
}

/// <summary>
/// Advances every enabled <see cref="Animator"/> and <see cref="SimpleAnimation"/> once a frame, after Update
/// and the timed routines, in scaled game time (so they stand still at time scale 0) unless one asks for
/// real time.
/// </summary>
public sealed class AnimationSystem : IWorldSystem
{
    private readonly World _world;
    private readonly List<IAnimated?> _players = new(128);
    private bool _holes;

    public AnimationSystem(World world) => _world = world;

    public static AnimationSystem For(World world) => world.GetSystem<AnimationSystem>() ?? Add(world);

    private static AnimationSystem Add(World world) => world.GetOrAddSystem(() => new AnimationSystem(world));

    // Players of copies built ahead and not switched on yet: the list has room for them.
    private int _reserved;

    internal void Reserve(int count)
    {
        _reserved += count;
        _players.EnsureCapacity(_players.Count + _reserved);
    }

    internal int Add(IAnimated player)
    {
        if (_reserved > 0)
        {
            _reserved--;
        }
        _players.Add(player);
        return _players.Count - 1;
    }

    internal void Remove(int slot, IAnimated player)
    {
        if (slot >= 0 && slot < _players.Count && _players[slot] == player)
        {
            _players[slot] = null;
            _holes = true;
        }
    }

    void IWorldSystem.FrameStep(float deltaTime)
    {
        float real = _world.Time.UnscaledDeltaTime;
        int count = _players.Count;
        for (int i = 0; i < count; i++)
        {
            var p = _players[i];
            p?.Tick(p.UseUnscaledTime ? real : deltaTime);
        }
        if (_holes)
        {
            Compact();
        }
    }

    private void Compact()
    {
        _holes = false;
        int w = 0;
        for (int r = 0; r < _players.Count; r++)
        {
            var p = _players[r];
            if (p is null)
            {
                continue;
            }
            _players[w] = p;
            switch (p)
            {
                case Animator a: a.Slot = w; break;
                case SimpleAnimation s: s.Slot = w; break;
            }
            w++;
        }
        _players.RemoveRange(w, _players.Count - w);
    }
}
