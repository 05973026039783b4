/*
 * Exercises the two animation players, the state machine Animator and the clip player
 * SimpleAnimation, in a world that needs no window. Tests build clips from keyed tracks and timed
 * events, attach a player, and advance time themselves with RunFrames or RunSeconds. They then
 * read the results from transforms, from a plain renderer component and from lists filled by the
 * events.
 */
using System.Numerics;
using Huerta.Engine;

namespace Huerta.Engine.Tests.Animation;

/// <summary>Stands in for a sprite renderer or UI image.</summary>
internal sealed class FakeRenderer : Component, IColorTarget, ISpriteTarget
{
    public Color Color { get; set; } = Color.White;
    public Sprite? Sprite { get; set; }
}

public sealed class AnimationTests : IDisposable
{
    /// <summary>
    /// At this step 15 frames make a quarter of a second, which the expected values below rely on.
    /// </summary>
    private const float Dt = 1f / 60f;
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each starts with an empty world
    /// at time zero and disposes it afterwards.
    /// </summary>
    private readonly World _world = new(new WorldOptions { LogToConsole = false });

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The animator sits on the child, not the root, and its rest position is (0, 0, 1). Each
    /// clip's event at time 0 records its name, so counting "shoot" in the list counts the shots
    /// started.
    /// </summary>
    private (GameObject Root, Animator Anim, List<string> Entered) Weapon()
    {
        var entered = new List<string>();
        var root = _world.CreateObject("weapon");
        var model = root.CreateChild("model", new Vector3(0, 0, 1));
        var anim = model.AddComponent<Animator>();
        var idle = new AnimationClip("idle", 1f, loop: true).Event(0, () => entered.Add("idle"));
        // The empty path means the animator's own object, and the keys are offsets from its rest
        // position: at 0.1 seconds the model is at z 1 - 0.2 = 0.8, and at the end back at 1.
        var shoot = new AnimationClip("shoot", 0.25f)
            .Position("", (0, Vector3.Zero), (0.1f, new Vector3(0, 0, -0.2f)), (0.25f, Vector3.Zero))
            .Event(0, () => entered.Add("shoot"));
        anim.AddState("idle", idle);
        anim.AddState("shoot", shoot);
        anim.AddTransition("idle", "shoot").When("shoot");
        // The exit time is a share of the clip, not seconds: 1 means the whole clip, here 0.25
        // seconds.
        anim.AddTransition("shoot", "idle").AfterExitTime(1f);
        return (root, anim, entered);
    }

    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_consumed()
    {
        var (root, anim, entered) = Weapon();
        _world.RunFrames(3);
        Assert.Equal("idle", anim.CurrentStateName);

        anim.SetTrigger("shoot");
        _world.RunFrames(1);
        Assert.Equal("shoot", anim.CurrentStateName);
        Assert.False(anim.IsTriggerSet("shoot"));

        // Long enough for the shot to end and for a second one to start if the trigger had not
        // been consumed.
        _world.RunSeconds(1f);
        Assert.Equal("idle", anim.CurrentStateName);
        Assert.Equal(1, entered.Count(e => e == "shoot"));
        // The recoil offset returned to rest, found depth-first from the root.
        Assert.Same(anim, root.GetComponentInChildren<Animator>());
        Assert.Equal(new Vector3(0, 0, 1), anim.Transform.LocalPosition);
    }

    [Fact]
    public void A_trigger_no_transition_takes_stays_set_until_one_does()
    {
        var (_, anim, entered) = Weapon();
        _world.RunFrames(2);
        anim.SetTrigger("shoot");
        _world.RunFrames(2);
        anim.SetTrigger("shoot"); // set during the shot: nothing leaves "shoot" on it
        _world.RunFrames(2);
        Assert.True(anim.IsTriggerSet("shoot"));
        // Covers the rest of the first shot, the return to idle, where the waiting trigger is
        // taken, and the start of the second shot.
        _world.RunSeconds(0.5f);
        Assert.Equal(2, entered.Count(e => e == "shoot"));
        Assert.False(anim.IsTriggerSet("shoot"));
    }

    [Fact]
    public void Bool_transitions_follow_the_parameter_and_leaving_a_state_restores_what_it_drove()
    {
        var go = _world.CreateObject("enemy");
        go.Transform.LocalScale = new Vector3(2, 2, 2);
        var anim = go.AddComponent<Animator>();
        // A state may have no clip. Idle drives nothing itself, so the scale can return to 2 only
        // because leaving "run" restores it.
        anim.AddState("idle", null);
        anim.AddState("run", new AnimationClip("run", 0.5f, loop: true).Scale("", (0, Vector3.One), (0.5f, new Vector3(1, 1.5f, 1))));
        anim.AddTransition("idle", "run").When("run");
        anim.AddTransition("run", "idle").WhenNot("run");
        _world.RunFrames(2);
        anim.SetBool("run", true);
        _world.RunSeconds(0.25f);
        Assert.Equal("run", anim.CurrentStateName);
        // Scale keys multiply the rest scale: halfway through the clip the factor is 1.25, giving
        // 2.5. The range leaves room for a few frames either way.
        Assert.InRange(go.Transform.LocalScale.Y, 2.2f, 2.8f);
        anim.SetBool("run", false);
        _world.RunFrames(2);
        Assert.Equal("idle", anim.CurrentStateName);
        Assert.Equal(new Vector3(2, 2, 2), go.Transform.LocalScale);
        Assert.False(anim.GetBool("run"));
    }

