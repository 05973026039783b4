namespace Huerta.Engine;

public enum AnimatorConditionMode
{
    /// <summary>The bool is true, or the trigger is set.</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

/// <summary>One test of a transition on a parameter.</summary>
public sealed class AnimatorCondition
{
    internal AnimatorParameter? Cached;

    internal AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    public string Parameter { get; }
    public AnimatorConditionMode Mode { get; }
    public float Threshold { get; }
}

internal enum AnimatorParameterType
{
    Float,
    Bool,
    Trigger,
}

internal sealed class AnimatorParameter
{
    public AnimatorParameterType Type = AnimatorParameterType.Bool;
    public float Value;
}

/// <summary>A state of an <see cref="Animator"/>: a clip played at a speed.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> Transitions = [];

    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; set; }
    public float Speed { get; set; }
}

/// <summary>
/// A move from one state (or from any state) to another when all its conditions hold and, if it has an
/// exit time, once the state has played that far (normalised: 1 = one clip length).
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<AnimatorCondition> Conditions = [];

    private readonly Animator? _owner;

    internal AnimatorTransition(AnimatorState? from, AnimatorState to, Animator? owner = null)
    {
        From = from;
        To = to;
        _owner = owner;
    }

    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public bool HasExitTime { get; private set; }
    public float ExitTime { get; private set; }

    /// <summary>For a transition from any state: may it restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter) => Add(parameter, AnimatorConditionMode.If, 0);
    public AnimatorTransition WhenNot(string parameter) => Add(parameter, AnimatorConditionMode.IfNot, 0);
    public AnimatorTransition WhenGreater(string parameter, float value) => Add(parameter, AnimatorConditionMode.Greater, value);
    public AnimatorTransition WhenLess(string parameter, float value) => Add(parameter, AnimatorConditionMode.Less, value);
    public AnimatorTransition WhenEquals(string parameter, int value) => Add(parameter, AnimatorConditionMode.Equals, value);
    public AnimatorTransition WhenNotEqual(string parameter, int value) => Add(parameter, AnimatorConditionMode.NotEqual, value);

    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    private AnimatorTransition Add(string parameter, AnimatorConditionMode mode, float threshold)
    {
        // The parameter is made with the condition (at rest, as one made at its first test), not mid-fight.
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold) { Cached = _owner?.Parameter(parameter) });
        return this;
    }
}

/// <summary>
/// A small state machine of clips driven by parameters (bool, float, integer and trigger). Each frame the
/// current state's clip advances and then the first transition whose conditions hold fires (transitions
/// from any state first, then those of the current state, each in the order they were added); at most one
/// per frame, and the triggers it tests are consumed. A trigger no transition takes stays set. Switching
/// state is immediate (no blending); what the old clip drove and the new one does not returns to rest.
/// </summary>
public sealed class Animator : Behaviour, IAnimated
{
    private readonly List<AnimatorState> _states = [];
    private readonly Dictionary<string, AnimatorState> _byName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _anyState = [];
    private readonly Dictionary<string, AnimatorParameter> _parameters = new(StringComparer.Ordinal);
    private ClipBinder? _binder;
    private AnimatorState? _current;
    private AnimatorState? _default;
    private float _time;
    private int _version;
    private AnimationSystem? _system;
    internal int Slot = -1;

    /// <summary>Multiplies every state's speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance in real time, also while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    public AnimatorState? CurrentState => _current;
    public string CurrentStateName => _current?.Name ?? "";

    /// <summary>Time in the current state over its clip's length (keeps growing past 1).</summary>
    public float NormalizedTime
    {
        get
        {
            float length = _current?.Clip?.Length ?? 0;
            return length > 0 ? _time / length : 1f;
        }
    }

    public bool IsInState(string name) => _current is not null && _current.Name == name;

    // ---- building ----

