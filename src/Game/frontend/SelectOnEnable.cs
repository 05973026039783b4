using Huerta.Engine;

/// <summary>
/// Selects a widget whenever its panel opens, so the keyboard (arrows, Enter) and the gamepad work on the
/// panel at once.
/// </summary>
public class SelectOnEnable : Behaviour
{
    public Selectable? target;

    protected override void OnEnable()
    {
        if (target is { IsDestroyed: false })
        {
            UiSystem.Of(World).Select(target);
        }
    }
}
