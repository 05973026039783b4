using System.Numerics;
using Huerta.Engine;

/// <summary>
/// The desktop's mouse turning: in the separated camera mode, with the option on, moving the mouse sideways
/// turns the player and the view. The pointer is held in the window while the run is being played and let
/// go whenever a panel (pause, end) needs it.
/// </summary>
public class MouseTurn : Behaviour
{
    /// <summary>Degrees of turn per pixel of mouse travel at sensitivity 1.</summary>
    public const float DegreesPerPixel = 0.15f;

    private bool _locked;

    public static bool Wanted => GameData.instance?.cameraTwo == true && Prefs.GetInt(SettingKeys.MouseTurn) == 1;

    public static float Sensitivity
    {
        get
        {
            float s = Prefs.GetFloat(SettingKeys.MouseSensitivity);
            return s > 0f ? s : 1f;
        }
    }

    protected override void Update()
    {
        bool playing = Wanted && Clock.TimeScale != 0f && Player.instance?.stats.isLive == true && World.App.HasFocus;
        Lock(playing);
        if (!playing)
        {
            return;
        }
        float dx = Input.MouseDelta.X;
        if (dx == 0f)
        {
            return;
        }
        float sign = Prefs.GetInt(SettingKeys.MouseInvert) == 1 ? -1f : 1f;
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, e.Y, e.Z - (dx * DegreesPerPixel * Sensitivity * sign));
    }

    protected override void OnDisable() => Lock(false);

    private void Lock(bool on)
    {
        if (_locked != on)
        {
            _locked = on;
            World.App.CursorLocked = on;
        }
    }
}
