using Huerta.Engine;

/// <summary>
/// Holds the player still while the floor is still upright (its first second), so it cannot walk off
/// through walls whose shapes are not in place yet.
/// </summary>
public class WaitForFloor : Behaviour
{
    private DungeonGenerator? _floor;
    private playerMovement? _move;

    protected override void Start()
    {
        _floor = World.FindObjectOfType<DungeonGenerator>();
        _move = GetComponent<playerMovement>();
        if (_floor is { IsTilted: false } && _move is not null)
        {
            _move.Enabled = false;
            _floor.Tilted += Release;
        }
    }

    protected override void OnDestroy()
    {
        if (_floor is not null)
        {
            _floor.Tilted -= Release;
        }
    }

    private void Release()
    {
        // The death sequence may already have switched movement off for good.
        if (_move is not null && Player.instance?.stats.isLive != false)
        {
            _move.Enabled = true;
        }
    }
}
