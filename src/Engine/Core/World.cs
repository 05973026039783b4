using System.Collections;
using System.Numerics;

namespace Huerta.Engine;

/// <summary>
/// The runtime: the objects of the scene, the clock, the shared services and the frame loop.
/// <para>One frame (<see cref="Step"/>) runs, in this order (a test in LifecycleTests pins every phase):</para>
/// <list type="number">
/// <item>the clock advances (scaled by the time scale); each system's BeginFrame (input);</item>
/// <item>Start of behaviours that have not started;</item>
/// <item>zero or more fixed physics steps: FixedUpdate of every behaviour, then each system's FixedStep
/// (physics and its trigger moments);</item>
/// <item>Start of behaviours created during the physics steps; Update of every behaviour;</item>
/// <item>timed routines, then scheduled calls (both stand still at time scale 0), then destroys whose delay
/// is up (marked now, removed at the end of this frame);</item>
/// <item>each system's FrameStep (animation); LateUpdate of every behaviour;</item>
/// <item>the audio backend's Update; drawing (<see cref="DrawHook"/>): physics bodies, and what is under them,
/// are drawn at their poses interpolated between their last two steps (<see cref="Transform.DrawMatrix"/>);</item>
/// <item>each system's EndOfFrame; removal of objects destroyed this frame (OnDisable, then OnDestroy);
/// a pending scene change (each system's SceneUnloading, the old scene's removal, the new scene's build);
/// the settings, if changed, are handed to be written off the frame thread.</item>
/// </list>
/// <para>A behaviour added during a frame wakes at once (Awake, OnEnable) and starts at the next Start pass.</para>
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic]
    private static World? _current;

    private readonly List<GameObject> _objects = new(1024);
    private readonly List<Behaviour> _behaviours = new(1024);
    private readonly List<Behaviour> _startQueue = new(256);
    private readonly List<Behaviour> _pendingAwake = new(256);
    private readonly List<GameObject> _destroyQueue = new(64);
    private readonly List<(GameObject Target, double At)> _delayedDestroys = new(64);
    private readonly List<IWorldSystem> _systems = [];
    private readonly List<Transform> _subtreeScratch = new(64);
    private readonly List<Behaviour> _behaviourScratch = new(32);
    private readonly Dictionary<Template, Stack<GameObject>> _pools = [];
    private readonly Dictionary<Template, Stack<AheadCopy>> _prepared = [];
    private readonly Dictionary<(Template, object), Stack<AheadCopy>> _reserved = new(128);
    private AheadCopy? _preparing;
    private int _buildDepth;
    private bool _flushingAwake;
    private bool _objectsDirty;
    private bool _behavioursDirty;
    private bool _disposed;
    private readonly DataFolderLock? _folderLock;

    /// <exception cref="DataFolderException">The data folder cannot be made or written, or (with
    /// <see cref="WorldOptions.LockDataFolder"/>) another copy of the program holds it.</exception>
    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        CastCache.GrowSoon();
        Log = new Log { ToConsole = options.LogToConsole };
        Notices = new Notices(Log);
        Paths = new AppPaths(options.DataFolder ?? Path.Combine(Path.GetTempPath(), "huerta-memory"));
        if (options.DataFolder is not null)
        {
            Paths.Ensure();
            // Before the log file opens: a second copy must not cut the first one's log short.
            _folderLock = options.LockDataFolder ? DataFolderLock.Acquire(Paths.DataFolder) : null;
            Log.OpenFile(Paths.InData("huerta.log"));
        }
        Settings = new SettingsStore(options.DataFolder is null ? null : Paths.InData(options.SettingsFileName), Log, Notices);
        Random = new RandomSource(options.Seed);
        Audio = options.Audio ?? new SilentAudioBackend();
        App = new AppServices(Log);
        Time = new TimeState();
        Routines = new RoutineRunner(this);
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this);
        HasDataFolder = options.DataFolder is not null;
        _current = this;
        Created?.Invoke(this);
    }

    /// <summary>Raised at the end of every world's construction, on the thread that made it (tests watch each world's log through it).</summary>
    public static event Action<World>? Created;

    /// <summary>The world that static helpers (<see cref="Clock"/>, <see cref="Rng"/>, <see cref="Prefs"/>) reach. The last one created on this thread.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("no world is running on this thread");

    public static bool HasCurrent => _current is not null;

    public TimeState Time { get; }
    public RandomSource Random { get; }
    public SettingsStore Settings { get; }
    public Log Log { get; }

    /// <summary>Messages for the player about files and folders that failed; logged and shown on screen.</summary>
    public Notices Notices { get; }
    public AppPaths Paths { get; }
    public bool HasDataFolder { get; }
    public AppServices App { get; }
    public IAudioBackend Audio { get; set; }
    public RoutineRunner Routines { get; }
    public Scheduler Scheduler { get; }
    public SceneManager Scenes { get; }

    /// <summary>What the world has under way off the main thread: preparations a load waits for, caches being written.</summary>
    public BackgroundWork Background { get; } = new();

    /// <summary>What the UI draws with; the desktop backend replaces the null painter.</summary>
    public IUiPainter UiPainter { get; set; } = new NullUiPainter();

    /// <summary>Called once a frame after LateUpdate, before destroyed objects are removed. The desktop backend draws here.</summary>
    public Action<World>? DrawHook { get; set; }

    /// <summary>Live objects (destroyed ones are removed at the end of the frame).</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    public int BehaviourCount => _behaviours.Count;

    /// <summary>Makes this world the one the static helpers reach on this thread.</summary>
    public void MakeCurrent() => _current = this;

    // ---- systems ----

    /// <summary>
    /// The world's system of type <typeparamref name="T"/>, made and added when there is none. Safe at any
    /// moment of the frame: the frame walks its systems by index, so one added meanwhile joins that walk.
    /// </summary>
    public T GetOrAddSystem<T>(Func<T> create) where T : class, IWorldSystem
    {
        for (int si = 0; si < _systems.Count; si++)
        {
            var s = _systems[si];
            if (s is T t)
            {
                return t;
            }
        }
        var made = create();
        _systems.Add(made);
        return made;
    }

    public T? GetSystem<T>() where T : class, IWorldSystem
    {
        for (int si = 0; si < _systems.Count; si++)
        {
            var s = _systems[si];
            if (s is T t)
            {
                return t;
            }
        }
        return null;
    }

    // ---- objects ----

    /// <summary>Creates an empty active object at the origin, as a root of the current scene.</summary>
    public GameObject CreateObject(string name)
    {
        var go = new GameObject(this, name);
        if (_preparing is { } ahead)
        {
            ahead.Objects.Add(go);
        }
        else
        {
            _objects.Add(go);
        }
        return go;
    }

    /// <summary>Builds a copy of <paramref name="template"/> at a world position and rotation, optionally under a parent.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (TakeFromPool(template, out var reused))
        {
            return Reissue(template, reused, parent, position, rotation, placed: true);
        }
        if (TakePrepared(template, out var ahead))
        {
            return HandOut(template, ahead, parent, position, rotation, placed: true);
        }
        _buildDepth++;
        GameObject root;
        try
        {
            root = CreateObject(template.Name);
            template.Build(root);
            MarkPooled(template, root);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, false);
            }
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        finally
        {
            _buildDepth--;
        }
        FlushAwake();
        return root;
    }

    /// <summary>Builds a copy under <paramref name="parent"/> keeping the template's local pose.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        if (TakeFromPool(template, out var reused))
        {
            return Reissue(template, reused, parent, default, default, placed: false);
        }
        if (TakePrepared(template, out var ahead))
        {
            return HandOut(template, ahead, parent, default, default, placed: false);
        }
        _buildDepth++;
        GameObject root;
        try
        {
            root = CreateObject(template.Name);
            template.Build(root);
            MarkPooled(template, root);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, false);
            }
        }
        finally
        {
            _buildDepth--;
        }
        FlushAwake();
        return root;
    }

    // ---- copies built ahead ----

    /// <summary>
    /// Makes sure at least <paramref name="count"/> copies of <paramref name="template"/> wait to be handed out
    /// (pooled ones count), building the rest now, which is best done while a scene is built. A copy built
    /// ahead is switched off before any of its moments run, is in no list of objects or behaviours, and its
    /// random draws come from a generator of its own. <see cref="Instantiate(Template, Vector3, Quaternion, Transform?)"/>
    /// hands such a copy out before building anew: its objects and behaviours join the lists then (so it
    /// updates in the order a copy built at that moment would), the template's <see cref="Template.Ready"/>
    /// step runs, and it is placed, created, enabled and started like a new copy. Copies still waiting go with
    /// the scene.
    /// </summary>
    public void Prepare(Template template, int count)
    {
        if (_preparing is not null)
        {
            return;
        }
        if (!_prepared.TryGetValue(template, out var stack))
        {
            stack = new Stack<AheadCopy>(Math.Max(count, 1));
            _prepared[template] = stack;
        }
        BuildAhead(template, stack, count - stack.Count - PooledCount(template));
    }

    /// <summary>
    /// As <see cref="Prepare(Template, int)"/>, but the copies are kept for <paramref name="owner"/> alone:
    /// only <see cref="InstantiateReserved"/> with the same owner hands them out.
    /// </summary>
    public void Prepare(Template template, int count, object owner)
    {
        if (_preparing is not null)
        {
            return;
        }
        if (!_reserved.TryGetValue((template, owner), out var stack))
        {
            stack = new Stack<AheadCopy>(Math.Max(count, 1));
            _reserved[(template, owner)] = stack;
        }
        BuildAhead(template, stack, count - stack.Count);
    }

    /// <summary>
    /// A copy of <paramref name="template"/> kept for <paramref name="owner"/> by <see cref="Prepare(Template, int, object)"/>,
    /// handed out as <see cref="Instantiate(Template, Vector3, Quaternion, Transform?)"/> hands out a copy built
    /// ahead; when none is left, that Instantiate.
    /// </summary>
    public GameObject InstantiateReserved(object owner, Template template, Vector3 position, Quaternion rotation)
    {
        // An emptied stock stays, so that keeping copies again for the same owner makes nothing new.
        if (_reserved.TryGetValue((template, owner), out var stack) && Pop(stack, out var ahead))
        {
            return HandOut(template, ahead, null, position, rotation, placed: true);
        }
        return Instantiate(template, position, rotation);
    }

    /// <summary>
    /// As <see cref="Prepare(Template, int, object)"/>, but copies waiting for anyone (<see cref="Prepare(Template, int)"/>)
    /// are taken into <paramref name="owner"/>'s stock first; only the rest is built.
    /// </summary>
    public void Keep(Template template, int count, object owner)
    {
        if (_preparing is not null)
        {
            return;
        }
        if (!_reserved.TryGetValue((template, owner), out var stack))
        {
            stack = new Stack<AheadCopy>(Math.Max(count, 4));
            _reserved[(template, owner)] = stack;
        }
        while (stack.Count < count && TakePrepared(template, out var shared))
        {
            stack.Push(shared);
        }
        BuildAhead(template, stack, count - stack.Count);
    }

    /// <summary>
    /// Lets go of the copies still kept for <paramref name="owner"/> (an owner that drew the one it needed):
    /// they are destroyed now, never having woken, so no moment of theirs runs.
    /// </summary>
    public void DropReserved(object owner)
    {
        var keys = _droppedKeys;
        keys.Clear();
        foreach (var key in _reserved.Keys)
        {
            if (ReferenceEquals(key.Item2, owner))
            {
                keys.Add(key);
            }
        }
        foreach (var key in keys)
        {
            _reserved.Remove(key, out var stack);
            foreach (var ahead in stack!)
            {
                foreach (var o in ahead.Objects)
                {
                    if (o.Transform.Parent is null)
                    {
                        DestroyImmediate(o);
                    }
                }
            }
        }
        keys.Clear();
    }

    private readonly List<(Template, object)> _droppedKeys = new(16);

    private void BuildAhead(Template template, Stack<AheadCopy> stack, int missing)
    {
        if (missing <= 0)
        {
            return;
        }
        _buildDepth++;
        Random.BeginAside();
        try
        {
            for (int i = 0; i < missing; i++)
            {
                var ahead = new AheadCopy();
                _preparing = ahead;
                var root = CreateObject(template.Name);
                ahead.Root = root;
                root.SetActive(false);
                template.Build(root);
                MarkPooled(template, root);
                _preparing = null;
                foreach (var o in ahead.Objects)
                {
                    var components = o.Components;
                    for (int c = 0; c < components.Count; c++)
                    {
                        components[c].BuiltAhead();
                    }
                }
                stack.Push(ahead);
            }
        }
        finally
        {
            _preparing = null;
            Random.EndAside();
            _buildDepth--;
        }
        FlushAwake();
    }

    /// <summary>Copies built ahead by <see cref="Prepare(Template, int)"/> and not handed out yet.</summary>
    public int PreparedCount(Template template) => _prepared.TryGetValue(template, out var stack) ? stack.Count : 0;

    private sealed class AheadCopy
    {
        public GameObject Root = null!;
        public readonly List<GameObject> Objects = new(8);
        public readonly List<Behaviour> Behaviours = new(32);
    }

    private bool TakePrepared(Template template, out AheadCopy ahead)
    {
        ahead = null!;
        return _preparing is null && _prepared.TryGetValue(template, out var stack) && Pop(stack, out ahead);
    }

    private static bool Pop(Stack<AheadCopy> stack, out AheadCopy ahead)
    {
        ahead = null!;
        while (stack.TryPop(out var candidate))
        {
            if (!candidate.Root.IsDestroyed)
            {
                ahead = candidate;
                return true;
            }
        }
        return false;
    }

    private GameObject HandOut(Template template, AheadCopy ahead, Transform? parent, Vector3 position, Quaternion rotation, bool placed)
    {
        var root = ahead.Root;
        _objects.AddRange(ahead.Objects);
        _behaviours.AddRange(ahead.Behaviours);
        _buildDepth++;
        try
        {
            template.Ready?.Invoke(root);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, false);
            }
            if (placed)
            {
                root.Transform.Position = position;
                root.Transform.Rotation = rotation;
            }
            // Woken in the order they were added, as a copy built now would be.
            foreach (var b in ahead.Behaviours)
            {
                if (!b.IsDestroyed)
                {
                    b.AwakePending = true;
                    _pendingAwake.Add(b);
                }
            }
            root.SetActive(true);
        }
        finally
        {
            _buildDepth--;
        }
        FlushAwake();
        return root;
    }

    // Copies still waiting join the lists so that they go with the scene like any other object.
    private void ReleasePrepared()
    {
        foreach (var stack in _reserved.Values)
        {
            foreach (var ahead in stack)
            {
                _objects.AddRange(ahead.Objects);
                _behaviours.AddRange(ahead.Behaviours);
            }
        }
        _reserved.Clear();
        foreach (var stack in _prepared.Values)
        {
            foreach (var ahead in stack)
            {
                _objects.AddRange(ahead.Objects);
                _behaviours.AddRange(ahead.Behaviours);
            }
            stack.Clear();
        }
    }

    // ---- pools ----

    /// <summary>Copies of pooled templates waiting to be handed out again (for tests and benchmarks).</summary>
    public int PooledCount(Template template) => _pools.TryGetValue(template, out var pool) ? pool.Count : 0;

    private void MarkPooled(Template template, GameObject root)
    {
        if (template.Reuse is not null)
        {
            root.PooledFrom = template;
            root.PooledComponents = root.Components.Count;
            root.PooledChildren = root.Transform.ChildCount;
            // The pool is made with the first copy (built ahead, or at the scene's build), not when the
            // first copy goes back to it mid-fight.
            if (!_pools.ContainsKey(template))
            {
                _pools[template] = new Stack<GameObject>(32);
            }
        }
    }

    private bool TakeFromPool(Template template, out GameObject go)
    {
        go = null!;
        if (template.Reuse is null || !_pools.TryGetValue(template, out var pool))
        {
            return false;
        }
        // Copies left in an unloaded scene were destroyed with it.
        while (pool.TryPop(out var candidate))
        {
            if (!candidate.IsDestroyed)
            {
                go = candidate;
                return true;
            }
        }
        return false;
    }

    private GameObject Reissue(Template template, GameObject root, Transform? parent, Vector3 position, Quaternion rotation, bool placed)
    {
        _buildDepth++;
        try
        {
            NewLife(root.Transform);
            template.Reuse!(root);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, false);
            }
            if (placed)
            {
                root.Transform.Position = position;
                root.Transform.Rotation = rotation;
            }
            else
            {
                root.Transform.LocalPosition = Vector3.Zero;
                root.Transform.LocalRotation = Quaternion.Identity;
            }
            // A fresh start: every behaviour is created, enabled and started again once the copy is placed.
            _behaviourScratch.Clear();
            root.GetComponentsInChildren(_behaviourScratch, includeInactive: true);
            foreach (var b in _behaviourScratch)
            {
                b.Awoken = false;
                b.Started = false;
                b.AwakePending = true;
                _pendingAwake.Add(b);
            }
            _behaviourScratch.Clear();
            root.SetActive(true);
        }
        finally
        {
            _buildDepth--;
        }
        FlushAwake();
        return root;
    }

    private static void NewLife(Transform t)
    {
        t.GameObject.Life++;
        for (int i = 0; i < t.ChildCount; i++)
        {
            NewLife(t.GetChild(i));
        }
    }

    // A destroyed copy of a pooled template is switched off and kept, unless its shape was changed.
    private bool TryReturnToPool(GameObject go)
    {
        var template = go.PooledFrom;
        if (template is null || go.Persistent || go.Components.Count != go.PooledComponents || go.Transform.ChildCount != go.PooledChildren)
        {
            return false;
        }
        go.SetActive(false);
        if (go.IsDestroyed)
        {
            // Destroyed by its own disabled moment.
            return true;
        }
        // Its shapes leave the simulation now, so the next life starts its contacts afresh.
        GetSystem<Physics2DSystem>()?.ApplyPendingChanges();
        go.IsDestroying = false;
        _behaviourScratch.Clear();
        go.GetComponentsInChildren(_behaviourScratch, includeInactive: true);
        foreach (var b in _behaviourScratch)
        {
            Scheduler.CancelAll(b);
        }
        _behaviourScratch.Clear();
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].Target == go)
            {
                _delayedDestroys.RemoveAt(i);
            }
        }
        if (go.Transform.Parent is not null)
        {
            go.Transform.SetParent(null, false);
        }
        if (!_pools.TryGetValue(template, out var pool))
        {
            pool = new Stack<GameObject>(32);
            _pools[template] = pool;
        }
        pool.Push(go);
        return true;
    }

    /// <summary>Keeps the root of <paramref name="go"/> (and so its whole tree) across scene changes.</summary>
    public void DontDestroyOnLoad(GameObject go) => go.Transform.Root.GameObject.Persistent = true;

    /// <summary>Destroys at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(GameObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed || target.IsDestroying)
        {
            return;
        }
        if (delay > 0f)
        {
            _delayedDestroys.Add((target, Time.TimeAsDouble + delay));
            return;
        }
        target.IsDestroying = true;
        _destroyQueue.Add(target);
    }

    /// <summary>Removes one component now: its OnDisable and OnDestroy run before this returns (a Transform cannot be removed).</summary>
    public void Destroy(Component? target)
    {
        if (target is null || target.IsDestroyed || target is Transform)
        {
            return;
        }
        DestroyComponentNow(target);
    }

    /// <summary>Destroys the object and its descendants now: their disable and destroy moments run before this returns.</summary>
    public void DestroyImmediate(GameObject? target)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }
        _subtreeScratch.Clear();
        CollectSubtree(target.Transform, _subtreeScratch);
        // Disable first (deepest last), then destroy: mirrors deactivation followed by teardown.
        foreach (var t in _subtreeScratch)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour b && b.EnabledCalled)
                {
                    b.EnabledCalled = false;
                    Call(b, static x => x.InvokeOnDisable(), "OnDisable");
                }
            }
        }
        foreach (var t in _subtreeScratch)
        {
            var go = t.GameObject;
            go.IsDestroyed = true;
            go.IsDestroying = true;
            for (int i = 0; i < go.Components.Count; i++)
            {
                var c = go.Components[i];
                if (c is Behaviour b && b.Awoken)
                {
                    Call(b, static x => x.InvokeOnDestroy(), "OnDestroy");
                }
            }
            for (int i = 0; i < go.Components.Count; i++)
            {
                var c = go.Components[i];
                c.IsDestroyed = true;
                c.OnRemoved();
            }
        }
        target.Transform.DetachChildrenForDestroy();
        _objectsDirty = true;
        _behavioursDirty = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c is Behaviour b)
        {
            if (b.EnabledCalled)
            {
                b.EnabledCalled = false;
                Call(b, static x => x.InvokeOnDisable(), "OnDisable");
            }
            if (b.Awoken)
            {
                Call(b, static x => x.InvokeOnDestroy(), "OnDestroy");
            }
            _behavioursDirty = true;
        }
        c.IsDestroyed = true;
        c.OnRemoved();
        c.GameObject.RemoveComponentEntry(c);
    }

    private static void CollectSubtree(Transform t, List<Transform> into)
    {
        into.Add(t);
        for (int i = 0; i < t.ChildCount; i++)
        {
            CollectSubtree(t.GetChild(i), into);
        }
    }

    /// <summary>The first active object named <paramref name="name"/>, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var go in _objects)
        {
            if (!go.IsDestroyed && go.ActiveInHierarchy && go.Name == name)
            {
                return go;
            }
        }
        return null;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on an active object, or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in _objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy))
            {
                continue;
            }
            var c = go.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var go in _objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy))
            {
                continue;
            }
            go.GetComponents(results);
        }
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in _objects)
        {
            if (!go.IsDestroyed && go.ActiveInHierarchy && go.Tag == tag)
            {
                return go;
            }
        }
        return null;
    }

    // ---- behaviour bookkeeping ----

    internal void Register(Component c)
    {
        if (c is Behaviour b)
        {
            // Whether its type hears trigger moments is looked up by reflection once per type: done as the
            // behaviour is made (with the scene or a copy built ahead), not at its first contact mid-fight.
            _ = b.ListensToTriggers2D;
            if (_preparing is { } ahead)
            {
                ahead.Behaviours.Add(b);
            }
            else
            {
                _behaviours.Add(b);
            }
        }
    }

    internal void OnBehaviourAttached(Behaviour b)
    {
        if (_buildDepth > 0)
        {
            b.AwakePending = true;
            _pendingAwake.Add(b);
            return;
        }
        RefreshBehaviourState(b);
    }

    internal void RefreshBehaviourState(Behaviour b)
    {
        if (b.IsDestroyed || b.AwakePending)
        {
            return;
        }
        var go = b.GameObject;
        if (!b.Awoken)
        {
            if (!go.ActiveInHierarchy)
            {
                return;
            }
            b.Awoken = true;
            Call(b, static x => x.InvokeAwake(), "Awake");
            if (b.IsDestroyed)
            {
                return;
            }
        }
        bool on = b.Enabled && go.ActiveInHierarchy && !go.IsDestroyed;
        if (on && !b.EnabledCalled)
        {
            b.EnabledCalled = true;
            if (!b.Started && !b.StartQueued)
            {
                b.StartQueued = true;
                _startQueue.Add(b);
            }
            Call(b, static x => x.InvokeOnEnable(), "OnEnable");
        }
        else if (!on && b.EnabledCalled)
        {
            b.EnabledCalled = false;
            Call(b, static x => x.InvokeOnDisable(), "OnDisable");
        }
    }

    internal void OnObjectDeactivated(GameObject go) => Routines.StopAllOn(go);

    private void FlushAwake()
    {
        if (_buildDepth > 0 || _flushingAwake || _pendingAwake.Count == 0)
        {
            return;
        }
        // Behaviours woken here may build more copies; those append and are handled in this same loop.
        _flushingAwake = true;
        try
        {
            for (int i = 0; i < _pendingAwake.Count; i++)
            {
                var b = _pendingAwake[i];
                b.AwakePending = false;
                RefreshBehaviourState(b);
            }
            _pendingAwake.Clear();
        }
        finally
        {
            _flushingAwake = false;
        }
    }

    internal void BuildScene(Action<World> build)
    {
        _buildDepth++;
        try
        {
            build(this);
        }
        finally
        {
            _buildDepth--;
        }
        FlushAwake();
    }

    internal void UnloadSceneObjects()
    {
        for (int si = 0; si < _systems.Count; si++)
        {
            var s = _systems[si];
            s.SceneUnloading();
        }
        ReleasePrepared();
        // Roots first; DestroyImmediate takes their subtrees along.
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (!go.IsDestroyed && go.Transform.Parent is null && !go.Persistent)
            {
                DestroyImmediate(go);
            }
        }
        _destroyQueue.Clear();
        _delayedDestroys.RemoveAll(static d => d.Target.IsDestroyed);
        Compact();
    }

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="dt"/> real seconds.</summary>
    public void Step(float dt)
    {
        if (_disposed)
        {
            throw new ObjectDisposedException(nameof(World));
        }
        _current = this;
        var clock = Time;
        clock.UnscaledDeltaTime = dt;
        clock.DeltaTime = dt * clock.TimeScale;
        clock.TimeAsDouble += clock.DeltaTime;
        clock.RealtimeSinceStartup += dt;
        clock.FrameCount++;
        Notices.Now = clock.RealtimeSinceStartup;
        for (int si = 0; si < _systems.Count; si++)
        {
            var s = _systems[si];
            s.BeginFrame(dt);
        }

        RunStarts();

        clock.Accumulator += clock.DeltaTime;
        int steps = 0;
        while (clock.Accumulator >= clock.FixedDeltaTime && steps < clock.MaxStepsPerFrame)
        {
            clock.InFixedStep = true;
            int count = _behaviours.Count;
            for (int i = 0; i < count; i++)
            {
                var b = _behaviours[i];
                if (b.Started && b.IsActiveAndEnabled)
                {
                    Call(b, static x => x.InvokeFixedUpdate(), "FixedUpdate");
                }
            }
            for (int si = 0; si < _systems.Count; si++)
            {
                var s = _systems[si];
                s.FixedStep(clock.FixedDeltaTime);
            }
            clock.InFixedStep = false;
            clock.Accumulator -= clock.FixedDeltaTime;
            steps++;
        }
        if (steps == clock.MaxStepsPerFrame && clock.Accumulator >= clock.FixedDeltaTime)
        {
            clock.Accumulator = 0;
        }

        RunStarts();
        int n = _behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            var b = _behaviours[i];
            if (b.Started && b.IsActiveAndEnabled)
            {
                Call(b, static x => x.InvokeUpdate(), "Update");
            }
        }

        bool paused = clock.TimeScale == 0f;
        Routines.Tick(paused);
        if (!paused)
        {
            Scheduler.Tick();
        }
        RunDelayedDestroys();

        for (int si = 0; si < _systems.Count; si++)
        {
            var s = _systems[si];
            s.FrameStep(clock.DeltaTime);
        }
        n = _behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            var b = _behaviours[i];
            if (b.Started && b.IsActiveAndEnabled)
            {
                Call(b, static x => x.InvokeLateUpdate(), "LateUpdate");
            }
        }

        Audio.Update(dt);
        DrawHook?.Invoke(this);

        for (int si = 0; si < _systems.Count; si++)
        {
            var s = _systems[si];
            s.EndOfFrame();
        }
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var go = _destroyQueue[i];
            if (go.IsDestroyed || !TryReturnToPool(go))
            {
                DestroyImmediate(go);
            }
        }
        _destroyQueue.Clear();
        Scenes.EndOfFrame();
        Compact();
        if (Settings.IsDirty)
        {
            Settings.Save();
        }
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="dt"/> seconds each.</summary>
    public void RunFrames(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++)
        {
            Step(dt);
        }
    }

    /// <summary>Steps frames of <paramref name="dt"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds, float dt = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        RunFrames(frames, dt);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; false if it never did within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float dt = 1f / 60f)
    {
        double end = Time.RealtimeSinceStartup + maxSeconds;
        while (!condition())
        {
            if (Time.RealtimeSinceStartup >= end || App.QuitRequested)
            {
                return false;
            }
            Step(dt);
        }
        return true;
    }

    private void RunStarts()
    {
        // Starts may create objects whose behaviours queue further starts: they run in this same pass.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            b.StartQueued = false;
            if (b.Started || b.IsDestroyed)
            {
                continue;
            }
            if (!b.IsActiveAndEnabled)
            {
                continue;
            }
            b.Started = true;
            Call(b, static x => x.InvokeStart(), "Start");
        }
        _startQueue.Clear();
    }

    private void RunDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0)
        {
            return;
        }
        double now = Time.TimeAsDouble;
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = _delayedDestroys[i];
            if (target.IsDestroyed)
            {
                _delayedDestroys.RemoveAt(i);
            }
            else if (now >= at)
            {
                _delayedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
    }

    private void Compact()
    {
        if (_objectsDirty)
        {
            _objects.RemoveAll(static o => o.IsDestroyed);
            _objectsDirty = false;
        }
        if (_behavioursDirty)
        {
            _behaviours.RemoveAll(static b => b.IsDestroyed);
            _behavioursDirty = false;
        }
    }

    private void Call(Behaviour b, Action<Behaviour> moment, string what)
    {
        try
        {
            moment(b);
        }
        catch (Exception e)
        {
            Log.Error($"{what} of {b.GetType().Name} on '{b.GameObject.Name}' failed: {e}");
        }
    }

    /// <summary>Destroys every object (survivors included), writes the settings and closes the log.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _current = this;
        ReleasePrepared();
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (!go.IsDestroyed && go.Transform.Parent is null)
            {
                DestroyImmediate(go);
            }
        }
        Compact();
        Settings.Flush();
        if (!Background.WaitForTracked(BackgroundWork.EndWait))
        {
            Log.Warning("work in the background (a cache being written) was still under way when the program ended");
        }
        Log.Dispose();
        _folderLock?.Dispose();
        _disposed = true;
        if (_current == this)
        {
            _current = null;
        }
    }
}
