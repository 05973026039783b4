namespace Huerta.Engine;

/// <summary>One entry of the build list: a name, an index and the builder that fills the world.</summary>
public sealed class SceneDefinition(string name, Action<World> build)
{
    public string Name { get; } = name;
    public Action<World> Build { get; } = build;

    /// <summary>
    /// Optional heavy preparation run in slices while a background load is in progress (asset
    /// loading). Each yielded value is the fraction done, 0..1.
    /// </summary>
    public Func<IEnumerable<float>>? Prepare { get; init; }
}
