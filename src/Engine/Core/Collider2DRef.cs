namespace Huerta.Engine;

/// <summary>
/// The other side of a trigger contact: its shape (a component) and its object. A small value so that
/// trigger moments allocate nothing.
/// </summary>
public readonly record struct Collider2DRef(Component Shape)
{
    public GameObject GameObject => Shape.GameObject;
    public Transform Transform => Shape.Transform;
    public string Tag => Shape.GameObject.Tag;
    public bool CompareTag(string t) => Shape.GameObject.Tag == t;
    public T? GetComponent<T>() where T : class => Shape.GameObject.GetComponent<T>();
}
