using Huerta.Engine;

/// <summary>Starts the menu theme when the menu opens, unless it is already playing.</summary>
public class MenuMusic : Behaviour
{
    protected override void Start()
    {
        var music = SoundsManager.instance?._musicSource;
        if (music is not null && (!music.IsPlaying || music.Clip != SoundsManager.instance!._menuClip))
        {
            SFX.instance?.closeGame();
        }
    }
}
