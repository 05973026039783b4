using System.Numerics;

namespace Huerta.Engine.Raylib;

/// <summary>
/// The boundary between the game's space and raylib's. The game reads its space left-handed (a viewer
/// facing +X with -Z up has -Y on its right); raylib draws right-handed. Flipping Y here, and only here,
/// keeps the picture unmirrored.
/// </summary>
internal static class Space
{
    public static Vector3 ToRaylib(Vector3 game) => new(game.X, -game.Y, game.Z);
}
