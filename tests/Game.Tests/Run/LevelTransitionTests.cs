/*
 * Covers how finished floors are marked and how a level change is timed. Two tests build small
 * scenes by hand, one with a panel and its icons through Panel, the other with an animator and a
 * LevelLoader; the other two use a full run from RunFixture, ended by a win or by a death. Timed
 * steps are checked shortly before and shortly after they are due, so a change to a delay shows up
 * here.
 */
using System.Numerics;
using Huerta.Engine;

namespace Huerta.Game.Tests.Run;

public sealed class LevelTransitionTests
{
    private static readonly Sprite Finished = Sprite.Get("hud/floor_visited");

    /// <summary>A panel with <paramref name="count"/> icons, created in the order of <paramref name="xs"/> (their place on screen).</summary>
    private static (readTotalIconLevels Panel, List<iconLevelFinish> Icons) Panel(World world, params float[] xs)
    {
        var canvas = UiFactory.CreateCanvas(world, "Canvas").GameObject;
        var panel = canvas.AddComponent<readTotalIconLevels>();
        var icons = new List<iconLevelFinish>();
        foreach (float x in xs)
        {
            var image = Ui.Picture(canvas, "icon", Sprite.Get("hud/floor_next"), Ui.Left, new Vector2(x, 0), new Vector2(60, 60));
            icons.Add(image.GameObject.AddComponent(new iconLevelFinish { iconFinish = Finished }));
        }
        // The panel's list is read only after this frame, which gives the new components time to
        // start and the icons time to register.
        world.Step(1f / 60f);
        return (panel, icons);
    }

    [Fact]
    public void Icons_are_marked_in_the_order_they_registered_and_the_ninth_never()
    {
        using var game = new GameWorld();
        // Creation order and screen order differ on purpose: the first icon made stands at 800 and
        // the last at 0, so marking from left to right would fail.
        float[] xs = [800, 100, 700, 200, 600, 300, 500, 400, 0];
        var (panel, icons) = Panel(game.World, xs);
        Assert.Equal(icons.Select(i => i.GameObject), panel.level);

        // Ten calls on nine icons: call 3 leaves the first three marked, and calls 8, 9 and 10 all
        // leave eight. Calling past the limit must neither throw nor mark the ninth.
        for (int marked = 1; marked <= 10; marked++)
        {
            panel.changeIcon();
            var expected = icons.Select((_, i) => i < Math.Min(marked, 8)).ToList();
            Assert.Equal(expected, icons.Select(i => i.isChange));
        }
        Assert.All(icons.Take(8), i => Assert.Same(Finished, i.GetComponent<Image>()!.Sprite));
        Assert.NotSame(Finished, icons[8].GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void Load_next_level_raises_pass_for_three_seconds_and_loads_nothing()
    {
        using var game = new GameWorld();
        var world = game.World;
        world.Scenes.LoadNow(GameScenes.Menu);
        world.RunSeconds(0.1f);
        var go = world.CreateObject("loader");
        go.AddComponent<Image>();
        var anim = go.AddComponent<Animator>();
        var loader = go.AddComponent(new LevelLoader { transition = anim, scene = RunScene.Name });
        world.Step(1f / 60f);
        int loads = 0;
        // Subscribed after the menu was loaded, so that load is not counted and zero means
        // LoadNextLevel loaded nothing.
        world.Scenes.SceneLoaded += _ => loads++;

        loader.LoadNextLevel();
        Assert.True(anim.GetBool(LevelLoader.PassParameter));
        // 2.9 and then 0.2 more seconds bracket the three-second wait: the flag is still up at 2.9
        // and down by 3.1. The extra second afterwards would catch a late load.
        world.RunSeconds(2.9f);
        Assert.True(anim.GetBool(LevelLoader.PassParameter));
        world.RunSeconds(0.2f);
        Assert.False(anim.GetBool(LevelLoader.PassParameter));
        world.RunSeconds(1f);
        Assert.Equal(0, loads);
        Assert.Equal(GameScenes.Menu, world.Scenes.ActiveScene.BuildIndex);

        // The same loader does change scene through StartGame, after the same wait, so the zero
        // loads above are not due to a faulty setup.
        loader.StartGame();
        world.RunSeconds(2.9f);
        Assert.Equal(GameScenes.Menu, world.Scenes.ActiveScene.BuildIndex);
        world.RunSeconds(0.2f);
        Assert.Equal(GameScenes.Run, world.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void A_won_run_finishes_a_floor_and_the_end_panel_marks_it_after_the_world_card()
    {
        using var run = new RunFixture();
        run.World.Settings.SetInt(SettingKeys.FloorsFinished, 2);
        // This single call is enough to win the run as the fixture opens it, and the stored count
        // goes from 2 to 3 at once, before any card has finished.
        run.Hud.updateEnemigos();
        Assert.Equal(3, run.World.Settings.GetInt(SettingKeys.FloorsFinished));
        var card = run.World.FindObjectOfType<WinExtras>()!.winCard!;
        Assert.True(card.ActiveInHierarchy);
        // The progress panel is still inactive while the world card shows, so the search has to
        // include inactive objects.
        var progress = card.GetComponentInChildren<FloorProgress>(includeInactive: true)!;
        Assert.False(progress.GameObject.ActiveInHierarchy);
        run.World.RunSeconds(3.1f);
        Assert.True(progress.GameObject.ActiveInHierarchy);
        var icons = progress.icons!.level.Select(l => l.GetComponent<iconLevelFinish>()!.isChange).ToList();
        // At 3.1 seconds the panel shows the two floors finished earlier; the one just won is
        // marked later, by 3.8 seconds.
        Assert.Equal([true, true, false, false, false, false, false, false], icons);
        run.World.RunSeconds(0.7f);
        icons = progress.icons.level.Select(l => l.GetComponent<iconLevelFinish>()!.isChange).ToList();
        Assert.Equal([true, true, true, false, false, false, false, false], icons);
        Assert.Contains("1", progress.worldLabel!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void A_death_finishes_no_floor_and_shows_no_next_floor()
    {
        using var run = new RunFixture();
        run.Stats.TakeDamage(999);
        // The fixture wrote no floor count, so zero here means the death stored none.
        Assert.Equal(0, run.World.Settings.GetInt(SettingKeys.FloorsFinished));
        var extras = run.World.FindObjectOfType<WinExtras>()!;
        Assert.False(extras.winCard!.ActiveSelf);
        Assert.False(extras.nextFloorButton!.GameObject.ActiveSelf);
    }
}
