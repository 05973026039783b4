using Huerta.Engine;

/// <summary>The boot scene's way on: the save is loaded first, then the menu opens behind the loading screen.</summary>
public class BootToMenu : Behaviour
{
    protected override void Start()
    {
        var manager = Talmaro.Core.GameManager.instance!;
        manager.OnLoadGame();
        manager.LoadScene(2);
    }
}
