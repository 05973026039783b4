/*
 * Each frame steps the object in a straight line toward the spot at randomSpot. Start makes the
 * first pick through changeSpot, which Update repeats when the wait runs out or wallDetect reports
 * a wall. moveRandom borrows StepToward for its own steps.
 */
using System.Numerics;
using Huerta.Engine;

/// <summary>Walks between fixed spots, pausing at each, and picks a new spot whenever its sensor meets a wall.</summary>
public class movePointsAI : Behaviour
{
    private const float ArriveDistance = 0.2f;

    public Transform[] moveSpots = [];
    public movePointDetect? wallDetect;
    public float speed;
    public float startWaitTime;
    public int randomSpot;
    public float waitTime;

    private enemyAnimations? anim;

    protected override void Start()
    {
        anim = GetComponent<enemyAnimations>();
        changeSpot();
    }

    protected override void Update()
    {
        if (moveSpots.Length == 0)
        {
            return;
        }
        if (wallDetect is { Wall: true })
        {
            changeSpot();
        }
        var spot = moveSpots[randomSpot];
        float dt = Clock.DeltaTime;
        var position = StepToward(Transform.Position, spot.Position, speed * dt);
        Transform.Position = position;
        if (PlanarDistance(position, spot.Position) < ArriveDistance)
        {
            // The wait runs down only within ArriveDistance: with startWaitTime 1 and frames of
            // 0.25 s, four frames bring it to 0 and the fifth picks a spot.
            if (waitTime <= 0)
            {
                changeSpot();
            }
            else
            {
                waitTime -= dt;
                anim?.enemyRun(false);
            }
        }
    }

    private void changeSpot()
    {
        waitTime = startWaitTime;
        anim?.enemyRun(true);
        // The draw does not exclude the current spot, so the walker may pause there again.
        randomSpot = Rng.Range(0, moveSpots.Length);
    }

    /// <summary>Moves in the X-Y plane by at most <paramref name="maxStep"/>, landing on the target when nearer; z becomes 0.</summary>
    internal static Vector3 StepToward(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = new Vector2(to.X - from.X, to.Y - from.Y);
        float distance = delta.Length();
        if (distance <= maxStep || distance <= 0f)
        {
            return new Vector3(to.X, to.Y, 0);
        }
        // From (0, 0) to (3, 4) with maxStep 1, distance is 5 and the step (0.6, 0.8).
        var step = delta / distance * maxStep;
        return new Vector3(from.X + step.X, from.Y + step.Y, 0);
    }

    internal static float PlanarDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
}
