using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Huerta.Engine.Raylib;

/// <summary>
/// Sees the draws a <see cref="SceneRenderer"/> makes in a frame, in order, with the arguments it hands raylib
/// (raylib space, textures already uploaded): enough to make the same picture with bare raylib calls.
/// </summary>
public interface ISceneDrawObserver
{
    /// <summary>The screen was cleared to <paramref name="background"/>: a frame begins.</summary>
    void Cleared(RColor background);

    /// <summary>The 3D view began from <paramref name="view"/> with these clip planes.</summary>
    void Viewed(Camera3D view, float near, float far);

    /// <summary>The sky sphere around <paramref name="center"/>, turned <paramref name="turn"/> degrees about the vertical (raylib's Z axis).</summary>
    void Sky(Texture2D texture, Vector3 center, float turn, float radius, RColor tint);

    /// <summary>A textured rectangle by its corners (top left, bottom left, bottom right, top right), the picture repeated <paramref name="tiling"/> times.</summary>
    void Face(Texture2D texture, RColor color, Vector3 topLeft, Vector3 bottomLeft, Vector3 bottomRight, Vector3 topRight, Vector2 tiling);

    /// <summary>A mesh drawn with the renderer's cut-out material showing <paramref name="texture"/>; the mesh stays uploaded while the frame is replayed.</summary>
    void Mesh(Mesh mesh, Texture2D texture, Matrix4x4 transform);

    /// <summary>A picture facing the viewer (raylib's <c>DrawBillboardPro</c> without rotation).</summary>
    void Billboard(Texture2D texture, Rectangle source, Vector3 position, Vector3 up, Vector2 size, Vector2 origin, RColor color);
}
