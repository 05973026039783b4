/*
 * Carries the widgets made by RunHud.Build to PlayerTemplate.Build and holds no logic. Its members
 * are required and init-only, so a newly added one must be set in RunHud.Build before the code
 * compiles, and none can be reassigned afterwards.
 */
using System.Numerics;
using Huerta.Engine;

/// <summary>The widgets of the run's HUD that the player's components are wired to.</summary>
public sealed class RunHudParts
{
    public required GameObject Canvas { get; init; }
    public required gameUI Hud { get; init; }
    public required Text Health { get; init; }
    public required Text Ammo { get; init; }
    public required OnScreenStick WalkStick { get; init; }
    public required OnScreenStick TurnStick { get; init; }
    public required Button Shoot { get; init; }
    public required Image ShootCooldown { get; init; }
    public required Button ChangeWeapon { get; init; }
    public required Image ChangeWeaponIcon { get; init; }
    public required GameObject HealthScreen { get; init; }
    public required GameObject WeaponViews { get; init; }
    public required ItemHudParts Items { get; init; }
}
