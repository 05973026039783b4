using Huerta.Engine;

/// <summary>
/// Owns the music source and the effects source for the whole program: menu music from the start, a
/// random track for the runs, one-shot effects for <see cref="SFX"/>, and the volumes of the options
/// sliders. Only the first manager ever created survives; later ones destroy their own object.
/// </summary>
public class SoundsManager : Behaviour
{
    public static SoundsManager instance = null!;

    public AudioSource _musicSource = null!;
    public AudioSource _effectsSource = null!;
    public AudioClip? _menuClip;
    public AudioClip[] _musicClip = [];

    // Read when the manager is created, not at its first frame: the save data, when it is created in the
    // same frame, writes "newgame" = 1 before any start runs and would hide the first start.
    private bool _firstStart;

    /// <summary>True while <paramref name="manager"/> is the live manager of the running world.</summary>
    private static bool IsLive(SoundsManager? manager) =>
        manager is not null && !manager.IsDestroyed && !manager.GameObject.IsDestroyed && World.HasCurrent && manager.World == World.Current;

    protected override void Awake()
    {
        if (IsLive(instance) && instance != this)
        {
            World.DestroyImmediate(GameObject);
            return;
        }
        instance = this;
        World.DontDestroyOnLoad(GameObject);
        _firstStart = Prefs.GetInt(SettingKeys.NewGame) == 0;
    }

    protected override void Start()
    {
        if (_firstStart)
        {
            Prefs.SetFloat(SettingKeys.MusicVolume, 1f);
            Prefs.SetFloat(SettingKeys.EffectsVolume, 1f);
            Prefs.SetFloat(SettingKeys.MasterVolume, 1f);
            AudioListener.Volume = 1f;
            _effectsSource.Volume = 1f;
            _musicSource.Volume = 1f;
        }
        _musicSource.Clip = _menuClip;
        _musicSource.Play();
        AudioListener.Volume = Prefs.GetFloat(SettingKeys.MasterVolume);
        // The sliders show the stored volumes, so the sources play at them too; a volume never stored
        // (a save made before the manager first ran) keeps the source's own level rather than silence.
        if (Prefs.HasKey(SettingKeys.MusicVolume))
            _musicSource.Volume = Prefs.GetFloat(SettingKeys.MusicVolume);
        if (Prefs.HasKey(SettingKeys.EffectsVolume))
            _effectsSource.Volume = Prefs.GetFloat(SettingKeys.EffectsVolume);
        _musicSource.Mute = Prefs.GetInt(SettingKeys.ActivateMusic) != 0;
        _effectsSource.Mute = Prefs.GetInt(SettingKeys.ActivateEffects) != 0;
    }

    /// <summary>Puts a random run track on the music source without starting it.</summary>
    public void PlayRandomMusic() => _musicSource.Clip = RandomMusic();

    /// <summary>A uniformly chosen run track (null when none is set).</summary>
    public AudioClip? RandomMusic() => _musicClip.Length == 0 ? null : _musicClip[Rng.Range(0, _musicClip.Length)];

    /// <summary>Plays <paramref name="clip"/> once on the effects source, over whatever already plays there.</summary>
    public void PlaySound(AudioClip? clip) => _effectsSource.PlayOneShot(clip);

    public void ChangeMasterVolume(float value)
    {
        AudioListener.Volume = value;
        Prefs.SetFloat(SettingKeys.MasterVolume, value);
    }

    public void ChangeEffectsVolume(float value)
    {
        _effectsSource.Volume = value;
        Prefs.SetFloat(SettingKeys.EffectsVolume, value);
    }

    public void ChangeMusicVolume(float value)
    {
        _musicSource.Volume = value;
        Prefs.SetFloat(SettingKeys.MusicVolume, value);
    }
}
