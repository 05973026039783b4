using Huerta.Engine;

/// <summary>One control the player can rebind: its keyboard key and, for buttons, its gamepad button.</summary>
public sealed record RebindableControl(string Name, string LabelKey, Key DefaultKey, GamepadButton? DefaultPad, string? FixedPadKey = null)
{
    public string KeySetting => SettingKeys.BindingPrefix + Name + ".key";
    public string PadSetting => SettingKeys.BindingPrefix + Name + ".pad";
    public bool HasPad => DefaultPad is not null;
}
