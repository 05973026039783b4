using Huerta.Engine;

/// <summary>Goes straight to the main menu (by its name, "menu") before its first frame.</summary>
public class skipBETA : Behaviour
{
    public const string MenuSceneName = "menu";

    protected override void Start() => World.Scenes.LoadScene(MenuSceneName);
}
