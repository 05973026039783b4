using System.Numerics;
using Huerta.Engine;

/// <summary>
/// The player's shot seen on its way: each shot sends the picture from the weapon's muzzle to the
/// crosshair in a blink. It watches the weapon's cool-down start, which every shot sets.
/// </summary>
public class ShotFlight : Behaviour
{
    private const float FlightSeconds = 0.14f;
    private static readonly Vector2 Muzzle = new(700, 560);
    private static readonly Vector2 Crosshair = new(640, 360);

    private UiRect? _rect;
    private float _flown = FlightSeconds;

    protected override void Awake() => _rect = GetComponent<UiRect>();

    /// <summary>Sends the shot on its way; called by the watcher on the HUD when a shot is fired.</summary>
    public void Fire()
    {
        _flown = 0f;
        GameObject.SetActive(true);
        Place(0f);
    }

    protected override void Update()
    {
        _flown += Clock.DeltaTime;
        if (_flown >= FlightSeconds)
        {
            GameObject.SetActive(false);
            return;
        }
        Place(_flown / FlightSeconds);
    }

    private void Place(float t)
    {
        if (_rect is null)
        {
            return;
        }
        float size = 44f - (30f * t);
        var at = Vector2.Lerp(Muzzle, Crosshair, t);
        _rect.SetTopLeft(at.X - (size / 2f), at.Y - (size / 2f), size, size);
    }
}
