using Huerta.Engine;

/// <summary>
/// The desktop's way to use the HUD's action buttons: J (or the pad's west button, or a left click on the
/// view) shoots, L (or the pad's north button, or a right click) changes weapon, through the player's
/// action map. Walking and turning come from the on-screen sticks, which the keys and pad sticks push.
/// </summary>
public class DesktopPlayerControls : Behaviour, IPlayerControlsActions
{
    private PlayerActions? _actions;
    private playerUI? _ui;

    protected override void Start()
    {
        _ui = GetComponent<playerUI>();
        _actions = ControlBindings.CreateActions();
        _actions.PlayerControls.SetCallbacks(this);
        _actions.PlayerControls.Enable();
    }

    protected override void Update()
    {
        if (_ui is null || Clock.TimeScale == 0f || !(Player.instance?.stats.isLive ?? false))
        {
            return;
        }
        if (Input.GetMouseButtonDown(MouseButton.Left) && !UiSystem.Of(World).Raycast(Input.MousePosition, out _))
        {
            _ui.Shoot();
        }
        if (Input.GetMouseButtonDown(MouseButton.Right))
        {
            _ui.changeWeapon();
        }
    }

    protected override void OnDestroy() => _actions?.Dispose();

    public void OnShoot(InputAction.CallbackContext context)
    {
        if (context.Performed && Clock.TimeScale != 0f && Player.instance?.stats.isLive == true)
        {
            _ui?.Shoot();
        }
    }

    public void OnChangeWeapon(InputAction.CallbackContext context)
    {
        if (context.Performed && Clock.TimeScale != 0f && Player.instance?.stats.isLive == true)
        {
            _ui?.changeWeapon();
        }
    }

    public void OnMove(InputAction.CallbackContext context) { }
}
