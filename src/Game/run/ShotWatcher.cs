using Huerta.Engine;

/// <summary>Fires the shot picture when the player's weapon starts a cool-down (every shot starts one).</summary>
public class ShotWatcher : Behaviour
{
    public ShotFlight? shot;
    private bool _was;

    protected override void LateUpdate()
    {
        bool now = Player.instance?.weapon is { isCooldown: true };
        if (now && !_was)
        {
            shot?.Fire();
        }
        _was = now;
    }
}
