using System.Numerics;
using Huerta.Engine;

/// <summary>Lets a pickup's picture float gently up and down so it reads as something to take.</summary>
public class PickupBob : Behaviour
{
    public float amplitude = 0.08f;
    public float speed = 2.5f;
    private Vector3 _rest;
    private float _phase;

    protected override void Start()
    {
        _rest = Transform.LocalPosition;
        _phase = Rng.Range(0f, MathF.Tau);
    }

    protected override void Update()
    {
        // Local Z is the height axis of an upright child: negative lifts the picture.
        float lift = amplitude * (1f + MathF.Sin((Clock.Time * speed) + _phase));
        Transform.LocalPosition = _rest - new Vector3(0, 0, lift);
    }
}
