namespace Huerta.Engine.Raylib;

/// <summary>How the desktop window opens and how long the frame loop runs.</summary>
public sealed record DesktopOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Starts in borderless fullscreen (F11 or Alt+Enter toggles it).</summary>
    public bool Fullscreen { get; init; }

    public string Title { get; init; } = "Huerta";

    /// <summary>Ends the loop after this many seconds of (clamped) frame time.</summary>
    public float? QuitAfter { get; init; }

    /// <summary>Captures of the window written at these times.</summary>
    public IReadOnlyList<(float Seconds, string Path)> Screenshots { get; init; } = [];

    /// <summary>The longest frame the world is stepped with; a slower frame (a hitch, a debugger stop) is cut to this.</summary>
    public float MaxFrameTime { get; init; } = 0.1f;

    /// <summary>A font file for Chinese (and Latin) text instead of the platform's; see <see cref="FontLocator"/>.</summary>
    public string? FontPath { get; init; }

    public string? LatinFontPath { get; init; }

    /// <summary>
    /// Sprites being prepared since the program started (see <see cref="SpritePreparation"/>); null prepares
    /// them from the window's opening, in the world's cache folder.
    /// </summary>
    public SpritePreparation? Sprites { get; init; }

    /// <summary>The font being prepared since the program started (see <see cref="FontPreparation"/>); null makes it as the window opens.</summary>
    public FontPreparation? Font { get; init; }

    /// <summary>Opens the sound device (false keeps the world's audio backend).</summary>
    public bool Audio { get; init; } = true;
}
