using System.Numerics;
using Huerta.Engine;

/// <summary>
/// Gives a patrolling enemy its spots around where it was placed: four points at <see cref="reach"/>, as
/// objects of their own so the walk does not carry them along. They go with the enemy.
/// </summary>
public class PatrolSpots : Behaviour
{
    public float reach = EnemyTuning.PatrolReach;

    private readonly List<GameObject> _spots = new(4);

    protected override void Awake()
    {
        var walker = GetComponent<movePointsAI>();
        if (walker is null)
        {
            return;
        }
        var centre = Transform.Position;
        var spots = new Transform[4];
        for (int i = 0; i < spots.Length; i++)
        {
            float a = i * MathF.PI / 2f;
            var spot = World.CreateObject(Name + " spot " + i);
            spot.Transform.Position = new Vector3(centre.X + (reach * MathF.Cos(a)), centre.Y + (reach * MathF.Sin(a)), 0);
            _spots.Add(spot);
            spots[i] = spot.Transform;
        }
        walker.moveSpots = spots;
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
