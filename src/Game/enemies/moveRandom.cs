using System.Numerics;
using Huerta.Engine;

/// <summary>
/// Walks to the shared spot "moveSpotAI", pauses, and places the spot anew at random in its rectangle.
/// Every random walker of the scene heads for the same spot.
/// </summary>
public class moveRandom : Behaviour
{
    public const string SpotName = "moveSpotAI";
    private const float ArriveDistance = 0.2f;

    public float speed;
    public float startWaitTime;
    public float waitTime;
    public GameObject? moveSpot;
    public float minX;
    public float maxX;
    public float minY;
    public float maxY;

    protected override void Start()
    {
        waitTime = startWaitTime;
        // A scene without the shared spot gets one, so the walkers still share a single target.
        moveSpot = World.Find(SpotName) ?? World.CreateObject(SpotName);
        PlaceSpot();
    }

    protected override void Update()
    {
        if (moveSpot is null || moveSpot.IsDestroyed)
        {
            return;
        }
        var target = moveSpot.Transform.Position;
        var position = movePointsAI.StepToward(Transform.Position, target, speed * Clock.DeltaTime);
        Transform.Position = position;
        if (movePointsAI.PlanarDistance(position, target) < ArriveDistance)
        {
            if (waitTime <= 0)
            {
                PlaceSpot();
                waitTime = startWaitTime;
            }
            else
            {
                waitTime -= Clock.DeltaTime;
            }
        }
    }

    private void PlaceSpot()
    {
        float x = Rng.Range(minX, maxX);
        float y = Rng.Range(minY, maxY);
        moveSpot!.Transform.Position = new Vector3(x, y, 0);
    }
}
