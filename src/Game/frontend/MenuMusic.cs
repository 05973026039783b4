using Huerta.Engine;

/// <summary>Puts the menu theme on whenever its panel opens, unless the theme is already playing.</summary>
public class MenuMusic : Behaviour
{
    protected override void OnEnable()
    {
        var music = SoundsManager.instance?._musicSource;
        if (music is not null && (!music.IsPlaying || music.Clip != SoundsManager.instance!._menuClip))
        {
            SFX.instance?.closeGame();
        }
    }
}
