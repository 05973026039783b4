using Huerta.Engine;

namespace Talmaro.Core.Options;

/// <summary>
/// Erases the player's progress behind a confirmation: the score and EXP total (the save file is written at
/// once), every item and weapon found, and the finished tutorial. Preferences (language, sound, controls,
/// display) and the camera mode stay.
/// </summary>
public class EraseProgress : Behaviour
{
    public Button? eraseButton;
    public GameObject? confirmBox;
    public Button? yesButton;
    public Button? noButton;

    public bool IsAsking => confirmBox is { ActiveSelf: true };

    protected override void Start()
    {
        if (eraseButton is not null)
        {
            eraseButton.OnClick += Ask;
        }
        if (yesButton is not null)
        {
            yesButton.OnClick += Erase;
        }
        if (noButton is not null)
        {
            noButton.OnClick += Cancel;
        }
    }

    protected override void Update()
    {
        if (IsAsking && (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.East)))
        {
            Cancel();
        }
    }

    protected override void OnDisable() => confirmBox?.SetActive(false);

    public void Ask()
    {
        SFX.instance?.ClicSound();
        confirmBox?.SetActive(true);
    }

    public void Cancel()
    {
        SFX.instance?.ClicSound();
        confirmBox?.SetActive(false);
        if (eraseButton is not null)
        {
            UiSystem.Of(World).Select(eraseButton);
        }
    }

    public void Erase()
    {
        SFX.instance?.ClicSound();
        foreach (var entry in CollectionCatalog.All)
        {
            Prefs.DeleteKey(entry.FoundId);
        }
        Prefs.DeleteKey(SettingKeys.Tutorial);
        if (GameData.instance is { } data)
        {
            data.score = 0;
            data.expTotal = 0;
        }
        GameManager.instance?.OnSaveGame();
        World.Log.Info("progress erased: score, EXP total, found items and the tutorial");
        confirmBox?.SetActive(false);
        OptionsManager.instance?.Popup(LocalizationSystem.GetLocalizedValue("OPTIONS_ERASED"));
    }
}
