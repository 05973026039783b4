using Huerta.Engine;

/// <summary>One control the player can rebind: its keyboard key and, for buttons, its gamepad button.</summary>
public sealed record RebindableControl(string Name, string LabelKey, Key DefaultKey, GamepadButton? DefaultPad, string? FixedPadKey = null)
{
    // Made once: the bindings are read every frame while the bot plays, and a new name each read was garbage.
    public string KeySetting { get; } = SettingKeys.BindingPrefix + Name + ".key";
    public string PadSetting { get; } = SettingKeys.BindingPrefix + Name + ".pad";
    public bool HasPad => DefaultPad is not null;
}
