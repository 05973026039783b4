using System.Numerics;
using Huerta.Engine;

/// <summary>
/// Drives a navigation agent through patrol, chase and attack, chosen each frame by two sphere tests
/// around the enemy (sight and attack range) against the player's layers.
/// </summary>
public class enemyAINav : Behaviour
{
    private const float WallProbeLength = 3f;
    private const float GroundProbeLength = 2f;

    /// <summary>Toward the floor: height grows toward -Z, and enemies stand unrotated on the tilted floor.</summary>
    private static readonly Vector3 FloorDown = Vector3.UnitZ;
    private const float ArriveDistance = 1f;

    public NavMeshAgent? agent;
    public Transform? player;
    public int whatIsGround;
    public int whatIsPlayer;
    public Vector3 walkPoint;
    public bool walkPointSet;
    public float walkPointRange;
    public float timeBetweenAttacks;
    public bool alreadyAttacked;
    public float sightRange;
    public float attackRange;
    public bool playerInSightRange;
    public bool playerInAttackRange;

    // Made with the enemy (an enemy built ahead wakes without garbage).
    private readonly Action _resetAttack;
    private Transform? _sightOf;
    private Collider? _sight;

    // Working list of the one-time search for the player's sight (main thread only).
    private static readonly List<Collider> Shapes = new(256);

    public enemyAINav() => _resetAttack = ResetAttack;

    protected override void Awake()
    {
        player = World.Find("Player")?.Transform;
        agent = GetComponent<NavMeshAgent>();
    }

    protected override void Update()
    {
        if (player is null || player.IsDestroyed)
        {
            player = World.Find("Player")?.Transform;
        }
        var position = Transform.Position;
        playerInSightRange = PlayerWithin(position, sightRange);
        playerInAttackRange = PlayerWithin(position, attackRange);
        if (!playerInSightRange && !playerInAttackRange)
        {
            Patroling();
        }
        else if (playerInSightRange && !playerInAttackRange)
        {
            ChasePlayer();
        }
        else if (playerInSightRange && playerInAttackRange)
        {
            AttackPlayer();
        }
    }

    /// <summary>
    /// The sphere test against the player's layers. The one shape there is the player's sight sphere, so it is
    /// tested alone; a player without one, or other shapes on those layers when the player was found, go
    /// through the world's query.
    /// </summary>
    private bool PlayerWithin(Vector3 position, float range)
    {
        if (!ReferenceEquals(_sightOf, player))
        {
            _sightOf = player;
            _sight = FindSight();
        }
        return _sight is not null && !_sight.IsDestroyed ? _sight.TouchesSphere(position, range, whatIsPlayer) : Physics.CheckSphere(position, range, whatIsPlayer);
    }

    private Collider? FindSight()
    {
        if (player is null || player.IsDestroyed)
        {
            return null;
        }
        var shapes = Shapes;
        shapes.Clear();
        World.FindObjectsOfType(shapes, includeInactive: true);
        Collider? only = null;
        foreach (var c in shapes)
        {
            if (((whatIsPlayer >> (c.Layer & 31)) & 1) == 0)
            {
                continue;
            }
            if (only is not null || c.Transform.Root != player.Root)
            {
                only = null;
                break;
            }
            only = c;
        }
        shapes.Clear();
        return only;
    }

    private void Patroling()
    {
        if (!walkPointSet)
        {
            SearchWalkPoint();
        }
        if (walkPointSet)
        {
            agent?.SetDestination(walkPoint);
        }
        if (Physics.Raycast(Transform.Position, Transform.Forward, out RaycastHit hit, WallProbeLength, Physics.AllLayers)
            && hit.GameObject.CompareTag("Wall2D"))
        {
            SearchWalkPoint();
        }
        if (Vector3.Distance(Transform.Position, walkPoint) < ArriveDistance)
        {
            walkPointSet = false;
        }
    }

    private void SearchWalkPoint()
    {
        float a = Rng.Range(-walkPointRange, walkPointRange);
        float b = Rng.Range(-walkPointRange, walkPointRange);
        var position = Transform.Position;
        walkPoint = new Vector3(position.X + b, position.Y + a, position.Z);
        if (Physics.Raycast(walkPoint, FloorDown, GroundProbeLength, whatIsGround))
        {
            walkPointSet = true;
        }
    }

    private void ChasePlayer()
    {
        if (player is not null)
        {
            agent?.SetDestination(player.Position);
        }
    }

    private void AttackPlayer()
    {
        agent?.SetDestination(Transform.Position);
        if (player is not null)
        {
            var look = player.Position - Transform.Position;
            if ((look.X * look.X) + (look.Y * look.Y) > 1e-8f)
            {
                // A turn about the floor's normal only: the enemy stays upright, and its children (the
                // picture and the shape that shots hit) stay where they stand, whatever way it faces.
                Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(look.Y, look.X));
            }
        }
        if (!alreadyAttacked)
        {
            alreadyAttacked = true;
            Invoke(_resetAttack, timeBetweenAttacks);
        }
    }

    public void ResetAttack() => alreadyAttacked = false;
}
