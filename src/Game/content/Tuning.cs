/// <summary>The numbers that make a run feel the way it does.</summary>
public static class Tuning
{
    /// <summary>Walking speed is this squared times the physics step: 14 gives about 4 units a second.</summary>
    public const float MoveSpeed = 14f;

    /// <summary>Degrees a second per unit of speed in the classic mode; 18 times this in the separated mode.</summary>
    public const float TurnSensitivity = 8.5f;

    public const int StartHealth = 100;
    public const int StartAmmo = 100;

    /// <summary>Eye height above the player's body (height grows toward -Z).</summary>
    public const float EyeHeight = 1.35f;

    public const float PlayerRadius = 0.35f;
    public const float ViewFieldOfView = 70f;
}
