using Huerta.Engine;

/// <summary>The six room templates the floor generator places, built one way (with or without enemies).</summary>
public sealed record RoomSet(Template Start, Template End, Template Greenhouse, Template Shed, Template Cellar, Template Orchard);
