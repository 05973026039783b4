namespace Huerta.Engine;

/// <summary>The scene that is loaded now.</summary>
public readonly record struct Scene(string Name, int BuildIndex);
