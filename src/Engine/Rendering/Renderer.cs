namespace Huerta.Engine;

/// <summary>Base of drawable components: an enabled flag and registration with the world's <see cref="RenderList"/>.</summary>
public abstract class Renderer : Component
{
    /// <summary>Drawn only when enabled and on an active object.</summary>
    public bool Enabled { get; set; } = true;

    public bool IsVisible => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal override void OnAttached() => RenderList.Of(World).Add(this);

    internal override void OnRemoved() => RenderList.Of(World).Remove(this);
}
