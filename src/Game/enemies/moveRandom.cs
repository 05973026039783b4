using System.Numerics;
using Huerta.Engine;

/// <summary>
/// Walks to the shared spot "moveSpotAI", pauses, and places the spot anew at random in its rectangle.
/// Every random walker of the scene heads for the same spot, but never leaves its own rectangle: a spot
/// placed by a walker elsewhere draws it to the nearest point of its rectangle. A walker with a body moves
/// through it, once per physics step, so walls stop it; one that a wall or a prop holds back counts as
/// arrived, so it never waits for a spot it cannot reach.
/// </summary>
public class moveRandom : Behaviour
{
    public const string SpotName = "moveSpotAI";
    private const float ArriveDistance = 0.2f;

    /// <summary>Share of the intended step below which the walker counts as held back.</summary>
    private const float BlockedShare = 0.25f;

    public float speed;
    public float startWaitTime;
    public float waitTime;
    public GameObject? moveSpot;
    public float minX;
    public float maxX;
    public float minY;
    public float maxY;

    private Rigidbody2D? _body;
    private Vector2 _lastPosition;
    private float _lastStep;

    protected override void Start()
    {
        waitTime = startWaitTime;
        _body = GetComponent<Rigidbody2D>();
        // A scene without the shared spot gets one, so the walkers still share a single target.
        moveSpot = World.Find(SpotName) ?? World.CreateObject(SpotName);
        PlaceSpot();
        _lastPosition = Planar(Transform.Position);
    }

    protected override void Update()
    {
        if (_body is null)
        {
            Walk(Clock.DeltaTime);
        }
    }

    protected override void FixedUpdate()
    {
        if (_body is not null)
        {
            Walk(Clock.FixedDeltaTime);
        }
    }

    private void Walk(float dt)
    {
        if (moveSpot is null || moveSpot.IsDestroyed)
        {
            return;
        }
        var position = Planar(Transform.Position);
        // Held back: the last step moved it much less than it asked for.
        bool blocked = _lastStep > 0f && Vector2.Distance(position, _lastPosition) < _lastStep * BlockedShare;
        var target = Target();
        float distance = Vector2.Distance(position, target);
        if (distance < ArriveDistance || blocked)
        {
            _lastStep = 0f;
            _lastPosition = position;
            if (waitTime <= 0)
            {
                PlaceSpot();
                waitTime = startWaitTime;
            }
            else
            {
                waitTime -= dt;
            }
            if (!blocked)
            {
                return;
            }
        }
        var next = movePointsAI.StepToward(new Vector3(position, 0), new Vector3(target, 0), speed * dt);
        _lastPosition = position;
        _lastStep = MathF.Min(speed * dt, distance);
        if (_body is not null)
        {
            _body.MovePosition(new Vector2(next.X, next.Y));
        }
        else
        {
            Transform.Position = next;
        }
    }

    /// <summary>The shared spot, or the nearest point of this walker's rectangle to it.</summary>
    private Vector2 Target()
    {
        var spot = moveSpot!.Transform.Position;
        return new Vector2(Math.Clamp(spot.X, minX, MathF.Max(minX, maxX)), Math.Clamp(spot.Y, minY, MathF.Max(minY, maxY)));
    }

    private void PlaceSpot()
    {
        float x = Rng.Range(minX, maxX);
        float y = Rng.Range(minY, maxY);
        moveSpot!.Transform.Position = new Vector3(x, y, 0);
    }

    private static Vector2 Planar(Vector3 p) => new(p.X, p.Y);
}
