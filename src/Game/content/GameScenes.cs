using Huerta.Engine;

/// <summary>The build list: 0 the intro, 1 the boot scene, 2 the menu ("menu"), 3 the run.</summary>
public static class GameScenes
{
    public const int Intro = 0;
    public const int Boot = 1;
    public const int Menu = 2;
    public const int Run = 3;

    public static IReadOnlyList<SceneDefinition> All { get; } = [FrontScenes.Intro, FrontScenes.Boot, FrontScenes.Menu, RunScene.Definition];

    /// <param name="world">The world whose build list gets the scenes.</param>
    /// <param name="furnishedRun">False puts the run on an empty floor: no enemies or hazards (for tests of the player alone).</param>
    public static void Register(World world, bool furnishedRun = true)
    {
        foreach (var scene in All)
        {
            if (world.Scenes.IndexOf(scene.Name) < 0)
            {
                world.Scenes.Add(scene == RunScene.Definition && !furnishedRun ? RunScene.Empty : scene);
            }
        }
    }
}
