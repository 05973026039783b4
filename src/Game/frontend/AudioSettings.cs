/*
 * Copies the two stored volumes into its fields and on to the audio sources, once in Awake and
 * again whenever ContinueSettings is called.
 */
using Huerta.Engine;

/// <summary>Sets the volumes of a few scene sources from two stored keys when created.</summary>
public class AudioSettings : Behaviour
{
    public static readonly string BackgroundPref = SettingKeys.BackgroundPref;
    public static readonly string SoundsEffectsPref = SettingKeys.SoundsEffectsPref;

    public float backgroundFloat;
    public float soundEffectsFloat;
    public AudioSource? backgroundAudio;
    public AudioSource[] soundEffectsAudio = [];

    protected override void Awake() => ContinueSettings();

    public void ContinueSettings()
    {
        backgroundFloat = Prefs.GetFloat(BackgroundPref);
        soundEffectsFloat = Prefs.GetFloat(SoundsEffectsPref);
        // Looked up through the object, so if that holds several AudioSources, the one
        // GetComponent returns is set, which need not be the one assigned.
        var background = backgroundAudio?.GameObject.GetComponent<AudioSource>();
        if (background is not null)
        {
            background.Volume = backgroundFloat;
        }
        foreach (var source in soundEffectsAudio)
        {
            source.Volume = soundEffectsFloat;
        }
    }
}
