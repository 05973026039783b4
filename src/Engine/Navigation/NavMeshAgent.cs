using System.Numerics;

namespace Huerta.Engine;

/// <summary>
/// Walks its object to a destination on the floor, around walls and through doors. It plans with the
/// world's <see cref="NavigationSystem"/> and steers in the physics step by setting the velocity of the
/// <see cref="Rigidbody2D"/> on its object (or, without one, by moving the transform). It stops within
/// <see cref="StoppingDistance"/> of the destination; an unreachable destination takes it as near as it can get.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    // Room for a route across a whole floor's maze, so a long plan mid-fight grows nothing.
    private Vector2[] _path = new Vector2[64];
    private float[] _remainingAfter = new float[64];
    private int _count;
    private int _next;
    private Vector3 _destination;
    private bool _wantPath;
    private bool _planned;
    private Vector2 _plannedFor;
    private double _plannedAt = double.NegativeInfinity;
    private int _plannedGrid = -1;
    private NavigationSystem? _nav;
    private Rigidbody2D? _body;
    private bool _bodyLooked;

    /// <summary>World units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Stop this near to the destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>How far the agent keeps from walls.</summary>
    public float Radius { get; set; } = 0.3f;

    /// <summary>While set the agent stands still and keeps its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Shortest time between two plans while the destination keeps moving.</summary>
    public float RepathInterval { get; set; } = 0.25f;

    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    public bool HasPath => _planned && _count > 0;

    /// <summary>The destination can be reached (false: the path ends at the nearest reachable point).</summary>
    public bool PathReachesDestination { get; private set; }

    /// <summary>Length of the path still to walk (0 once arrived or without a path).</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>The velocity the agent asked for in the last physics step.</summary>
    public Vector2 Velocity { get; private set; }

    /// <summary>The path's corner points still ahead (the last is where the agent will stop).</summary>
    public ReadOnlySpan<Vector2> Corners => _path.AsSpan(_next, Math.Max(0, _count - _next));

    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        _wantPath = true;
        return true;
    }

    public void ResetPath()
    {
        _wantPath = false;
        _planned = false;
        _count = 0;
        RemainingDistance = 0;
    }

    /// <summary>Moves the agent to <paramref name="position"/> at once; the path is planned again from there.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        if (_planned)
        {
            _wantPath = true;
            _plannedAt = double.NegativeInfinity;
        }
    }

    // A switched-off agent stops its body rather than leaving it sliding.
    protected override void OnDisable()
    {
        if (Velocity != Vector2.Zero && _body is { IsDestroyed: false })
        {
            _body.Velocity = Vector2.Zero;
        }
        Velocity = Vector2.Zero;
    }

    protected override void FixedUpdate()
    {
        if (!_bodyLooked)
        {
            _bodyLooked = true;
            _body = GetComponent<Rigidbody2D>();
        }
        _nav ??= NavigationSystem.For(World);
        var p3 = Transform.Position;
        var pos = new Vector2(p3.X, p3.Y);
        MaybePlan(pos);
        float dt = World.Time.FixedDeltaTime;
        var v = Steer(pos, dt);
        if (v == Vector2.Zero && Velocity == Vector2.Zero && !HasPath)
        {
            // Never asked to move: leave the body to whoever else drives it.
            return;
        }
        Velocity = v;
        if (_body is { IsDestroyed: false })
        {
            _body.Velocity = v;
        }
        else if (v != Vector2.Zero)
        {
            Transform.Position = new Vector3(pos + (v * dt), p3.Z);
        }
    }

    private void MaybePlan(Vector2 pos)
    {
        var goal = new Vector2(_destination.X, _destination.Y);
        bool gridChanged = _planned && _plannedGrid != _nav!.GridVersion;
        if (!_wantPath && !gridChanged)
        {
            return;
        }
        double now = World.Time.TimeAsDouble;
        bool moved = !_planned || Vector2.Distance(goal, _plannedFor) > 0.01f;
        if (!moved && !gridChanged)
        {
            _wantPath = false;
            return;
        }
        if (moved && !gridChanged && _planned && _count > 0 && PathReachesDestination)
        {
            // The goal moved a little: when the last leg can simply bend to it, no new search is needed.
            var from = _count >= 2 && _next < _count - 1 ? _path[_count - 2] : pos;
            if (_nav!.Clear(from, goal, Radius))
            {
                _path[_count - 1] = goal;
                _remainingAfter[_count - 1] = 0;
                RecomputeRemaining();
                _plannedFor = goal;
                _wantPath = false;
                return;
            }
        }
        if (_planned && now - _plannedAt < RepathInterval)
        {
            return;
        }
        _count = _nav!.Plan(pos, goal, Radius, ref _path, out bool reached);
        _plannedGrid = _nav.GridVersion;
        PathReachesDestination = reached;
        _planned = true;
        _plannedFor = goal;
        _plannedAt = now;
        _wantPath = false;
        _next = 0;
        RecomputeRemaining();
    }

    private void RecomputeRemaining()
    {
        if (_remainingAfter.Length < _path.Length)
        {
            _remainingAfter = new float[_path.Length];
        }
        float sum = 0;
        for (int i = _count - 1; i >= 0; i--)
        {
            _remainingAfter[i] = sum;
            if (i > 0)
            {
                sum += Vector2.Distance(_path[i - 1], _path[i]);
            }
        }
    }

    private Vector2 Steer(Vector2 pos, float dt)
    {
        if (!HasPath)
        {
            RemainingDistance = 0;
            return Vector2.Zero;
        }
        float reach = MathF.Max(0.05f, Speed * dt);
        while (_next < _count - 1 && Vector2.Distance(pos, _path[_next]) <= reach)
        {
            _next++;
        }
        var target = _path[_next];
        var to = target - pos;
        float dist = to.Length();
        RemainingDistance = dist + _remainingAfter[_next];
        bool last = _next == _count - 1;
        if (IsStopped)
        {
            return Vector2.Zero;
        }
        if (last && (RemainingDistance <= MathF.Max(StoppingDistance, 0.02f)))
        {
            RemainingDistance = MathF.Min(RemainingDistance, StoppingDistance);
            return Vector2.Zero;
        }
        if (dist < 1e-6f)
        {
            return Vector2.Zero;
        }
        float speed = Speed;
        if (last)
        {
            // Land on the stopping point instead of overshooting it.
            speed = MathF.Min(speed, (RemainingDistance - StoppingDistance) / dt);
        }
        return to / dist * speed;
    }
}
