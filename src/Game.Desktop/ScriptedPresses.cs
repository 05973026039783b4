using Huerta.Engine;

namespace Huerta.Desktop;

/// <summary>Presses keys at given times for <c>--press</c>, so a bug report or a screenshot can be replayed.</summary>
public sealed class ScriptedPresses : Behaviour
{
    private readonly List<(float Seconds, Key Key)> _pending = [];
    private readonly List<Key> _down = [];
    private BotInputBackend? _input;

    public static void Install(World world, IEnumerable<(float Seconds, Key Key)> presses)
    {
        var go = world.CreateObject("ScriptedPresses");
        world.DontDestroyOnLoad(go);
        var sp = go.AddComponent<ScriptedPresses>();
        sp._pending.AddRange(presses.OrderBy(p => p.Seconds));
    }

    protected override void Update()
    {
        _input = BotInputBackend.Of(World);
        foreach (var k in _down)
        {
            _input.Hold(k, false);
        }
        _down.Clear();
        // Real time: a press meant for a paused game still arrives.
        double now = World.Time.RealtimeSinceStartup;
        while (_pending.Count > 0 && _pending[0].Seconds <= now)
        {
            _input.Hold(_pending[0].Key, true);
            _down.Add(_pending[0].Key);
            _pending.RemoveAt(0);
        }
    }
}
