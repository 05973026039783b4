using Huerta.Engine;

/// <summary>
/// The pause panel's help lines name the player's own keys: each line starts with its default key in every
/// language ("J or left click: shoot"), and that start is replaced by the key bound now.
/// </summary>
public class PauseHelpKeys : Behaviour
{
    public Text? walk;
    public Text? turn;
    public Text? shoot;
    public Text? changeWeapon;
    public Text? screenshot;

    private bool _due;

    // The lines' own texts are set as they wake, after this component: they are rewritten at the frame's end.
    protected override void OnEnable() => _due = true;

    protected override void LateUpdate()
    {
        if (!_due)
        {
            return;
        }
        _due = false;
        Rewrite(walk, "PAUSE_HELP_WALK", "W / S", Label(ControlBindings.Forward) + " / " + Label(ControlBindings.Back));
        Rewrite(turn, "PAUSE_HELP_TURN", "A / D", Label(ControlBindings.Left) + " / " + Label(ControlBindings.Right));
        Rewrite(shoot, "PAUSE_HELP_SHOOT", "J", Label(ControlBindings.Shoot));
        Rewrite(changeWeapon, "PAUSE_HELP_CHANGE_WEAPON", "L", Label(ControlBindings.ChangeWeapon));
        Rewrite(screenshot, "PAUSE_HELP_SCREENSHOT", "F", Label(ControlBindings.Screenshot));
    }

    private static string Label(RebindableControl c) => ControlBindings.KeyLabel(ControlBindings.KeyOf(c));

    private static void Rewrite(Text? label, string key, string defaultKeys, string keys)
    {
        string text = LocalizationSystem.GetLocalizedValue(key);
        if (label is not null && text.StartsWith(defaultKeys, StringComparison.Ordinal))
        {
            label.Value = keys + text[defaultKeys.Length..];
        }
    }
}
