using System.Collections;
using System.Numerics;

namespace Huerta.Engine;

/// <summary>
/// A component with an enabled flag and moments the world calls. The order is fixed:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component is attached to an active object (deferred until the
/// whole template copy or scene is built and placed; later if the object starts inactive).</item>
/// <item><see cref="OnEnable"/> right after Awake and each time the component becomes enabled and active.</item>
/// <item><see cref="Start"/> once, before the component's first frame (at the start of the next frame
/// for components created during a frame).</item>
/// <item>Each frame: zero or more <see cref="FixedUpdate"/> physics steps (with trigger moments), then
/// <see cref="Update"/>, then timed routines and scheduled calls, then <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnDisable"/> when disabled, deactivated or destroyed; <see cref="OnDestroy"/> once,
/// when destroyed (at the end of the frame for <c>Destroy</c>).</item>
/// </list>
/// Routines and scheduled calls belong to the behaviour: they end when its object is destroyed, and
/// routines also end when its object is deactivated.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool AwakePending;
    internal bool StartQueued;

    // Trigger pairs between two objects that nobody on either side listens to are never looked for.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> TriggerListeners = new();

    private sbyte _listens = -1;

    /// <summary>True when this type overrides a 2D trigger moment.</summary>
    internal bool ListensToTriggers2D
    {
        get
        {
            if (_listens < 0)
            {
                _listens = TriggerListeners.GetOrAdd(GetType(), static t => Overrides(t, nameof(OnTriggerEnter2D)) || Overrides(t, nameof(OnTriggerExit2D))) ? (sbyte)1 : (sbyte)0;
            }
            return _listens == 1;
        }
    }

    private static bool Overrides(Type t, string name) =>
        t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic, [typeof(Collider2DRef)])?.DeclaringType != typeof(Behaviour);

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            World.RefreshBehaviourState(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Another object's trigger or solid shape touched one of this object's trigger shapes (or vice versa).</summary>
    /// <remarks>The other object may already be marked for destruction.</remarks>
    protected virtual void OnTriggerEnter2D(Collider2DRef other) { }

    /// <summary>A contact begun by <see cref="OnTriggerEnter2D"/> ended (the shapes parted, or one was switched off or destroyed).</summary>
    protected virtual void OnTriggerExit2D(Collider2DRef other) { }


    // The world calls the moments through these, so subclasses anywhere override them as plain protected methods.
    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();
    internal void InvokeTriggerEnter2D(Collider2DRef other) => OnTriggerEnter2D(other);
    internal void InvokeTriggerExit2D(Collider2DRef other) => OnTriggerExit2D(other);

    internal override void OnAttached() => World.OnBehaviourAttached(this);
    internal override void OnHierarchyActiveChanged(bool active) => World.RefreshBehaviourState(this);

    // ---- timed routines and scheduled calls ----

    /// <summary>
    /// Starts a timed routine. The iterator runs at once up to its first yield. It may yield
    /// <c>null</c> (next frame), a <see cref="WaitForSeconds"/> (scaled game time), a
    /// <see cref="WaitForSecondsRealtime"/>, a <see cref="WaitUntil"/>, or another <see cref="Routine"/>.
    /// While the time scale is 0, routines stand still unless started with <paramref name="unscaled"/>.
    /// </summary>
    public Routine StartCoroutine(IEnumerator routine, bool unscaled = false) => World.Routines.Start(this, routine, unscaled);

    /// <summary>
    /// Starts a timed routine as <see cref="StartCoroutine"/> does, handing out no handle: nobody can stop it
    /// alone or wait on it, so its record is used again once it ends and starting one makes no garbage.
    /// </summary>
    public void RunCoroutine(IEnumerator routine, bool unscaled = false) => World.Routines.Run(this, routine, unscaled);

    public void StopCoroutine(Routine? routine)
    {
        if (routine is not null)
        {
            World.Routines.Stop(routine);
        }
    }

    public void StopAllCoroutines() => World.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action action, float delay) => World.Scheduler.Schedule(this, action, delay);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(Action action, float delay, float repeatRate) => World.Scheduler.Schedule(this, action, delay, repeatRate);

    /// <summary>Cancels every scheduled call of this behaviour.</summary>
    public void CancelInvoke() => World.Scheduler.CancelAll(this);

    public bool IsInvoking() => World.Scheduler.HasAny(this);

    // ---- conveniences that mirror the world ----

    protected GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent);

    protected GameObject Instantiate(Template template, Transform? parent = null) => World.Instantiate(template, parent);

    protected void Destroy(GameObject target, float delay = 0f) => World.Destroy(target, delay);

    protected void Destroy(Component target) => World.Destroy(target);
}
