using Huerta.Engine;

/// <summary>
/// Runs a bot for the whole program (it survives scene changes): it wraps the input devices so the bot's
/// key presses join them, and asks the bot to think once a frame.
/// </summary>
public class AutoplayDriver : Behaviour, IBotControls
{
    public IRunBot bot = new ExplorerBot();
    private BotInputBackend? _input;
    private bool _tapShoot;
    private bool _tapChange;

    protected override void Update()
    {
        _input = BotInputBackend.Of(World);
        // A tap is one frame down, then up, so each press is one edge.
        _input.Hold(ControlBindings.KeyOf(ControlBindings.Shoot), _tapShoot);
        _input.Hold(ControlBindings.KeyOf(ControlBindings.ChangeWeapon), _tapChange);
        bool shot = _tapShoot;
        bool changed = _tapChange;
        _tapShoot = false;
        _tapChange = false;
        foreach (var c in WalkControls)
        {
            _input.Hold(ControlBindings.KeyOf(c), false);
        }
        if (!shot && !changed)
        {
            bot.Think(World, this);
        }
    }

    private static readonly RebindableControl[] WalkControls =
        [ControlBindings.Forward, ControlBindings.Back, ControlBindings.Left, ControlBindings.Right, ControlBindings.TurnLeft, ControlBindings.TurnRight];

    public void Walk(int forward, int turn)
    {
        if (_input is null)
        {
            return;
        }
        _input.Hold(ControlBindings.KeyOf(ControlBindings.Forward), forward > 0);
        _input.Hold(ControlBindings.KeyOf(ControlBindings.Back), forward < 0);
        bool separated = GameData.instance?.cameraTwo == true;
        _input.Hold(ControlBindings.KeyOf(separated ? ControlBindings.TurnLeft : ControlBindings.Left), turn < 0);
        _input.Hold(ControlBindings.KeyOf(separated ? ControlBindings.TurnRight : ControlBindings.Right), turn > 0);
    }

    public void Shoot() => _tapShoot = true;

    public void ChangeWeapon() => _tapChange = true;

    public void Click(Button button) => button.Press();
}
