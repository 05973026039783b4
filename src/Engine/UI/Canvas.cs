using System.Numerics;

namespace Huerta.Engine;

/// <summary>
/// The root of one screen's UI. Layout is in reference units (1280x720 by default); the canvas is scaled
/// by the smaller of window width / reference width and window height / reference height, so the whole
/// reference area always fits, and the canvas grows in the other direction (edge-anchored widgets follow
/// the window's edges). Canvases draw in ascending <see cref="SortOrder"/>, later ones on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>False draws one layout unit as one pixel.</summary>
    public bool ScaleWithScreen { get; set; } = true;

    public int SortOrder { get; set; }

    /// <summary>Pixels per layout unit.</summary>
    public float Scale
    {
        get
        {
            if (!ScaleWithScreen)
            {
                return 1f;
            }
            var screen = World.UiPainter.ScreenSize;
            float k = MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y);
            return k > 0f ? k : 1f;
        }
    }

    /// <summary>Size of the canvas in layout units.</summary>
    public Vector2 Size => World.UiPainter.ScreenSize / Scale;

    /// <summary>Not nested under another canvas (nested ones are plain parts of their root).</summary>
    public bool IsRoot
    {
        get
        {
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is not null)
                {
                    return false;
                }
            }
            return true;
        }
    }

    internal int Order { get; set; }

    internal override void OnAttached()
    {
        base.OnAttached();
        if (GameObject.GetComponent<UiRect>() is null)
        {
            GameObject.AddComponent<UiRect>();
        }
        UiSystem.Of(World).Register(this);
    }

    internal override void OnRemoved()
    {
        World.GetSystem<UiSystem>()?.Unregister(this);
        base.OnRemoved();
    }
}
