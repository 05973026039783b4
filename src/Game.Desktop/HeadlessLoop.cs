using Huerta.Engine;

namespace Huerta.Desktop;

/// <summary>Runs the world without a window at a fixed 60 frames a second of game time, as fast as the machine allows.</summary>
public static class HeadlessLoop
{
    public const float FrameTime = 1f / 60f;

    public static void Run(World world, CommandLine cl)
    {
        double limit = cl.QuitAfter ?? double.PositiveInfinity;
        while (!world.App.QuitRequested && world.Time.RealtimeSinceStartup < limit)
        {
            world.Step(FrameTime);
        }
    }
}
