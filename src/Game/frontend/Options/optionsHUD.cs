/*
 * Start hooks the HUD button and applies the stored setting; each press then flips that setting, 1
 * for transparent and 0 for opaque, and repaints. Both ways end in SetOpacity, which changes the
 * images and the label together.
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

    protected override void Start()
    {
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
        if (stateLabel is not null)
        {
            // The exact comparison holds because callers pass only the literals 0f and 1f; a
            // partly transparent value would read as off.
            stateLabel.Value = LocalizationSystem.GetLocalizedValue(alpha == 0f ? "OPTIONS_ON" : "OPTIONS_OFF");
        }
    }
}
