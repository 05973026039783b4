/*
 * Start takes the camera's present angles as the base, and FixedUpdate adds each moving touch's
 * turn to them; without a camera both do nothing.
 */
using System.Numerics;
using Huerta.Engine;

/// <summary>Touch drags tilt and turn a camera; the turn rate grows with the distance from where the drag began.</summary>
public class cameraTouch : Behaviour
{
    public Touch initTouch;
    public Camera? cam;
    public float rotX;
    public float rotY;
    public Vector3 origRot;
    public float rotSpeed = 0.5f;
    public float dir = -1;

    protected override void Start()
    {
        if (cam is null)
        {
            return;
        }
        // The drag code writes absolute angles, so without this base the first drag would snap the
        // view.
        origRot = cam.Transform.EulerAngles;
        rotX = origRot.X;
        rotY = origRot.Y;
    }

    protected override void FixedUpdate()
    {
        if (cam is null)
        {
            return;
        }
        float dt = Clock.FixedDeltaTime;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    initTouch = touch;
                    break;
                case TouchPhase.Moved:
                    // Measured from where the drag began. With 100 pixels to the right and a 0.02
                    // s step, dx is -100 and rotY gains -100 * 0.02 * 0.5 * -1 = 1 degree.
                    float dx = initTouch.Position.X - touch.Position.X;
                    float dy = initTouch.Position.Y - touch.Position.Y;
                    rotX -= dy * dt * rotSpeed * dir;
                    rotY += dx * dt * rotSpeed * dir;
                    // Limits the tilt before it is applied, so the stored angle cannot build up
                    // past 45 degrees.
                    rotX = Math.Clamp(rotX, -45f, 45f);
                    cam.Transform.EulerAngles = new Vector3(rotX, rotY, 0);
                    break;
                case TouchPhase.Ended:
                    initTouch = default;
                    break;
                default:
                    break;
            }
        }
    }
}
