using Huerta.Engine;

/// <summary>
/// Puts the bot's hands on the controls: whatever the real devices report, plus the keys the bot holds.
/// The bot plays through the same sticks and buttons a person would.
/// </summary>
public sealed class BotInputBackend(IInputBackend inner) : IInputBackend
{
    private readonly HashSet<Key> _held = [];

    public IInputBackend Inner { get; } = inner;

    public void Hold(Key key, bool down)
    {
        if (down)
        {
            _held.Add(key);
        }
        else
        {
            _held.Remove(key);
        }
    }

    public void ReleaseAll() => _held.Clear();

    public void Poll(InputSnapshot into)
    {
        Inner.Poll(into);
        foreach (var key in _held)
        {
            into.SetKey(key, true);
        }
    }

    public string GetClipboard() => Inner.GetClipboard();
    public void SetClipboard(string text) => Inner.SetClipboard(text);
}
