using Huerta.Desktop;
using Huerta.Desktop.Sandbox;
using Huerta.Engine;
using Xunit;

namespace Huerta.Desktop.Tests;

public sealed class SandboxTests
{
    [Fact]
    public void The_sandbox_is_reached_by_its_scene_number_and_runs_headless()
    {
        string data = Path.Combine(Path.GetTempPath(), "huerta-sandbox-" + Guid.NewGuid().ToString("N"));
        try
        {
            var cl = CommandLine.Parse(["--data-dir", data, "--headless", "--scene", SandboxScene.CommandLineIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            using var world = GameHost.CreateWorld(cl);
            int? index = GameHost.StartScene(world, cl);
            Assert.NotNull(index);
            world.Scenes.LoadNow(index.Value);
            Assert.Equal(SandboxScene.Name, world.Scenes.ActiveScene.Name);
            world.RunFrames(60);
            Assert.NotNull(Huerta.Engine.Camera.Main);
            Assert.True(RenderList.Of(world).Boxes.Count >= 6, "the room has no walls");
            Assert.Single(UiSystem.Of(world).Canvases);
            // The sky turns with game time: five degrees a second.
            Assert.Equal(5f, RenderSettings.Skybox!.GetFloat(SkyMaterial.RotationProperty), 0.2f);
            Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
