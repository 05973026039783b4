using Huerta.Engine;

/// <summary>
/// Puts the bot's hands on the controls: whatever the real devices report, plus the keys the bot holds.
/// The bot plays through the same sticks and buttons a person would.
/// </summary>
public sealed class BotInputBackend(IInputBackend inner) : IInputBackend
{
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _touched = [];

    public IInputBackend Inner { get; } = inner;

    /// <summary>
    /// The world's bot hands: wraps whatever devices are installed now (the window installs its own when it
    /// opens), or returns the wrapper already there, so several scripted drivers share one.
    /// </summary>
    public static BotInputBackend Of(World world)
    {
        var system = InputSystem.Of(world);
        if (system.Backend is not BotInputBackend wrapped)
        {
            wrapped = new BotInputBackend(system.Backend);
            system.Backend = wrapped;
        }
        return wrapped;
    }

    public void Hold(Key key, bool down)
    {
        if (down)
        {
            _held.Add(key);
            _touched.Add(key);
        }
        else
        {
            _held.Remove(key);
        }
    }

    public void ReleaseAll() => _held.Clear();

    public void Poll(InputSnapshot into)
    {
        // A backend writes only what it knows (a headless one writes nothing), so the keys the bot let go
        // of are released here first; a real key held by a person is then set again by the inner poll.
        foreach (var key in _touched)
        {
            into.SetKey(key, false);
        }
        Inner.Poll(into);
        foreach (var key in _held)
        {
            into.SetKey(key, true);
        }
    }

    public string GetClipboard() => Inner.GetClipboard();
    public void SetClipboard(string text) => Inner.SetClipboard(text);
}
