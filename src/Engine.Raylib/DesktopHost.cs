namespace Huerta.Engine.Raylib;

/// <summary>Runs a world in the desktop window until the user closes it, the game quits, or the time limit passes.</summary>
public static class DesktopHost
{
    /// <param name="drawUi">Draws the game's UI after the 3D scene each frame.</param>
    public static void Run(World world, DesktopOptions options, Action<World, IUiPainter>? drawUi = null)
    {
        using var window = DesktopWindow.Open(world, options);
        window.DrawUi = drawUi;
        Loop(window, options);
    }

    /// <summary>Frames of an open window until the user closes it, the game quits, or the time limit passes.</summary>
    public static void Loop(DesktopWindow window, DesktopOptions options)
    {
        var world = window.World;
        var shots = options.Screenshots.OrderBy(s => s.Seconds).ToList();
        int nextShot = 0;
        double limit = options.QuitAfter ?? double.PositiveInfinity;
        while (!world.App.QuitRequested && !window.ShouldClose)
        {
            double now = world.Time.RealtimeSinceStartup;
            if (now >= limit)
            {
                break;
            }
            while (nextShot < shots.Count && now >= shots[nextShot].Seconds)
            {
                window.RequestCapture(shots[nextShot].Path);
                nextShot++;
            }
            window.Frame();
        }
    }
}
