using System.Numerics;

namespace Huerta.Engine;

/// <summary>
/// A flat picture in the world. Without <see cref="Billboard"/> it lies in its transform's local X-Y plane,
/// image right along local +X and image top along local +Y, read unmirrored from the local -Z side (like a
/// <see cref="QuadRenderer"/>). With <see cref="Billboard"/> it copies the drawing camera's rotation and
/// its pivot sits at the transform's position.
/// Pictures are drawn after opaque boxes and quads, far to near; pixels under half opacity are cut out.
/// </summary>
public sealed class SpriteRenderer : Renderer, IColorTarget, ISpriteTarget
{
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the picture; the alpha fades it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in world units, before the transform's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The point of the picture at the transform's position: (0,0) bottom left, (1,1) top right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public bool FlipX { get; set; }

    /// <summary>Faces the viewer: the picture takes the camera's rotation every frame.</summary>
    public bool Billboard { get; set; }

    /// <summary>Added to the distance from the camera when sorting (positive draws it earlier, as if farther).</summary>
    public float SortOffset { get; set; }
}
