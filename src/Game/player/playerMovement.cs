/*
 * Moves and turns the player from the on-screen sticks. Start finds the body and the view camera,
 * then each physics step runs movementMobile, which reads the sticks, sets the body's velocity and
 * lowers or raises the z angle. GameData's cameraTwo picks which stick turns the player. Speed and
 * sensitivity are shared state that updateSpeed and updateMouseSensitivity shift, so a change
 * shows from the next step.
 */
using System.Numerics;
using Huerta.Engine;

/// <summary>
/// Turns the on-screen sticks into the body's velocity and the player's turn, once per physics step.
/// The player walks along its local right axis and turns about the floor's normal (its z angle).
/// </summary>
public class playerMovement : Behaviour
{
    private const float TurnStickScale = 18f;
    private const float DriftDivisor = 30f;

    public float moveSpeedMobile;
    public float mouseSensitivityMobile;
    public float horizontalMove;
    public float verticalMove;
    public float horizontalCameraMove;
    public OnScreenStick jostick = null!;
    public OnScreenStick? Camerajostick;
    public Vector2 moveInput;
    public Vector2 mouseInput;
    public Rigidbody2D rb = null!;
    public Camera? viewCam;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>()!;
        viewCam = GetComponentInChildren<Camera>();
        // The mode is read once here for showing the stick, but on every step for turning.
        Camerajostick?.GameObject.SetActive(GameData.instance?.cameraTwo == true);
    }

    protected override void FixedUpdate() => movementMobile();

    public void movementMobile()
    {
        float dt = Clock.FixedDeltaTime;
        horizontalMove = jostick.Horizontal * moveSpeedMobile;
        verticalMove = jostick.Vertical * moveSpeedMobile;
        moveInput = new Vector2(horizontalMove / DriftDivisor, verticalMove);

        var up3 = Transform.Up;
        var right3 = Transform.Right;
        var up = new Vector2(up3.X, up3.Y);
        var right = new Vector2(right3.X, right3.Y);
        // Speed counts twice, here and in moveInput: at full forward stick with a 0.02 s step,
        // speed 10 gives 10 * 0.02 * 10 = 2, and speed 20 gives 8.
        rb.Velocity = ((-moveInput.X * dt * up) + (moveInput.Y * dt * right)) * moveSpeedMobile;

        float rate;
        if (GameData.instance?.cameraTwo == true)
        {
            float c = Camerajostick?.Horizontal ?? 0f;
            horizontalCameraMove = c * TurnStickScale;
            rate = horizontalCameraMove * mouseSensitivityMobile;
        }
        else
        {
            // horizontalMove already holds the move speed, so a speed change also alters turning
            // in this mode.
            rate = horizontalMove * mouseSensitivityMobile;
        }
        mouseInput = new Vector2(rate * dt, 0);

        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, e.Y, e.Z - mouseInput.X);
    }

    public void updateSpeed(int amount, bool add) => moveSpeedMobile += add ? amount : -amount;

    public void updateMouseSensitivity(int amount, bool add) => mouseSensitivityMobile += add ? amount : -amount;
}
