namespace Huerta.Engine;

/// <summary>
/// The platform's input devices. The input system calls <see cref="Poll"/> once at the start of every frame
/// with a snapshot whose wheel and typed characters were cleared; the backend writes the full current state
/// (keys and buttons held, mouse position, fingers, pads) into it.
/// </summary>
public interface IInputBackend
{
    void Poll(InputSnapshot into);

    /// <summary>The system clipboard's text ("" when empty or unavailable).</summary>
    string GetClipboard();

    void SetClipboard(string text);
}
