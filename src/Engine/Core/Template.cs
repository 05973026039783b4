namespace Huerta.Engine;

/// <summary>
/// A named builder of an object tree. Creating a copy calls <see cref="Build"/> on a fresh root object
/// named after the template; the moments of the copy's behaviours run once the copy is built and placed.
/// </summary>
public sealed class Template
{
    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        Build = build;
    }

    public string Name { get; }
    public Action<GameObject> Build { get; }

    public override string ToString() => Name;
}
