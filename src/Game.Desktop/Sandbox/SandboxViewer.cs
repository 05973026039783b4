using System.Numerics;
using Huerta.Engine;

namespace Huerta.Desktop.Sandbox;

/// <summary>Looks around the sandbox: turn with the arrows or A/D (or a pad's right stick), walk with W/S.</summary>
public sealed class SandboxViewer : Behaviour
{
    public float Heading { get; set; } = 90f;
    public float TurnSpeed { get; set; } = 90f;
    public float WalkSpeed { get; set; } = 3f;

    protected override void Start() => Apply();

    protected override void Update()
    {
        float turn = 0, walk = 0;
        if (Input.GetKey(Key.LeftArrow) || Input.GetKey(Key.A))
        {
            turn -= 1;
        }
        if (Input.GetKey(Key.RightArrow) || Input.GetKey(Key.D))
        {
            turn += 1;
        }
        if (Input.GetKey(Key.W) || Input.GetKey(Key.UpArrow))
        {
            walk += 1;
        }
        if (Input.GetKey(Key.S) || Input.GetKey(Key.DownArrow))
        {
            walk -= 1;
        }
        turn += Input.GetGamepadAxis(GamepadAxis.RightX);
        walk += Input.GetGamepadAxis(GamepadAxis.LeftY);
        if (turn == 0 && walk == 0)
        {
            return;
        }
        // Turning right moves the heading toward the viewer's right side (-Y from +X): the angle shrinks.
        Heading -= turn * TurnSpeed * Clock.DeltaTime;
        var forward = Forward;
        var p = Transform.Position + (forward * walk * WalkSpeed * Clock.DeltaTime);
        float limit = (SandboxScene.RoomSize / 2f) - 0.6f;
        Transform.Position = new Vector3(Math.Clamp(p.X, -limit, limit), Math.Clamp(p.Y, -limit, limit), p.Z);
        Apply();
    }

    private Vector3 Forward => new(MathF.Cos(Heading * Mathf.Deg2Rad), MathF.Sin(Heading * Mathf.Deg2Rad), 0);

    private void Apply() => Transform.Rotation = Camera.LookRotation(Forward, new Vector3(0, 0, -1));
}
