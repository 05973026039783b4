using Huerta.Engine;

/// <summary>Sets a random walker's rectangle to a square around where it was placed.</summary>
public class FlyArea : Behaviour
{
    public float halfWidth = EnemyTuning.FlyWander;

    protected override void Awake()
    {
        if (GetComponent<moveRandom>() is { } walker)
        {
            var p = Transform.Position;
            walker.minX = p.X - halfWidth;
            walker.maxX = p.X + halfWidth;
            walker.minY = p.Y - halfWidth;
            walker.maxY = p.Y + halfWidth;
        }
    }
}
