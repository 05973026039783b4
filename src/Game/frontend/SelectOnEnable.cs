using Huerta.Engine;

/// <summary>
/// Selects a widget whenever its panel opens, so the keyboard (arrows, Enter) and the gamepad work on the
/// panel at once. With <see cref="ring"/> the focus ring shows from the start, as if reached with keys.
/// </summary>
public class SelectOnEnable : Behaviour
{
    public Selectable? target;
    public bool ring;

    protected override void OnEnable()
    {
        if (target is { IsDestroyed: false })
        {
            if (ring)
            {
                UiSystem.Of(World).Focus(target);
            }
            else
            {
                UiSystem.Of(World).Select(target);
            }
        }
    }
}
