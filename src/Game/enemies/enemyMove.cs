using System.Numerics;
using Huerta.Engine;

/// <summary>
/// The chase mover: every physics step, walks the enemy's body straight at the player while the player is
/// within <see cref="playerRange"/>, and stops short at <see cref="stopDistance"/>.
/// </summary>
public class enemyMove : Behaviour
{
    public float playerRange = 10;
    public int stopDistance = 4;
    public Enemy enemy = null!;
    public enemyAnimations? anim;
    public Rigidbody2D? rb;
    public Player? player;

    /// <summary>True for enemies that walk; standing ones still switch their run animation.</summary>
    public bool move;

    public Player? isPlayer => player;

    protected override void Start()
    {
        anim = GetComponent<enemyAnimations>();
        rb = GetComponent<Rigidbody2D>();
        enemy = GetComponent<Enemy>()!;
        player = World.FindObjectOfType<Player>();
    }

    protected override void FixedUpdate()
    {
        if (player is null || player.IsDestroyed)
        {
            // Enemies built with the floor may start before the player exists.
            player = World.FindObjectOfType<Player>();
            if (player is null)
            {
                return;
            }
        }
        var from = Transform.Position;
        var to = player.Transform.Position;
        if (!move)
        {
            SetVelocity(Vector2.Zero);
            anim?.enemyRun(Vector3.Distance(from, to) < playerRange);
            return;
        }
        if (!(Vector3.Distance(from, to) < playerRange))
        {
            SetVelocity(Vector2.Zero);
            anim?.enemyRun(false);
            return;
        }
        if (Vector3.Distance(from, to) <= stopDistance)
        {
            SetVelocity(Vector2.Zero);
            return;
        }
        anim?.enemyRun(true);
        var direction = Normalized(to - from);
        SetVelocity(new Vector2(direction.X, direction.Y) * enemy.stats.moveSpeed);
    }

    public void updateRange(int amount, bool add) => playerRange = add ? playerRange + amount : playerRange - amount;

    internal static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length > 0.00001f ? v / length : Vector3.Zero;
    }

    private void SetVelocity(Vector2 velocity)
    {
        if (rb is not null)
        {
            rb.Velocity = velocity;
        }
    }
}
