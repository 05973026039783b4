namespace Huerta.Engine;

/// <summary>Something with a colour that clips may fade or tint (sprite renderers, UI images, labels).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>Something showing a sprite that clips may swap (sprite renderers, UI images).</summary>
public interface ISpriteTarget
{
    Sprite? Sprite { get; set; }
}
