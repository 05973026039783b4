/// <summary>
/// Every key of the stored settings, in one place. "int" keys hold 32-bit integers, "float" keys floats;
/// a key never written reads 0. Besides these, each item's and each weapon's <c>id</c> is itself an int
/// key (1 once found), written by the pickups and read by the collection screen.
/// </summary>
public static class SettingKeys
{
    /// <summary>int: 1 once a save file was written or the games-service step was reached.</summary>
    public const string NewGame = "newgame";

    /// <summary>int: 1 once a language was chosen on the first-run screen.</summary>
    public const string LanguageSelect = "languageSelect";

    /// <summary>int: the chosen <see cref="LocalizationSystem.Language"/>.</summary>
    public const string Language = "language";

    /// <summary>int: 1 once the terms of use were accepted.</summary>
    public const string Terms = "terms";

    /// <summary>int: 1 once the player chose to sign in to the games service.</summary>
    public const string PlayGames = "playgames";

    /// <summary>int: 1 once the frame-rate default was written.</summary>
    public const string ChangeFps = "changeFPS";

    /// <summary>int: target frame rate.</summary>
    public const string Fps = "FPS";

    /// <summary>int: 1 = the listed HUD images are fully transparent.</summary>
    public const string ActivateHud = "ActivateHUD";

    /// <summary>float: overall volume, 0 to 1.</summary>
    public const string MasterVolume = "MasterVolume";

    /// <summary>float: music volume, 0 to 1.</summary>
    public const string MusicVolume = "MusicVolume";

    /// <summary>float: effects volume, 0 to 1.</summary>
    public const string EffectsVolume = "EffectsVolume";

    /// <summary>int: 1 = music muted.</summary>
    public const string ActivateMusic = "ActivateMusic";

    /// <summary>int: 1 = effects muted.</summary>
    public const string ActivateEffects = "ActivateEffects";

    /// <summary>float: volume of an optional background source (<see cref="AudioSettings"/>).</summary>
    public const string BackgroundPref = "BackgroundPref";

    /// <summary>float: volume of optional effect sources (<see cref="AudioSettings"/>).</summary>
    public const string SoundsEffectsPref = "SoundsEffectsPref";

    /// <summary>int: 1 once the tutorial was completed.</summary>
    public const string Tutorial = "tutorial";

    /// <summary>int: the rewarded-break provider (<see cref="AdsManager.ProviderNone"/> 0, <see cref="AdsManager.ProviderLocal"/> 1).</summary>
    public const string RewardedBreak = "rewardedBreak";

    /// <summary>int: 1 = the small map in the run's corner is switched off (the full map on M stays).</summary>
    public const string CornerMapOff = "cornerMapOff";

    /// <summary>int: floors finished (runs won) so far; eight make a world.</summary>
    public const string FloorsFinished = "floorsFinished";

    /// <summary>int: 1 = the intro is skipped (after the first start), straight to the menu.</summary>
    public const string SkipIntro = "skipIntro";

    // The desktop's own settings (options tabs); a key never written reads 0, which is each one's default.

    /// <summary>int: the window mode (<see cref="Huerta.Engine.WindowMode"/>: 0 windowed, 1 borderless, 2 exclusive full screen).</summary>
    public const string WindowMode = "windowMode";

    /// <summary>int: window width in pixels; 0 = the default size.</summary>
    public const string WindowWidth = "windowWidth";

    /// <summary>int: window height in pixels; 0 = the default size.</summary>
    public const string WindowHeight = "windowHeight";

    /// <summary>int: 1 = wait for the screen's refresh (vertical sync).</summary>
    public const string VSync = "vsync";

    /// <summary>int: the run view's vertical field of view in degrees; 0 = the default.</summary>
    public const string FieldOfView = "fieldOfView";

    /// <summary>int: the interface's text size, 0 normal, 1 large, 2 larger.</summary>
    public const string TextSize = "textSize";

    /// <summary>int: camera shake when hit, 0 full, 1 reduced, 2 off.</summary>
    public const string CameraShake = "cameraShake";

    /// <summary>int: the dizziness and spring sway of the view, 0 full, 1 reduced, 2 off.</summary>
    public const string Dizziness = "dizziness";

    /// <summary>int: 1 = in the separated camera mode, moving the mouse turns the view.</summary>
    public const string MouseTurn = "mouseTurn";

    /// <summary>float: mouse turning speed factor; 0 = the default (1).</summary>
    public const string MouseSensitivity = "mouseSensitivity";

    /// <summary>int: 1 = mouse turning reversed.</summary>
    public const string MouseInvert = "mouseInvert";

    /// <summary>
    /// Prefix of the rebound controls: "bind." + action + ".key" holds a keyboard key's number and
    /// "bind." + action + ".pad" a gamepad button's number plus one; absent = the default binding.
    /// </summary>
    public const string BindingPrefix = "bind.";

    /// <summary>The int keys of the table (item and weapon ids aside).</summary>
    public static readonly IReadOnlyList<string> IntKeys =
        [NewGame, LanguageSelect, Language, Terms, PlayGames, ChangeFps, Fps, ActivateHud, ActivateMusic, ActivateEffects, Tutorial, RewardedBreak, CornerMapOff, FloorsFinished, SkipIntro,
         WindowMode, WindowWidth, WindowHeight, VSync, FieldOfView, TextSize, CameraShake, Dizziness, MouseTurn, MouseInvert];

    /// <summary>The float keys of the table.</summary>
    public static readonly IReadOnlyList<string> FloatKeys =
        [MasterVolume, MusicVolume, EffectsVolume, BackgroundPref, SoundsEffectsPref, MouseSensitivity];
}
