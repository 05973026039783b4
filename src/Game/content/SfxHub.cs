using Huerta.Engine;

/// <summary>The effects hub of a scene, with every clip it names.</summary>
public static class SfxHub
{
    public static SFX Build(World world)
    {
        var go = world.CreateObject("SFX");
        var sfx = go.AddComponent<SFX>();
        sfx.LoadClips();
        return sfx;
    }
}