    /// <summary>Adds a state; the first one added is where the animator starts.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        var s = new AnimatorState(name, clip, speed);
        if (clip is not null)
        {
            // Room for the clip's bindings is made as the state is added (with the object's build), not at its first play.
            _binder ??= new ClipBinder(GameObject);
            _binder.Reserve(clip);
        }
        _states.Add(s);
        _byName[name] = s;
        _default ??= s;
        return s;
    }

    public AnimatorState? GetState(string name) => _byName.GetValueOrDefault(name);

    public string DefaultState
    {
        get => _default?.Name ?? "";
        set => _default = State(value);
    }

    public AnimatorTransition AddTransition(string from, string to)
    {
        var t = new AnimatorTransition(State(from), State(to), this);
        t.From!.Transitions.Add(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var t = new AnimatorTransition(null, State(to), this);
        _anyState.Add(t);
        return t;
    }

    private AnimatorState State(string name) =>
        _byName.GetValueOrDefault(name) ?? throw new ArgumentException($"animator on '{GameObject.Name}' has no state '{name}'");

    // ---- parameters ----

    /// <summary>Makes these parameters now, at rest, so that the first time one is set (mid-fight) makes no garbage.</summary>
    public void Declare(params string[] names)
    {
        foreach (var name in names)
        {
            Parameter(name);
        }
    }

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1 : 0);
    public bool GetBool(string name) => _parameters.TryGetValue(name, out var p) && p.Value != 0;
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    public float GetFloat(string name) => _parameters.TryGetValue(name, out var p) ? p.Value : 0f;
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Float, value);
    public int GetInteger(string name) => (int)GetFloat(name);
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0);

    /// <summary>A trigger set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => _parameters.TryGetValue(name, out var p) && p.Type == AnimatorParameterType.Trigger && p.Value != 0;

    private void Set(string name, AnimatorParameterType type, float value)
    {
        var p = Parameter(name);
        p.Type = type;
        p.Value = value;
    }

    internal AnimatorParameter Parameter(string name)
    {
        if (!_parameters.TryGetValue(name, out var p))
        {
            p = new AnimatorParameter();
            _parameters[name] = p;
        }
        return p;
    }

    // ---- playing ----

    /// <summary>Jumps to a state at once, at <paramref name="normalizedTime"/> of its clip.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!_byName.TryGetValue(stateName, out var s))
        {
            World.Log.Warning($"animator on '{GameObject.Name}' has no state '{stateName}'");
            return;
        }
        Enter(s, normalizedTime * (s.Clip?.Length ?? 0));
    }

    // Built ahead: its place in the animation system's list is kept too, so switching the copy on makes no garbage.
    internal override void BuiltAhead()
    {
        _system ??= AnimationSystem.For(World);
        _system.Reserve(1);
    }

    protected override void OnEnable()
    {
        _system ??= AnimationSystem.For(World);
        Slot = _system.Add(this);
    }

    protected override void OnDisable() => _system?.Remove(Slot, this);

    bool IAnimated.IsCurrent(int version) => version == _version && IsActiveAndEnabled;

    void IAnimated.Tick(float deltaTime)
    {
        if (_current is null)
        {
            if (_default is null)
            {
                return;
            }
            Enter(_default, 0);
            if (_current is null)
            {
                return;
            }
        }
        if (deltaTime <= 0)
        {
            return;
        }
        int version = _version;
        float from = _time;
        _time += deltaTime * Speed * _current.Speed;
        if (_current.Clip is { } clip)
        {
            _binder!.Apply(clip, ClipBinder.ClipTime(clip, _time));
            if (!ClipBinder.FireEvents(clip, from, _time, World.Log, this, version))
            {
                return;
            }
        }
        TakeTransition();
    }

    private void TakeTransition()
    {
        var current = _current!;
        foreach (var t in _anyState)
        {
            if ((t.To != current || t.CanTransitionToSelf) && Ready(t))
            {
                Fire(t);
                return;
            }
        }
        foreach (var t in current.Transitions)
        {
            if (Ready(t))
            {
                Fire(t);
                return;
            }
        }
    }

    private bool Ready(AnimatorTransition t)
    {
        if (t.HasExitTime)
        {
            if (NormalizedTime < t.ExitTime)
            {
                return false;
            }
        }
        else if (t.Conditions.Count == 0)
        {
            return false;
        }
        foreach (var c in t.Conditions)
        {
            var p = c.Cached ??= Parameter(c.Parameter);
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => p.Value != 0,
                AnimatorConditionMode.IfNot => p.Value == 0,
                AnimatorConditionMode.Greater => p.Value > c.Threshold,
                AnimatorConditionMode.Less => p.Value < c.Threshold,
                AnimatorConditionMode.Equals => p.Value == c.Threshold,
                _ => p.Value != c.Threshold,
            };
            if (!ok)
            {
                return false;
            }
        }
        return true;
    }

    private void Fire(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            if (c.Cached is { Type: AnimatorParameterType.Trigger } p)
            {
                p.Value = 0;
            }
        }
        Enter(t.To, 0);
    }

    private void Enter(AnimatorState state, float time)
    {
        _binder ??= new ClipBinder(GameObject);
        if (_current?.Clip is { } old && old != state.Clip)
        {
            _binder.Restore(old);
        }
        _current = state;
        _time = time;
        int version = ++_version;
        if (state.Clip is { } clip)
        {
            _binder.Apply(clip, ClipBinder.ClipTime(clip, time));
            // Events at the very start fire on entry.
            ClipBinder.FireEvents(clip, time - 1e-6f, time, World.Log, this, version);
        }
    }
}
