using Huerta.Engine;

namespace Huerta.Desktop.Sandbox;

/// <summary>Turns the sky like the game's sky turner: "_Rotation" follows game time at a few degrees a second.</summary>
public sealed class SandboxSky : Behaviour
{
    public SkyMaterial? Material { get; set; }
    public float Speed { get; set; } = 5f;

    protected override void LateUpdate() => Material?.SetFloat(SkyMaterial.RotationProperty, Clock.Time * Speed);
}
