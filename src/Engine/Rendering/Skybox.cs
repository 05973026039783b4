namespace Huerta.Engine;

/// <summary>Gives the camera on the same object its own sky instead of <see cref="RenderSettings.Skybox"/>.</summary>
public sealed class Skybox : Component
{
    public SkyMaterial? Material { get; set; }
}
