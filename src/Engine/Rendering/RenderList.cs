namespace Huerta.Engine;

/// <summary>
/// The world's drawable components, kept as they are attached and removed so the backend walks flat
/// lists each frame instead of the object tree. Headless runs keep the lists too and never draw them.
/// </summary>
public sealed class RenderList : IWorldSystem
{
    private readonly List<Camera> _cameras = new(4);
    private readonly List<SpriteRenderer> _sprites = new(256);
    private readonly List<BoxRenderer> _boxes = new(256);
    private readonly List<QuadRenderer> _quads = new(64);

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<SpriteRenderer> Sprites => _sprites;
    public IReadOnlyList<BoxRenderer> Boxes => _boxes;
    public IReadOnlyList<QuadRenderer> Quads => _quads;

    /// <summary>The sky drawn behind cameras that clear to the sky and carry no <see cref="Skybox"/> of their own.</summary>
    public SkyMaterial? Skybox { get; set; }

    /// <summary>The list of <paramref name="world"/>, created on first use.</summary>
    public static RenderList Of(World world) => world.GetOrAddSystem(static () => new RenderList());

    internal void Add(Component c)
    {
        switch (c)
        {
            case Camera cam: _cameras.Add(cam); break;
            case SpriteRenderer s: _sprites.Add(s); break;
            case BoxRenderer b: _boxes.Add(b); break;
            case QuadRenderer q: _quads.Add(q); break;
        }
    }

    internal void Remove(Component c)
    {
        switch (c)
        {
            case Camera cam: _cameras.Remove(cam); break;
            case SpriteRenderer s: _sprites.Remove(s); break;
            case BoxRenderer b: _boxes.Remove(b); break;
            case QuadRenderer q: _quads.Remove(q); break;
        }
    }

    /// <summary>
    /// The camera the view is drawn from: the enabled camera on an active object tagged "MainCamera" with
    /// the highest depth, else any enabled active camera with the highest depth; null when there is none.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? tagged = null, any = null;
            foreach (var c in _cameras)
            {
                if (!c.IsVisible)
                {
                    continue;
                }
                if (any is null || c.Depth > any.Depth)
                {
                    any = c;
                }
                if (c.CompareTag(Camera.MainCameraTag) && (tagged is null || c.Depth > tagged.Depth))
                {
                    tagged = c;
                }
            }
            return tagged ?? any;
        }
    }

    void IWorldSystem.SceneUnloading() => Skybox = null;
}
