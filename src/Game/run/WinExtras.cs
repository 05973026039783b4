using Huerta.Engine;

/// <summary>
/// What a win adds to the end panel: the floor-cleared card with the floor progress, and the next-floor
/// button, which lets the level curtain fall and opens a new floor.
/// </summary>
public class WinExtras : Behaviour
{
    public GameObject? winCard;
    public Button? nextFloorButton;
    public LevelLoader? nextFloor;

    protected override void Awake()
    {
        if (nextFloorButton is not null)
        {
            nextFloorButton.OnClick += NextFloor;
            nextFloorButton.GameObject.SetActive(false);
        }
    }

    protected override void OnEnable() => gameUI.RunEnded += OnEnded;

    protected override void OnDisable() => gameUI.RunEnded -= OnEnded;

    private void OnEnded(gameUI hud)
    {
        if (hud.World != World || !hud.win)
        {
            return;
        }
        winCard?.SetActive(true);
        nextFloorButton?.GameObject.SetActive(true);
    }

    public void NextFloor()
    {
        if (nextFloor is null || nextFloor.GameObject.ActiveSelf)
        {
            return;
        }
        SFX.instance?.ClicSound();
        Clock.TimeScale = 1;
        nextFloor.GameObject.SetActive(true);
        nextFloor.StartGame();
    }
}
