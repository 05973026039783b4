/*
 * Start remembers the sticks' colours, wires the button and applies the stored state; each press
 * then flips the setting and the opacity together. A stored 1 means transparent, which is why the
 * label reads on when alpha is 0.
 */
using Huerta.Engine;

namespace Talmaro.Core.Options;

/// <summary>The transparent-HUD switch: the listed images go fully transparent (keeping their colour) or opaque.</summary>
public class optionsHUD : Behaviour
{
    public Button? HUD;
    public Image[] allImages = [];

    /// <summary>Shows the switch's state (on = transparent), when set.</summary>
    public Text? stateLabel;

    /// <summary>On-screen sticks that fade with the images (they draw their own pictures).</summary>
    public OnScreenStick[] sticks = [];

    private Color[]? _stickColors;

    protected override void Start()
    {
        _stickColors = new Color[sticks.Length * 2];
        for (int i = 0; i < sticks.Length; i++)
        {
            _stickColors[2 * i] = sticks[i].BackgroundColor;
            _stickColors[(2 * i) + 1] = sticks[i].KnobColor;
        }
        if (HUD is not null)
        {
            HUD.OnClick += activateHUD;
        }
        startHUD();
    }

    public void startHUD() => SetOpacity(Prefs.GetInt(SettingKeys.ActivateHud) == 1 ? 0f : 1f);

    public void activateHUD()
    {
        if (Prefs.GetInt(SettingKeys.ActivateHud) != 0)
        {
            Prefs.SetInt(SettingKeys.ActivateHud, 0);
            SetOpacity(1f);
        }
        else
        {
            Prefs.SetInt(SettingKeys.ActivateHud, 1);
            SetOpacity(0f);
        }
    }

    private void SetOpacity(float alpha)
    {
        foreach (var image in allImages)
        {
            if (image is not null)
            {
                image.Color = image.Color.WithAlpha(alpha);
            }
        }
        // Sticks scale their remembered alpha, so one of 0.5 returns to 0.5, while the images
        // above go to exactly 0 or 1. Before Start has filled the colours, the loop is skipped.
        for (int i = 0; _stickColors is not null && i < sticks.Length; i++)
        {
            sticks[i].BackgroundColor = _stickColors[2 * i].WithAlpha(_stickColors[2 * i].A * alpha);
            sticks[i].KnobColor = _stickColors[(2 * i) + 1].WithAlpha(_stickColors[(2 * i) + 1].A * alpha);
        }
        if (stateLabel is not null)
        {
            stateLabel.Value = LocalizationSystem.GetLocalizedValue(alpha == 0f ? "OPTIONS_ON" : "OPTIONS_OFF");
        }
    }
}
