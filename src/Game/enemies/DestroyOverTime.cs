using Huerta.Engine;

/// <summary>Removes its object <see cref="lifetime"/> seconds after its first frame (effects, spent bullets).</summary>
public class DestroyOverTime : Behaviour
{
    public float lifetime;

    private bool _requested;

    // A pooled copy starts its time again each time it is handed out.
    protected override void OnEnable() => _requested = false;

    protected override void Update()
    {
        // The first request stands, so asking once is the same as asking every frame.
        if (!_requested)
        {
            _requested = true;
            Destroy(GameObject, lifetime);
        }
    }
}
