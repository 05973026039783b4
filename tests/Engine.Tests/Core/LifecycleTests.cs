/*
 * Pins down when the world calls its behaviours, systems and other parts. Recorders append a line
 * to the shared _log in each moment they are given, a test advances the world with Step, and the
 * log is compared with the expected order. Tests often run one frame and clear _log first, so that
 * waking and starting do not mix with what is measured. The rest covers delayed destruction,
 * activation, look-ups, fixed steps, and a frame that goes on after an exception.
 */
using System.Collections;
using System.Numerics;
using Huerta.Engine;

namespace Huerta.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// World and log are fresh for each test case, as xUnit creates the class anew. Dispose then
    /// ends the world even when an assertion has failed.
    /// </summary>
    private readonly World _world = new();
    private readonly List<string> _log = [];

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Writes Id.Moment for every moment it receives. With Log left null it stays quiet and serves
    /// as a carrier for OnUpdate, or as something to look up.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public List<string>? Log;
        public string Id = "";
        /// <summary>
        /// Runs inside Update, after the moment is noted, so a test can act on the world in the
        /// middle of a frame.
        /// </summary>
        public Action<Recorder>? OnUpdate;
        private void Note(string m) => Log?.Add($"{Id}.{m}");
        protected override void Awake() => Note("Awake");
        protected override void OnEnable() => Note("OnEnable");
        protected override void Start() => Note("Start");
        protected override void FixedUpdate() => Note("FixedUpdate");
        protected override void Update()
        {
            Note("Update");
            OnUpdate?.Invoke(this);
        }
        protected override void LateUpdate() => Note("LateUpdate");
        protected override void OnDisable() => Note("OnDisable");
        protected override void OnDestroy() => Note("OnDestroy");
    }

    /// <summary>
    /// The frame is exactly as long as a fixed step, so FixedUpdate runs once. Start comes before
    /// it, although the object was made outside a frame.
    /// </summary>
    [Fact]
    public void One_frame_runs_the_moments_in_their_documented_order()
    {
        var go = _world.CreateObject("a");
        go.AddComponent(new Recorder { Log = _log, Id = "a" });
        _world.Time.FixedDeltaTime = 0.02f;
        _world.Step(0.02f);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], _log);
    }

    /// <summary>Writes down each moment a system is given.</summary>
    private sealed class SystemRecorder(List<string> log) : IWorldSystem
    {
        public void BeginFrame(float unscaledDeltaTime) => log.Add("system.BeginFrame");
        public void FixedStep(float fixedDeltaTime) => log.Add("system.FixedStep");
        public void FrameStep(float deltaTime) => log.Add("system.FrameStep");
        public void EndOfFrame() => log.Add("system.EndOfFrame");
        public void SceneUnloading() => log.Add("system.SceneUnloading");
    }

    /// <summary>
    /// Notes Update alone, to mark where sound falls within the frame. The other members do
    /// nothing, and Play returns 0 without starting a voice.
    /// </summary>
    private sealed class AudioRecorder(List<string> log) : IAudioBackend
    {
        public bool IsAvailable => false;
        public float ListenerVolume { get; set; } = 1f;
        public int Play(AudioClip clip, float volume, bool loop) => 0;
        public void Stop(int voice) { }
        public void SetVolume(int voice, float volume) { }
        public bool IsPlaying(int voice) => false;
        public void Update(float unscaledDeltaTime) => log.Add("audio.Update");
    }

    /// <summary>
    /// Logs once per resumption and yields null to wait for the next frame, so one frame adds a
    /// single entry.
    /// </summary>
    private static IEnumerator Routine(List<string> log)
    {
        while (true)
        {
            log.Add("routine");
            yield return null;
        }
    }

    [Fact]
    public void Every_phase_of_a_frame_runs_in_the_documented_order()
    {
        _world.Audio = new AudioRecorder(_log);
        _world.GetOrAddSystem(() => new SystemRecorder(_log));
        _world.Time.FixedDeltaTime = 0.02f;
        _world.Scenes.Add(new SceneDefinition("next", w => _log.Add("scene.Build")));
        var a = _world.CreateObject("a").AddComponent(new Recorder { Log = _log, Id = "a" });
        var doomed = _world.CreateObject("doomed").AddComponent(new Recorder { Log = _log, Id = "doomed" });
        // Gets Awake, OnEnable and Start out of the way, so the measured frame holds just the
        // recurring phases.
        _world.Step(0.02f);
        a.StartCoroutine(Routine(_log));
        // The delay of 0.001 s is shorter than the coming frame of 0.02 s, so both this call and
        // the destruction below fall due in that frame.
        a.Invoke(() => _log.Add("scheduled"), 0.001f);
        _world.Destroy(doomed.GameObject, 0.001f);
        _world.DrawHook = _ => _log.Add("draw");
        // Loading is a request: the old scene is taken down and the new one built at the end of
        // the next step, after its objects have had a complete frame.
        _world.Scenes.LoadScene("next");
        _log.Clear();

        _world.Step(0.02f);

        // The order at the end matters most. The doomed object goes first, as part of the frame's
        // destruction; then systems hear of the unloading while a still exists; and the new scene
        // is built once a is gone.
        Assert.Equal(
        [
            "system.BeginFrame",
            "a.FixedUpdate", "doomed.FixedUpdate", "system.FixedStep",
            "a.Update", "doomed.Update",
            "routine", "scheduled",
            "system.FrameStep",
            "a.LateUpdate", "doomed.LateUpdate",
            "audio.Update", "draw",
            "system.EndOfFrame",
            "doomed.OnDisable", "doomed.OnDestroy",
            "system.SceneUnloading", "a.OnDisable", "a.OnDestroy", "scene.Build",
        ], _log);
    }

    /// <summary>
    /// A component differs from an object here: its last moments run inside the Destroy call, while
    /// destroying an object waits for the end of the frame.
    /// </summary>
    [Fact]
    public void Destroying_a_component_runs_its_last_moments_at_once_and_leaves_its_object()
    {
        var go = _world.CreateObject("a");
        var r = go.AddComponent(new Recorder { Log = _log, Id = "a" });
        _world.Step(0.02f);
        _log.Clear();

        _world.Destroy(r);

        Assert.Equal(["a.OnDisable", "a.OnDestroy"], _log);
        Assert.Null(go.GetComponent<Recorder>());
        _world.Step(0.02f);
        Assert.False(go.IsDestroyed);
        // The log is unchanged after another frame, so the removed component gets neither updates
        // nor a second OnDestroy.
        Assert.Equal(["a.OnDisable", "a.OnDestroy"], _log);
    }

    [Fact]
    public void A_copy_made_inside_a_frame_wakes_at_once_and_starts_before_its_first_update()
    {
        var template = new Template("spawned", root => root.AddComponent(new Recorder { Log = _log, Id = "b" }));
        var spawner = _world.CreateObject("spawner");
        bool spawned = false;
        spawner.AddComponent(new Recorder
        {
            Id = "a",
            OnUpdate = r =>
            {
                if (spawned)
                {
                    return;
                }
                // Update runs in both frames, so the flag keeps the second one from making another
                // copy.
                spawned = true;
                _log.Add("spawning");
                _world.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
                _log.Add("spawned");
            },
        });
        _world.Step(0.01f);
        // Awake and OnEnable fall between the two marks, so they run inside Instantiate and the
        // caller gets a copy that is already awake. Start and Update are missing, as they wait for
        // the next frame.
        Assert.Equal(["spawning", "b.Awake", "b.OnEnable", "spawned"], _log);
        _log.Clear();
        _world.Step(0.01f);
        Assert.Equal(["b.Start", "b.FixedUpdate", "b.Update", "b.LateUpdate"], _log);
    }

    /// <summary>
    /// The parent stands at (10, 0, 0). If the given position were added to it, Awake would see
    /// (13, 4, 5) instead of (3, 4, 5); if the copy were placed after waking, it would not see the
    /// final place at all.
    /// </summary>
    [Fact]
    public void Awake_of_a_copy_sees_its_final_position_and_parent()
    {
        Vector3 seen = default;
        Transform? seenParent = null;
        var parent = _world.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = new Template("t", root => root.AddComponent(new Probe(p => { seen = p.Transform.Position; seenParent = p.Transform.Parent; })));
        _world.Instantiate(template, new Vector3(3, 4, 5), Quaternion.Identity, parent.Transform);
        Assert.Equal(new Vector3(3, 4, 5), seen);
        Assert.Same(parent.Transform, seenParent);
    }

    /// <summary>
    /// Hands itself to the callback from Awake, so a test can capture what is visible at that
    /// moment.
    /// </summary>
    private sealed class Probe(Action<Probe> onAwake) : Behaviour
    {
        protected override void Awake() => onAwake(this);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_runs_the_last_moments_once()
    {
        var go = _world.CreateObject("victim");
        var child = go.CreateChild("child");
        child.AddComponent(new Recorder { Log = _log, Id = "c" });
        go.AddComponent(new Recorder
        {
            Log = _log,
            Id = "v",
            OnUpdate = r =>
            {
                // Asking twice in one frame must still lead to one OnDestroy.
                _world.Destroy(r.GameObject);
                _world.Destroy(r.GameObject);
                // Both checks run inside Update, where the world catches exceptions and logs them.
                // A failure here therefore surfaces through FailOnLoggedErrors and not as an
                // exception from Step.
                Assert.False(r.GameObject.IsDestroyed);
                Assert.NotNull(_world.Find("victim"));
            },
        });
        _world.Step(0.01f);
        Assert.True(go.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(_world.Find("victim"));
        Assert.Single(_log, "v.OnDestroy");
        Assert.Single(_log, "c.OnDestroy");
        Assert.True(_log.IndexOf("v.OnDisable") < _log.IndexOf("v.OnDestroy"));
        Assert.DoesNotContain(_world.Objects, o => o.Name is "victim" or "child");
    }

    /// <summary>
    /// After 0.4 s the 0.5 s are not up, and the second spent at time scale 0 adds nothing. Another
    /// 0.2 s makes 0.6 s of game time, which is past the delay.
    /// </summary>
    [Fact]
    public void Destroy_after_a_delay_counts_game_time()
    {
        var go = _world.CreateObject("later");
        _world.Destroy(go, 0.5f);
        _world.RunSeconds(0.4f, 0.1f);
        Assert.False(go.IsDestroyed);
        _world.Time.TimeScale = 0;
        _world.RunSeconds(1f, 0.1f);
        Assert.False(go.IsDestroyed);
        _world.Time.TimeScale = 1;
        _world.RunSeconds(0.2f, 0.1f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_does_not_wake_twice()
    {
        var parent = _world.CreateObject("p");
        var child = parent.CreateChild("c");
        child.AddComponent(new Recorder { Log = _log, Id = "c" });
        _world.Step(0.01f);
        _log.Clear();
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        _world.Step(0.01f);
        parent.SetActive(true);
        _world.Step(0.01f);
        // The frame spent inactive leaves no trace between OnDisable and OnEnable, and neither
        // Awake nor Start comes again. FixedUpdate is filtered out because frames of 0.01 s need
        // not contain a fixed step.
        Assert.Equal(["c.OnDisable", "c.OnEnable", "c.Update", "c.LateUpdate"], _log.Where(l => !l.EndsWith("FixedUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_object_built_inactive_wakes_when_first_activated()
    {
        var template = new Template("t", root =>
        {
            root.AddComponent(new Recorder { Log = _log, Id = "x" });
            root.SetActive(false);
        });
        var copy = _world.Instantiate(template);
        Assert.Empty(_log);
        // Waking happens within SetActive, without a frame in between. Until then the component
        // has had no moments, not even Awake.
        copy.SetActive(true);
        Assert.Equal(["x.Awake", "x.OnEnable"], _log);
    }

    [Fact]
    public void Look_ups_find_siblings_children_depth_first_and_scene_wide()
    {
        var root = _world.CreateObject("root");
        var a = root.CreateChild("a");
        var a1 = a.CreateChild("a1");
        var b = root.CreateChild("b");
        var deep = a1.AddComponent(new Recorder { Id = "deep" });
        var shallow = b.AddComponent(new Recorder { Id = "shallow" });
        // Depth first: deep lies two levels down under a, yet is found before shallow, which is a
        // direct child but comes after a.
        Assert.Same(deep, root.GetComponentInChildren<Recorder>());
        // The search upwards begins with the object itself, so it returns a1's own transform, and
        // two parents up from there is root.
        Assert.Same(root.Transform, a1.GetComponentInParent<Transform>()!.Parent!.Parent);
        // Switching off a hides everything below it from ordinary look-ups. That is why deep needs
        // includeInactive and why Find no longer sees a1 at the end.
        a.SetActive(false);
        Assert.Same(shallow, root.GetComponentInChildren<Recorder>());
        Assert.Same(deep, root.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Same(shallow, _world.FindObjectOfType<Recorder>());
        b.Name = "renamed";
        Assert.Same(b, _world.Find("renamed"));
        Assert.Null(_world.Find("a1"));
    }

    [Fact]
    public void Physics_steps_are_fixed_capped_and_frozen_at_time_scale_zero()
    {
        int steps = 0;
        var go = _world.CreateObject("f");
        go.AddComponent(new FixedCounter(() => steps++));
        // The first frame lets the behaviour start. The counter is then reset, so any fixed step
        // in this frame does not count.
        _world.Step(0.001f); // start
        steps = 0;
        _world.Step(0.05f);
        Assert.Equal(2, steps);
        steps = 0;
        _world.Step(10f);
        // Ten seconds would call for hundreds of steps. The cap bounds the work of one slow frame,
        // and the time beyond it is dropped instead of being caught up later.
        Assert.Equal(_world.Time.MaxStepsPerFrame, steps);
        steps = 0;
        _world.Step(0.02f);
        // Had the backlog been kept, this short frame would run into the cap again. One or two are
        // allowed, since a fraction of a step may be left over.
        Assert.InRange(steps, 1, 2); // the backlog was dropped
        _world.Time.TimeScale = 0;
        steps = 0;
        _world.RunFrames(10, 0.05f);
        Assert.Equal(0, steps);
        Assert.Equal(0f, _world.Time.DeltaTime);
    }

    private sealed class FixedCounter(Action tick) : Behaviour
    {
        protected override void FixedUpdate() => tick();
    }

    [Fact]
    public void A_failing_behaviour_is_logged_and_the_frame_goes_on()
    {
        // The exception ends up as an error in the world's log, which would fail the test if it
        // were not announced.
        LoggedErrors.Expect("boom");
        var bad = _world.CreateObject("bad");
        bad.AddComponent(new Recorder { Id = "bad", OnUpdate = _ => throw new InvalidOperationException("boom") });
        // Made after the bad object, so its update shows that the walk carried on past the
        // exception.
        var good = _world.CreateObject("good");
        good.AddComponent(new Recorder { Log = _log, Id = "good" });
        _world.Step(0.01f);
        Assert.Contains("good.Update", _log);
        Assert.Contains(_world.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom", StringComparison.Ordinal));
    }

    /// <summary>
    /// Asks for a system from within the world's own calls to its systems, at the start and at the
    /// end of a frame, so the collection may grow while it is being walked.
    /// </summary>
    private sealed class AddsASystem(World world, List<string> log) : IWorldSystem
    {
        public void BeginFrame(float unscaledDeltaTime) => world.GetOrAddSystem(() => new SystemRecorder(log));
        public void EndOfFrame() => world.GetOrAddSystem(() => new SystemRecorder(log));
    }

    [Fact]
    public void A_system_asked_for_during_the_frames_walk_over_the_systems_joins_it()
    {
        // A button clicked in the input system's moment, or a run ending inside a physics step, may ask for
        // a system the world does not have yet.
        _world.GetOrAddSystem(() => new AddsASystem(_world, _log));
        // A single frame has to be enough: the system added in BeginFrame must receive FrameStep
        // and EndOfFrame of this same frame. A plain foreach over a List would throw once the list
        // had grown.
        _world.Step(0.01f);
        Assert.Contains("system.FrameStep", _log);
        Assert.Contains("system.EndOfFrame", _log);
    }
}
