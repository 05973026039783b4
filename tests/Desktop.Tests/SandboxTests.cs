/*
 * Loads the sandbox scene headless through the same command line and start-up calls as the game,
 * runs it for 60 frames and inspects the result. InSandbox does the setting up and clearing away;
 * each test hands it only the checks to make on the running world. One test looks at the scene as
 * a whole, the other at the layout of its screen boxes.
 */
using Huerta.Desktop;
using Huerta.Desktop.Sandbox;
using Huerta.Engine;
using Xunit;

namespace Huerta.Desktop.Tests;

public sealed class SandboxTests
{
    private static void InSandbox(Action<World> check)
    {
        string data = Path.Combine(Path.GetTempPath(), "huerta-sandbox-" + Guid.NewGuid().ToString("N"));
        try
        {
            var cl = CommandLine.Parse(["--data-dir", data, "--headless", "--scene", SandboxScene.CommandLineIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            using var world = GameHost.CreateWorld(cl);
            int? index = GameHost.StartScene(world, cl);
            Assert.NotNull(index);
            // The scene is loaded at once, so its name can be checked before a frame has run.
            world.Scenes.LoadNow(index.Value);
            Assert.Equal(SandboxScene.Name, world.Scenes.ActiveScene.Name);
            world.RunFrames(60);
            check(world);
        }
        finally
        {
            // The world is declared inside the try block, so it is already disposed when its data
            // folder is deleted.
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void The_sandbox_is_reached_by_its_scene_number_and_runs_headless() => InSandbox(world =>
    {
        Assert.NotNull(Huerta.Engine.Camera.Main);
        Assert.True(RenderList.Of(world).Boxes.Count >= 6, "the room has no walls");
        Assert.Single(UiSystem.Of(world).Canvases);
        // The sky turns with game time: five degrees a second.
        Assert.Equal(5f, RenderSettings.Skybox!.GetFloat(SkyMaterial.RotationProperty), 0.2f);
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
    });

    [Fact]
    public void The_sandbox_boxes_keep_apart_on_the_screen_and_each_holds_its_widgets() => InSandbox(world =>
    {
        var screen = world.UiPainter.ScreenSize;
        var boxes = UiSystem.Of(world).Canvases[0].GameObject.Transform.Children
            .Select(c => (c.GameObject.Name, Rect: c.GameObject.GetComponent<UiRect>()!.ScreenRect, c.GameObject))
            .ToList();
        foreach (var (name, rect, box) in boxes)
        {
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.Right <= screen.X && rect.Bottom <= screen.Y, $"'{name}' {rect} leaves the screen");
            foreach (var other in boxes.Where(b => b.Name != name))
            {
                // Two rectangles are apart when one ends before the other begins on at least one
                // axis. Touching counts as apart: a right edge at 100 and a left edge at 100 pass.
                bool apart = rect.Right <= other.Rect.X || other.Rect.Right <= rect.X || rect.Bottom <= other.Rect.Y || other.Rect.Bottom <= rect.Y;
                Assert.True(apart, $"'{name}' {rect} runs into '{other.Name}' {other.Rect}");
            }
            // Only direct children with a UiRect are measured; other children have no screen
            // rectangle to compare.
            foreach (var widget in box.Transform.Children.Select(c => c.GameObject).Where(g => g.GetComponent<UiRect>() is not null))
            {
                var w = widget.GetComponent<UiRect>()!.ScreenRect;
                Assert.True(w.X >= rect.X && w.Y >= rect.Y && w.Right <= rect.Right && w.Bottom <= rect.Bottom, $"'{widget.Name}' {w} sticks out of '{name}' {rect}");
            }
        }
    });
}
