using System.Numerics;
using Huerta.Engine;

/// <summary>Lets an enemy's attack-sound timer run only while the player is near (the sound is not placed in space).</summary>
public class TauntWhenNear : Behaviour
{
    public float range = 9f;

    private enemyShoot? _timer;
    private enemyMove? _move;

    protected override void Start()
    {
        _timer = GetComponent<enemyShoot>();
        _move = GetComponent<enemyMove>();
    }

    protected override void Update()
    {
        if (_timer is not null)
        {
            var player = _move?.player;
            _timer.shouldShoot = player is not null && Vector3.Distance(player.Transform.Position, Transform.Position) < range;
        }
    }
}
