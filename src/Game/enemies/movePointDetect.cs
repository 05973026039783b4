using Huerta.Engine;

/// <summary>Wall sensor of <see cref="movePointsAI"/>: set while a shape tagged "Wall2D" touches its trigger.</summary>
public class movePointDetect : Behaviour
{
    public bool wall;

    public bool Wall => wall;

    protected override void OnTriggerEnter2D(Collider2DRef other)
    {
        if (other.CompareTag("Wall2D"))
        {
            wall = true;
        }
    }

    protected override void OnTriggerExit2D(Collider2DRef other)
    {
        if (other.CompareTag("Wall2D"))
        {
            wall = false;
        }
    }
}
