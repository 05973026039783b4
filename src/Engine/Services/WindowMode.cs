namespace Huerta.Engine;

/// <summary>How the game's window covers the screen.</summary>
public enum WindowMode
{
    /// <summary>A framed window of the chosen size.</summary>
    Windowed = 0,

    /// <summary>A frameless window over the whole screen, at the desktop's resolution.</summary>
    Borderless = 1,

    /// <summary>The screen switched to the game alone, at the window size's resolution.</summary>
    Fullscreen = 2,
}
