namespace Huerta.Engine;

/// <summary>Base of drawable components: an enabled flag and registration with the world's <see cref="RenderList"/>.</summary>
public abstract class Renderer : Component
{
    /// <summary>Drawn only when enabled and on an active object.</summary>
    public bool Enabled { get; set; } = true;

    public bool IsVisible => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>
    /// Bumped whenever what this renderer draws changes (its size, pictures, colour or tiling), but not its
    /// pose or visibility: lets drawing keep geometry built from it until it changes.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>What the drawing backend keeps for this renderer between frames.</summary>
    internal object? BackendHandle { get; set; }

    /// <summary>Sets <paramref name="field"/> and marks the renderer changed when the value differs.</summary>
    protected void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Version++;
        }
    }

    /// <summary>Marks the renderer changed.</summary>
    protected void Changed() => Version++;

    internal override void OnAttached() => RenderList.Of(World).Add(this);

    internal override void OnRemoved() => RenderList.Of(World).Remove(this);
}
