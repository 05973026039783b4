/*
 * Forwards layer collision calls to the settings of whichever world is current.
 */
namespace Huerta.Engine;

/// <summary>Static access to the current world's 2D settings.</summary>
public static class Physics2D
{
    /// <summary>
    /// Looked up anew on each read, which adds the 2D system if that world has none.
    /// </summary>
    public static Physics2DSettings Settings => Physics2DSystem.For(World.Current).Settings;

    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => Settings.IgnoreLayerCollision(a, b, ignore);

    public static bool GetIgnoreLayerCollision(int a, int b) => Settings.GetIgnoreLayerCollision(a, b);
}
