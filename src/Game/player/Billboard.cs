using Huerta.Engine;

/// <summary>Keeps a flat picture parallel to the view plane by copying the view camera's rotation every frame.</summary>
public class Billboard : Behaviour
{
    public Transform? camTransform;
    public Player? player;

    protected override void Start()
    {
        player = World.FindObjectOfType<Player>();
        camTransform = player?.GameObject.GetComponentInChildren<Camera>()?.Transform;
    }

    protected override void Update()
    {
        if (camTransform is not null)
        {
            Transform.Rotation = camTransform.Rotation;
        }
    }
}
