using System.Numerics;
using Huerta.Engine;

/// <summary>
/// Writes down, frame by frame, what the devices report (after the input system polled them, so the bot's
/// presses are in it too), and the simulation hash at every <see cref="HashEvery"/>-th frame (see
/// <see cref="AfterFrame"/>).
/// </summary>
public sealed class ReplayRecorder : IWorldSystem
{
    private readonly World _world;
    private readonly bool[] _keys = new bool[Enum.GetValues<Key>().Max(k => (int)k) + 1];
    private readonly bool[] _buttons = new bool[Enum.GetValues<MouseButton>().Length];
    private Vector2 _mouse;
    private int _frame;

    private ReplayRecorder(World world, Replay replay, int hashEvery)
    {
        _world = world;
        Replay = replay;
        HashEvery = hashEvery;
    }

    public Replay Replay { get; }
    public int HashEvery { get; }

    /// <summary>Starts recording with the next frame. Install the world's input first: its poll must come before.</summary>
    public static ReplayRecorder Start(World world, int framesPerSecond, int hashEvery = 60)
    {
        var replay = new Replay { Seed = world.Random.Seed ?? 0, FramesPerSecond = framesPerSecond };
        InputSystem.Of(world);
        return world.GetOrAddSystem(() => new ReplayRecorder(world, replay, hashEvery));
    }

    void IWorldSystem.BeginFrame(float unscaledDeltaTime)
    {
        _frame++;
        var now = InputSystem.Of(_world).Current;
        for (int k = 0; k < _keys.Length; k++)
        {
            bool down = now.IsKeyDown((Key)k);
            if (down != _keys[k])
            {
                _keys[k] = down;
                Replay.Events.Add(new ReplayEvent(_frame, ReplayEventKind.Key, k, down, 0, 0));
            }
        }
        for (int b = 0; b < _buttons.Length; b++)
        {
            bool down = now.IsMouseButtonDown((MouseButton)b);
            if (down != _buttons[b])
            {
                _buttons[b] = down;
                Replay.Events.Add(new ReplayEvent(_frame, ReplayEventKind.Button, b, down, 0, 0));
            }
        }
        if (now.MousePosition != _mouse)
        {
            _mouse = now.MousePosition;
            Replay.Events.Add(new ReplayEvent(_frame, ReplayEventKind.Mouse, 0, false, _mouse.X, _mouse.Y));
        }
    }

    /// <summary>
    /// Call after each frame stepped (once its destroyed objects are gone): keeps the frame count, and the
    /// simulation hash on every <see cref="HashEvery"/>-th frame.
    /// </summary>
    public void AfterFrame()
    {
        Replay.Frames = _frame;
        if (_frame % HashEvery == 0)
        {
            Replay.Hashes[_frame] = SimulationHash.Of(_world);
        }
    }

    /// <summary>Ends the recording: the outcome as the run stands now.</summary>
    public Replay Finish()
    {
        Replay.Outcome = SimulationHash.Outcome(_world);
        return Replay;
    }
}

/// <summary>Plays a replay's device changes back, frame by frame, as the input backend.</summary>
public sealed class ReplayInput(Replay replay) : IInputBackend
{
    private readonly List<ReplayEvent> _events = [.. replay.Events.OrderBy(e => e.Frame)];
    private int _next;
    private int _frame;
    private string _clipboard = "";

    public void Poll(InputSnapshot into)
    {
        _frame++;
        while (_next < _events.Count && _events[_next].Frame <= _frame)
        {
            var e = _events[_next++];
            switch (e.Kind)
            {
                case ReplayEventKind.Key: into.SetKey((Key)e.Code, e.Down); break;
                case ReplayEventKind.Button: into.SetMouseButton((MouseButton)e.Code, e.Down); break;
                default: into.MousePosition = new Vector2(e.X, e.Y); break;
            }
        }
    }

    public string GetClipboard() => _clipboard;
    public void SetClipboard(string text) => _clipboard = text ?? "";
}
