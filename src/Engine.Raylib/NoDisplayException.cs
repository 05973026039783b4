namespace Huerta.Engine.Raylib;

/// <summary>There is no display to open the window on (on Linux, neither DISPLAY nor WAYLAND_DISPLAY is set).</summary>
public sealed class NoDisplayException(string message) : Exception(message);
