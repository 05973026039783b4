using System.Numerics;
using Huerta.Engine;

/// <summary>
/// Gives a patrolling enemy its spots around where it was placed: four points at <see cref="reach"/>, as
/// objects of their own so the walk does not carry them along. They go with the enemy. The spots are made
/// with the enemy (<see cref="Make"/>, from its template, so a copy built ahead brings them) and placed
/// around it as it wakes.
/// </summary>
public class PatrolSpots : Behaviour
{
    public float reach = EnemyTuning.PatrolReach;

    private readonly List<GameObject> _spots = new(4);
    private Transform[] _made = [];

    /// <summary>Makes the four spot objects now, while the enemy is built.</summary>
    public void Make()
    {
        _made = new Transform[4];
        for (int i = 0; i < _made.Length; i++)
        {
            var spot = World.CreateObject(Name + " spot " + i);
            _spots.Add(spot);
            _made[i] = spot.Transform;
        }
    }

    protected override void Awake()
    {
        var walker = GetComponent<movePointsAI>();
        if (walker is null)
        {
            return;
        }
        if (_made.Length == 0)
        {
            Make();
        }
        var centre = Transform.Position;
        for (int i = 0; i < _made.Length; i++)
        {
            float a = i * MathF.PI / 2f;
            _made[i].Position = new Vector3(centre.X + (reach * MathF.Cos(a)), centre.Y + (reach * MathF.Sin(a)), 0);
        }
        walker.moveSpots = _made;
    }

    protected override void OnDestroy()
    {
        foreach (var s in _spots)
        {
            World.Destroy(s);
        }
        _spots.Clear();
    }
}
