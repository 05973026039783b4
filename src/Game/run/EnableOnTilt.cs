using Huerta.Engine;

/// <summary>
/// Keeps the 2D shapes of a piece of the floor switched off while the floor still stands upright, so
/// nothing is pushed, blocked or triggered by walls in the wrong place; switches them on once it lies flat.
/// </summary>
public class EnableOnTilt : Behaviour
{
    private readonly List<Collider2D> _shapes = [];
    private DungeonGenerator? _floor;

    protected override void Awake()
    {
        _floor = GetComponentInParent<DungeonGenerator>();
        GameObject.GetComponentsInChildren(_shapes, includeInactive: true);
        if (_floor is { IsTilted: false })
        {
            foreach (var s in _shapes)
            {
                s.Enabled = false;
            }
            _floor.Tilted += SwitchOn;
        }
    }

    protected override void OnDestroy()
    {
        if (_floor is not null)
        {
            _floor.Tilted -= SwitchOn;
        }
    }

    private void SwitchOn()
    {
        foreach (var s in _shapes)
        {
            if (!s.IsDestroyed)
            {
                s.Enabled = true;
            }
        }
    }
}
