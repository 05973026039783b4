namespace Huerta.Engine;

/// <summary>No devices: nothing is ever pressed. The clipboard lives in memory.</summary>
public sealed class NullInputBackend : IInputBackend
{
    private string _clipboard = "";

    public void Poll(InputSnapshot into) { }
    public string GetClipboard() => _clipboard;
    public void SetClipboard(string text) => _clipboard = text ?? "";
}
