namespace Huerta.Engine;

/// <summary>
/// A named builder of an object tree. Creating a copy calls <see cref="Build"/> on a fresh root object
/// named after the template; the moments of the copy's behaviours run once the copy is built and placed.
/// <para>A template with <see cref="Reuse"/> is pooled: a destroyed copy is switched off and kept, and the next
/// copy asked for is that one, put back to the template's state by <see cref="Reuse"/> and then started
/// like a new one (created, enabled, first frame). Its destroyed moment never runs; keep such templates to
/// short-lived things (bullets, effects) that nothing holds on to once they are gone.</para>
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

    /// <summary>Puts a used copy back to what <see cref="Build"/> made; setting it makes the template pooled.</summary>
    public Action<GameObject>? Reuse { get; init; }

    /// <summary>
    /// For a copy built ahead (<see cref="World.Prepare(Template, int)"/>): what <see cref="Build"/> does that belongs to the
    /// moment the copy is asked for, such as its random draws, done when it is handed out. Copies built ahead
    /// draw from a generator of their own.
    /// </summary>
    public Action<GameObject>? Ready { get; init; }

    public override string ToString() => Name;
}
