namespace Huerta.Engine;

/// <summary>
/// Marks a piece of the world (a room) whose boxes and quads are drawn together: those that stay put are
/// kept by the drawing backend as one set of meshes and left out as a whole when the camera cannot see
/// any of it. Without a group above them, settled boxes and quads are grouped by the cell of space they lie in.
/// </summary>
public sealed class DrawGroup : Component
{
}
