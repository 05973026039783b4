using Huerta.Engine;

/// <summary>The accessibility choices: the interface's text size and how strongly the view shakes and sways.</summary>
public static class AccessibilitySettings
{
    /// <summary>Font scale of each text size (normal, large, larger).</summary>
    public static readonly float[] TextScales = [1f, 1.15f, 1.3f];

    /// <summary>Strength of each effect level (full, reduced, off).</summary>
    public static readonly float[] EffectScales = [1f, 0.35f, 0f];

    public static int TextSize => Math.Clamp(Prefs.GetInt(SettingKeys.TextSize), 0, TextScales.Length - 1);

    public static float TextScale => World.HasCurrent ? TextScales[TextSize] : 1f;

    /// <summary>Strength of the view's shake when the player is hurt.</summary>
    public static float ShakeScale => EffectScales[Math.Clamp(Prefs.GetInt(SettingKeys.CameraShake), 0, 2)];

    /// <summary>Strength of the view's dizziness, wobble, spring bounce and walking bob.</summary>
    public static float SwayScale => EffectScales[Math.Clamp(Prefs.GetInt(SettingKeys.Dizziness), 0, 2)];
}