    [Fact]
    public void Tracks_drive_offset_rotation_scale_alpha_tint_and_sprite_on_child_targets()
    {
        var a = Sprite.Get("test/a");
        var b = Sprite.Get("test/b");
        var root = _world.CreateObject("banner");
        var panel = root.CreateChild("panel", new Vector3(1, 0, 0));
        var icon = panel.CreateChild("icon");
        var r = icon.AddComponent<FakeRenderer>();
        // Paths are relative to the object holding the player, so "panel/icon" reaches the
        // grandchild.
        var clip = new AnimationClip("show", 1f)
            .Position("panel", (0, Vector3.Zero), (1, new Vector3(0, 2, 0)))
            .Rotation("panel", (0, Vector3.Zero), (1, new Vector3(0, 0, 90)))
            .Tint("panel/icon", (0, Color.Red), (1, Color.Blue))
            .Alpha("panel/icon", (0, 0f), (1, 1f))
            .Sprite("panel/icon", (0, a), (0.5f, b));
        // Automatic play is off, so the clip starts at the Play call and the frame count below
        // gives its exact time.
        var player = root.AddComponent(new SimpleAnimation { PlayAutomatically = false }.AddClip(clip));
        Assert.True(player.Play("show"));
        _world.RunFrames(15, Dt); // a quarter second in
        Assert.Equal(1f, panel.Transform.LocalPosition.X, 3);
        // At a quarter of the clip the offset is 2 x 0.25 = 0.5 and the turn 90 x 0.25 = 22.5
        // degrees, while x keeps its rest value of 1. Sprites are not blended: the first holds
        // until 0.5 seconds.
        Assert.Equal(0.5f, panel.Transform.LocalPosition.Y, 2);
        Assert.Equal(22.5f, panel.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(0.75f, r.Color.R, 2);
        Assert.Equal(0.25f, r.Color.A, 2);
        Assert.Same(a, r.Sprite);
        // Now 1.25 seconds in, past the end. A clip that does not loop stops and leaves its last
        // keys in place.
        _world.RunFrames(60, Dt);
        Assert.False(player.IsPlaying);
        Assert.Equal(2f, panel.Transform.LocalPosition.Y, 3);
        Assert.Same(b, r.Sprite);
        Assert.Equal(Color.Blue, r.Color);
        Assert.False(player.Play("missing"));
    }

    [Fact]
    public void Events_fire_each_time_playback_passes_them_even_when_they_destroy_the_object()
    {
        var calls = new List<float>();
        var go = _world.CreateObject("loop");
        var player = go.AddComponent<SimpleAnimation>();
        player.AddClip(new AnimationClip("blink", 0.5f, loop: true).Event(0.25f, () => calls.Add(_world.Time.Time)));
        player.Play();
        _world.RunSeconds(1.1f, Dt);
        // The event falls at 0.25 and 0.75 seconds; the next, at 1.25, lies beyond the 1.1 seconds
        // run.
        Assert.Equal(2, calls.Count);
        Assert.InRange(calls[0], 0.24f, 0.27f);
        Assert.InRange(calls[1], 0.74f, 0.77f);

        var doomed = _world.CreateObject("doomed");
        var once = doomed.AddComponent<SimpleAnimation>();
        // The event destroys the object whose player is just running it, with 0.1 seconds of the
        // clip left, so the player must cope with being gone.
        once.AddClip(new AnimationClip("explode", 0.3f).Event(0.2f, () => _world.DestroyImmediate(doomed)));
        once.Play();
        _world.RunSeconds(0.5f, Dt);
        Assert.True(doomed.IsDestroyed);
        Assert.DoesNotContain(_world.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_clip_added_after_the_player_was_enabled_still_starts_by_itself()
    {
        var go = _world.CreateObject("late");
        var player = go.AddComponent<SimpleAnimation>();
        Assert.False(player.IsPlaying);
        player.AddClip(new AnimationClip("bob", 1f, loop: true).Position("", (0, Vector3.Zero), (1, Vector3.UnitY)));
        // No frame is run in between: adding the clip must itself start the player.
        Assert.True(player.IsPlayingClip("bob"));
    }

    [Fact]
    public void Animations_stand_still_at_time_scale_zero_unless_they_run_in_real_time()
    {
        var clip = new AnimationClip("slide", 1f).Position("", (0, Vector3.Zero), (1, new Vector3(10, 0, 0)));
        // Both players share one clip, so the playing time must be kept in each player and not in
        // the clip.
        var game = _world.CreateObject("game").AddComponent(new SimpleAnimation().AddClip(clip));
        var menu = _world.CreateObject("menu").AddComponent(new SimpleAnimation { UseUnscaledTime = true }.AddClip(clip));
        _world.RunFrames(6, 0.05f);
        float at = game.Transform.Position.X;
        _world.Time.TimeScale = 0;
        _world.RunFrames(6, 0.05f);
        Assert.Equal(at, game.Transform.Position.X);
        // Twelve frames of 0.05 make 0.6 seconds of real time, so the menu is at 6 of 10, while
        // the game object stays where it was after the first six.
        Assert.Equal(6f, menu.Transform.Position.X, 2);
    }
}
