using Huerta.Engine;

/// <summary>The screenshot key, alive for the whole program: saves "screenshotHH-mm-ss.png".</summary>
public class InputGlobalControls : Behaviour
{
    public static InputGlobalControls? instance;

    public PlayerActions playerActions = null!;

    protected override void Awake()
    {
        if (instance is null || instance.IsDestroyed)
        {
            instance = this;
            World.DontDestroyOnLoad(GameObject);
        }
        else
        {
            World.Destroy(GameObject);
        }
        playerActions = ControlBindings.CreateActions();
        ControlBindings.Changed += Rebind;
    }

    /// <summary>Takes up the player's new bindings.</summary>
    private void Rebind()
    {
        if (IsDestroyed || World != World.Current)
        {
            ControlBindings.Changed -= Rebind;
            return;
        }
        bool on = IsActiveAndEnabled;
        if (on)
        {
            OnDisable();
        }
        playerActions.Dispose();
        playerActions = ControlBindings.CreateActions();
        if (on)
        {
            OnEnable();
        }
    }

    protected override void OnEnable()
    {
        playerActions.GameControls.Screenshot.Performed += screenShot;
        playerActions.GameControls.Screenshot.Enable();
    }

    protected override void OnDisable()
    {
        playerActions.GameControls.Screenshot.Performed -= screenShot;
        playerActions.GameControls.Screenshot.Disable();
    }

    protected override void OnDestroy()
    {
        ControlBindings.Changed -= Rebind;
        playerActions.Dispose();
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The file name of a capture taken at <paramref name="now"/>; two in the same second share it.</summary>
    public static string ScreenshotName(DateTime now) => "screenshot" + now.ToString("HH-mm-ss", System.Globalization.CultureInfo.InvariantCulture) + ".png";

    public void screenShot(InputAction.CallbackContext context)
    {
        // The name carries no folder: captures land in the program's working folder, the platform's default place.
        World.App.CaptureScreenshot(ScreenshotName(World.App.Now));
    }
}
