using Huerta.Engine;

namespace Huerta.Desktop.Sandbox;

/// <summary>The sandbox's canvas: one of every widget.</summary>
public static class SandboxCanvas
{
    public static void Build(World world)
    {
        _ = world;
    }
}
