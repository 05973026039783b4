/*
 * Start wires the tab buttons, loads the stored volumes into the sliders and opens the general
 * tab. Each tab button goes through Show, which hides all six pages before it activates one and
 * records it in Current. Slider moves are passed to SoundsManager, while the sound switch writes
 * its settings here and mutes the sources directly. Other option classes reach the message box
 * through the static instance, which is set in Awake and cleared on destruction.
 */
using Huerta.Engine;

namespace Talmaro.Core.Options;

/// <summary>
/// The options panel: six tabs (one visible at a time), a message box, the three volume sliders and the
/// switch that turns all sound on or off. Every choice is stored the moment it is made.
/// </summary>
public class OptionsManager : Behaviour
{
    public static OptionsManager? instance;

    public GameObject? generalScreen;
    public GameObject? controlsScreen;
    public GameObject? graphicsScreen;
    public GameObject? soundsScreen;
    public GameObject? accessibilityScreen;
    public GameObject? othersScreen;
    public GameObject? popup;
    public Text? popupMessage;
    public Button? generalButton;
    public Button? controlsButton;
    public Button? graphicsButton;
    public Button? soundsButton;
    public Button? accessibilityButton;
    public Button? othersButton;
    public Button? saveButton;
    public Button? closePopupButton;
    public Image? icon;
    public Sprite?[] icons = new Sprite?[2];
    public Button? activateSounds;
    public Slider? masterVolume;
    public Slider? effectsVolume;
    public Slider? musicVolume;

    /// <summary>
    /// Set in Awake rather than Start, so that it is in place before the Start methods of objects
    /// that wake together with this one.
    /// </summary>
    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this object, so destroying an old panel does
        // not remove a newer one that has replaced it.
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Start()
    {
        Bind(generalButton, General);
        Bind(controlsButton, Controls);
        Bind(graphicsButton, Graphics);
        Bind(soundsButton, Sounds);
        Bind(othersButton, Others);
        Bind(accessibilityButton, Accessibility);
        Bind(saveButton, save);
        Bind(closePopupButton, ClosePopup);
        Bind(activateSounds, controllerSound);
        // The stored volumes are put in silently and before the handlers below are added, so
        // opening the panel does not count as a volume change.
        masterVolume?.SetValueWithoutNotify(Prefs.GetFloat(SettingKeys.MasterVolume));
        musicVolume?.SetValueWithoutNotify(Prefs.GetFloat(SettingKeys.MusicVolume));
        effectsVolume?.SetValueWithoutNotify(Prefs.GetFloat(SettingKeys.EffectsVolume));
        ShowSoundIcon();
        if (masterVolume is not null)
        {
            // The manager is looked up on each move, not captured here, so a move made while there
            // is none is simply ignored.
            masterVolume.OnValueChanged += static v => SoundsManager.instance?.ChangeMasterVolume(v);
        }
        if (effectsVolume is not null)
        {
            effectsVolume.OnValueChanged += static v => SoundsManager.instance?.ChangeEffectsVolume(v);
        }
        if (musicVolume is not null)
        {
            musicVolume.OnValueChanged += static v => SoundsManager.instance?.ChangeMusicVolume(v);
        }
        // Runs last and leaves exactly one tab active, whatever state the pages had before.
        General();
    }

    private static void Bind(Button? button, Action action)
    {
        if (button is not null)
        {
            button.OnClick += action;
        }
    }

    public void General() => Show(generalScreen);

    public void Controls() => Show(controlsScreen);

    public void Graphics() => Show(graphicsScreen);

    public void Sounds() => Show(soundsScreen);

    public void Accessibility() => Show(accessibilityScreen);

    public void Others() => Show(othersScreen);

    /// <summary>The tab page now shown.</summary>
    public GameObject? Current { get; private set; }

    /// <summary>
    /// Close has to run first, since it also hides the requested page. A null page leaves all tabs
    /// hidden and Current null.
    /// </summary>
    private void Show(GameObject? page)
    {
        Close();
        page?.SetActive(true);
        Current = page;
    }

    public void Close()
    {
        generalScreen?.SetActive(false);
        controlsScreen?.SetActive(false);
        graphicsScreen?.SetActive(false);
        soundsScreen?.SetActive(false);
        accessibilityScreen?.SetActive(false);
        othersScreen?.SetActive(false);
    }

    /// <summary>Nothing to do: every setting is stored as it changes.</summary>
    public void save()
    {
    }

    /// <summary>
    /// The text is set before the box is activated, so it does not appear with the previous
    /// message.
    /// </summary>
    public void Popup(string message)
    {
        if (popupMessage is not null)
        {
            popupMessage.Value = message;
        }
        popup?.SetActive(true);
    }

    public void ClosePopup() => popup?.SetActive(false);

    /// <summary>Turns music and effects off together, or back on.</summary>
    public void controllerSound()
    {
        // The stored value means muted when it is not 0: from 0 the press stores 1 and Mute
        // becomes true, and from 1 it stores 0 and Mute becomes false. The setting changes even
        // when there is no SoundsManager to mute.
        Prefs.SetInt(SettingKeys.ActivateMusic, Prefs.GetInt(SettingKeys.ActivateMusic) < 1 ? 1 : 0);
        if (SoundsManager.instance is { } sounds)
        {
            sounds._musicSource.Mute = Prefs.GetInt(SettingKeys.ActivateMusic) != 0;
        }
        // Effects flip from their own stored value, not from the music's.
        Prefs.SetInt(SettingKeys.ActivateEffects, Prefs.GetInt(SettingKeys.ActivateEffects) < 1 ? 1 : 0);
        if (SoundsManager.instance is { } effects)
        {
            effects._effectsSource.Mute = Prefs.GetInt(SettingKeys.ActivateEffects) != 0;
        }
        ShowSoundIcon();
    }

    private void ShowSoundIcon()
    {
        if (icon is not null)
        {
            // The icon follows the music setting alone: icons[1] when muted, icons[0] when sound
            // is on.
            icon.Sprite = icons[Prefs.GetInt(SettingKeys.ActivateMusic) >= 1 ? 1 : 0];
        }
    }
}
