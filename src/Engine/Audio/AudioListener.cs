namespace Huerta.Engine;

/// <summary>The global listener volume (0..1) that scales every sound.</summary>
public static class AudioListener
{
    public static float Volume
    {
        get => World.Current.Audio.ListenerVolume;
        set => World.Current.Audio.ListenerVolume = Math.Clamp(value, 0f, 1f);
    }
}
