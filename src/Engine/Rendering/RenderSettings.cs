namespace Huerta.Engine;

/// <summary>Scene-wide drawing settings of the current world.</summary>
public static class RenderSettings
{
    /// <summary>The sky material of the current world's scene (cleared when the scene changes).</summary>
    public static SkyMaterial? Skybox
    {
        get => RenderList.Of(World.Current).Skybox;
        set => RenderList.Of(World.Current).Skybox = value;
    }
}
