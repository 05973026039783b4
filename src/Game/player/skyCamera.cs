using Huerta.Engine;

/// <summary>Turns the sky panorama with game time.</summary>
public class skyCamera : Behaviour
{
    public SkyMaterial? box;
    public float speed = 5;

    protected override void LateUpdate() => box?.SetFloat("_Rotation", Clock.Time * speed);
}
