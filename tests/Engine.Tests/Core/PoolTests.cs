/*
 * Checks how a World puts away destroyed copies of a Template and hands them out again. Shot
 * writes what happens to it into public fields, and these stay on the instance while it is pooled,
 * so a test can read both lives from one object. The first test takes a copy out, leaves work
 * pending on it, destroys it and asks for another; the second covers two cases where a copy must
 * not be handed out again. A frame is run between Destroy and PooledCount because the copy is put
 * away as the world steps.
 */
using System.Collections;
using System.Numerics;
using Huerta.Engine;

namespace Huerta.Engine.Tests.Core;

public sealed class PoolTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the pool starts empty each
    /// time although ShotTemplate is static.
    /// </summary>
    private readonly World _world = new(new WorldOptions { LogToConsole = false });

    public void Dispose() => _world.Dispose();

    /// <summary>A short-lived thing: counts its moments and hits, and leaves work behind that must not outlive it.</summary>
    private sealed class Shot : Behaviour
    {
        public readonly List<string> Moments = [];
        public int Damage;
        public int Hits;
        public int Ticks;

        protected override void Awake() => Moments.Add("Awake");
        protected override void OnEnable() => Moments.Add("OnEnable");
        protected override void Start() => Moments.Add("Start");
        protected override void OnDisable() => Moments.Add("OnDisable");
        protected override void OnDestroy() => Moments.Add("OnDestroy");
        protected override void OnTriggerEnter2D(Collider2DRef other) => Hits++;

        public IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// Reuse puts back what a life may have changed, here Damage. It leaves Hits, Ticks and Moments
    /// alone, and the first test relies on that to count over both lives.
    /// </summary>
    private static readonly Template ShotTemplate = new("shot", root =>
    {
        root.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        root.AddComponent(new CircleCollider2D { Radius = 0.2f, IsTrigger = true });
        root.AddComponent<Shot>().Damage = 5;
        root.CreateChild("picture").AddComponent<SpriteRenderer>();
    })
    { Reuse = root => root.GetComponent<Shot>()!.Damage = 5 };

    public enum Leftover { None, Routine, DelayedDestroy, ScheduledCall }

    [Theory]
    [InlineData(Leftover.None)]
    [InlineData(Leftover.Routine)]
    [InlineData(Leftover.DelayedDestroy)]
    [InlineData(Leftover.ScheduledCall)]
    public void A_destroyed_copy_comes_back_as_built_and_starts_again_with_nothing_of_its_last_life(Leftover left)
    {
        var wall = _world.CreateObject("wall");
        wall.Transform.Position = new Vector3(10, 0, 0);
        wall.AddComponent(new BoxCollider2D { Size = new Vector2(1, 1) });

        var first = _world.Instantiate(ShotTemplate, new Vector3(10, 0, 0), Quaternion.Identity);
        var shot = first.GetComponent<Shot>()!;
        // The shot stands inside the wall, so these frames bring its Start and its first contact.
        _world.RunFrames(3);
        Assert.Equal(1, shot.Hits);
        shot.Damage = 99;
        int scheduled = 0;
        switch (left)
        {
            case Leftover.Routine: shot.StartCoroutine(shot.Tick()); break;
            case Leftover.DelayedDestroy: _world.Destroy(first, 0.5f); break;
            case Leftover.ScheduledCall: shot.Invoke(() => scheduled++, 0.5f); break;
        }
        // Destroyed at once, while the leftover is still pending: both delays are 0.5 s, so they
        // would fall due in the second life, which runs for a second.
        _world.Destroy(first);
        _world.RunFrames(1);
        Assert.False(first.IsDestroyed);
        Assert.False(first.ActiveInHierarchy);
        Assert.Equal(1, _world.PooledCount(ShotTemplate));
        // Read after the frame that put the copy away; from here on a routine of the first life
        // must not add a step.
        int ticks = shot.Ticks;

        var second = _world.Instantiate(ShotTemplate, new Vector3(10, 0, 0), Quaternion.Identity);
        Assert.Same(first, second);
        Assert.Equal(0, _world.PooledCount(ShotTemplate));
        Assert.True(second.ActiveInHierarchy);
        Assert.Equal(5, shot.Damage);
        _world.RunSeconds(1f);

        // Created, enabled and started again; switched off in between, never destroyed.
        Assert.Equal(["Awake", "OnEnable", "Start", "OnDisable", "Awake", "OnEnable", "Start"], shot.Moments);
        // Its shape meets the wall again, as a new one would.
        Assert.Equal(2, shot.Hits);
        Assert.Equal(ticks, shot.Ticks);
        Assert.Equal(0, scheduled);
        Assert.True(second.ActiveInHierarchy, "a delayed destroy of the last life must not take the new one");
    }

    [Fact]
    public void A_copy_whose_shape_changed_or_whose_scene_went_is_really_destroyed()
    {
        var changed = _world.Instantiate(ShotTemplate, Vector3.Zero, Quaternion.Identity);
        // The template builds one child, so a copy with two no longer matches it and is not kept.
        changed.CreateChild("extra");
        _world.Destroy(changed);
        _world.RunFrames(1);
        Assert.True(changed.IsDestroyed);
        Assert.Equal(0, _world.PooledCount(ShotTemplate));

        var kept = _world.Instantiate(ShotTemplate, Vector3.Zero, Quaternion.Identity);
        _world.Destroy(kept);
        _world.RunFrames(1);
        Assert.Equal(1, _world.PooledCount(ShotTemplate));
        _world.Scenes.Add(new SceneDefinition("next", _ => { }));
        _world.Scenes.LoadNow(_world.Scenes.IndexOf("next"));
        Assert.True(kept.IsDestroyed);
        var fresh = _world.Instantiate(ShotTemplate, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(kept, fresh);
        // No frame has run since the copy was made, so Start is still to come; a reused Shot would
        // list its earlier moments too.
        Assert.Equal(["Awake", "OnEnable"], fresh.GetComponent<Shot>()!.Moments);
    }
}
