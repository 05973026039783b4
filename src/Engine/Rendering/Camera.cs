using System.Numerics;

namespace Huerta.Engine;

public enum CameraClear { Skybox, SolidColor }

/// <summary>
/// A view into the scene. It looks along its transform's <see cref="Transform.Forward"/> with
/// <see cref="Transform.Up"/> up, so objects on its <see cref="Transform.Right"/> side appear on the right
/// of the screen. In the game's space the floor is the X-Y plane and height grows toward -Z.
/// </summary>
public sealed class Camera : Renderer
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.05f;
    public float Far { get; set; } = 500f;

    /// <summary>Among several cameras the main one is the highest depth (tagged ones first).</summary>
    public float Depth { get; set; }

    public CameraClear ClearFlags { get; set; } = CameraClear.Skybox;

    /// <summary>Fills the screen before drawing (behind the sky, or alone with <see cref="CameraClear.SolidColor"/>).</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The current world's main camera (see <see cref="RenderList.MainCamera"/>), or null.</summary>
    public static Camera? Main => RenderList.Of(World.Current).MainCamera;

    /// <summary>The rotation whose forward is <paramref name="forward"/> and whose up is as close to <paramref name="up"/> as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-8f)
        {
            // Looking straight along up: any right will do.
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, f);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Columns are the images of the local axes: X = right, Y = up, Z = forward.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
