/*
 * Checks which pairs of 2D shapes raise trigger enter and leave events, how often, and on which
 * side. Scene2D builds the objects: Mover gives an object a Rigidbody2D and a circle, while Box
 * adds only a box, which leaves it static. A test puts a TriggerLog on each object it watches,
 * runs the world for a set time, then compares the recorded strings with what the paths of the
 * shapes must give. The logs fill while the world runs, so a scene is built first and its logs are
 * read afterwards.
 */
using System.Numerics;
using Huerta.Engine;

namespace Huerta.Engine.Tests.Physics2D;

/// <summary>Records every trigger moment it receives, as "enter:Name" / "exit:Name".</summary>
internal sealed class TriggerLog : Behaviour
{
    /// <summary>
    /// Enters and leaves share one list in order of arrival, so a single comparison checks order,
    /// count and partner at once.
    /// </summary>
    public readonly List<string> Events = [];
    public Action<TriggerLog, Collider2DRef>? OnEnter;

    /// <summary>
    /// Matches the whole string, so counting "a" does not pick up an object whose name merely
    /// starts with "a".
    /// </summary>
    public int Enters(string other) => Events.Count(e => e == "enter:" + other);
    public int Exits(string other) => Events.Count(e => e == "exit:" + other);

    protected override void OnTriggerEnter2D(Collider2DRef other)
    {
        Events.Add("enter:" + other.GameObject.Name);
        // Called after the entry is recorded, so the enter is kept even when the handler destroys
        // the other object.
        OnEnter?.Invoke(this, other);
    }

    protected override void OnTriggerExit2D(Collider2DRef other) => Events.Add("exit:" + other.GameObject.Name);
}

/// <summary>The pickup rule in miniature: only an object tagged "Player" takes it.</summary>
internal sealed class TinyPickup : Behaviour
{
    /// <summary>
    /// Read by the test after the pickup has been destroyed: the component instance still holds its
    /// count then.
    /// </summary>
    public int Taken;

    protected override void OnTriggerEnter2D(Collider2DRef other)
    {
        if (!other.CompareTag("Player"))
        {
            return;
        }
        Taken++;
        Destroy(GameObject);
    }
}

internal static class Scene2D
{
    /// <summary>
    /// Builds a body that moves by its own velocity. The defaults give a solid dynamic circle; a
    /// kinematic type or a trigger shape has to be asked for.
    /// </summary>
    public static GameObject Mover(World world, string name, Vector2 at, Vector2 velocity, float radius = 0.25f, bool trigger = false,
        RigidbodyType2D type = RigidbodyType2D.Dynamic, string tag = "")
    {
        var go = world.CreateObject(name);
        go.Tag = tag;
        go.Transform.Position = new Vector3(at, 0);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        rb.FixedRotation = true;
        rb.Velocity = velocity;
        go.AddComponent(new CircleCollider2D { Radius = radius, IsTrigger = trigger });
        return go;
    }

    public static GameObject Box(World world, string name, Vector2 at, Vector2 size, bool trigger = false, string tag = "", Transform? parent = null)
    {
        var go = world.CreateObject(name);
        go.Tag = tag;
        if (parent is not null)
        {
            go.Transform.SetParent(parent, false);
        }
        // Set after parenting, so the position given here is the one that counts, whatever offset
        // the parent brought in.
        go.Transform.Position = new Vector3(at, 0);
        go.AddComponent(new BoxCollider2D { Size = size, IsTrigger = trigger });
        return go;
    }

    /// <summary>
    /// An empty list means that nothing was logged at error level. Tests assert this so that
    /// trouble which was logged rather than thrown still fails them.
    /// </summary>
    public static List<string> Errors(World world) =>
        world.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
}

public sealed class TriggerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case and disposes it afterwards, so no
    /// case sees objects left by another.
    /// </summary>
    private readonly World _world = new(new WorldOptions { LogToConsole = false });

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(RigidbodyType2D.Dynamic, false)]
    [InlineData(RigidbodyType2D.Kinematic, false)]
    [InlineData(RigidbodyType2D.Dynamic, true)]
    [InlineData(RigidbodyType2D.Kinematic, true)]
    public void Crossing_a_trigger_fires_one_enter_and_one_leave_on_both_sides(RigidbodyType2D type, bool moverIsTrigger)
    {
        // The zone covers x from 2.5 to 3.5. At 5 units/s a circle of radius 0.25 touches it at x
        // = 2.25 (0.45 s) and leaves at x = 3.75 (0.75 s), so a look at 0.6 s falls between enter
        // and leave, and at 1.6 s the mover is near x = 8.
        var zone = Scene2D.Box(_world, "zone", new Vector2(3, 0), new Vector2(1, 1), trigger: true);
        var zoneLog = zone.AddComponent<TriggerLog>();
        var mover = Scene2D.Mover(_world, "mover", new Vector2(0, 0), new Vector2(5, 0), trigger: moverIsTrigger, type: type);
        var moverLog = mover.AddComponent<TriggerLog>();

        _world.RunSeconds(0.6f);
        Assert.Equal(["enter:mover"], zoneLog.Events);
        Assert.Equal(["enter:zone"], moverLog.Events);

        _world.RunSeconds(1f);
        Assert.Equal(["enter:mover", "exit:mover"], zoneLog.Events);
        Assert.Equal(["enter:zone", "exit:zone"], moverLog.Events);
        Assert.True(mover.Transform.Position.X > 6f);
    }

    public enum Jump { BodyByCode, StaticZoneByCode, ZoneOnRestingBodyByCode, BothFlying }

    /// <summary>Every way a pair can start and end: each must be noticed though most shapes stand still.</summary>
    [Theory]
    [InlineData(Jump.BodyByCode)]
    [InlineData(Jump.StaticZoneByCode)]
    [InlineData(Jump.ZoneOnRestingBodyByCode)]
    [InlineData(Jump.BothFlying)]
    public void A_pair_starts_and_ends_however_its_shapes_come_and_go(Jump how)
    {
        // The zone needs a body of its own in two cases: resting and moved by code, or flying. In
        // the other two it is a plain box without a Rigidbody2D.
        var zone = how == Jump.ZoneOnRestingBodyByCode || how == Jump.BothFlying
            ? Scene2D.Mover(_world, "zone", new Vector2(-10, 0), how == Jump.BothFlying ? new Vector2(4, 0) : Vector2.Zero, radius: 0.5f, trigger: true, type: RigidbodyType2D.Kinematic)
            : Scene2D.Box(_world, "zone", new Vector2(-10, 0), new Vector2(1, 1), trigger: true);
        var zoneLog = zone.AddComponent<TriggerLog>();
        var body = Scene2D.Mover(_world, "body", new Vector2(how == Jump.BothFlying ? 10 : 0, 0), how == Jump.BothFlying ? new Vector2(-4, 0) : Vector2.Zero, trigger: how == Jump.BothFlying);
        var bodyLog = body.AddComponent<TriggerLog>();
        // Resting things far apart, over many steps: nothing happens, nothing is tested.
        for (int i = 0; i < 30 && how != Jump.BothFlying; i++)
        {
            _world.Step(1f / 60f);
        }
        // Holds for BothFlying as well, since the loop above is skipped there and the world has
        // not run yet.
        Assert.Empty(zoneLog.Events);

        var moved = how == Jump.BodyByCode ? body : zone;
        if (how == Jump.BothFlying)
        {
            // The centres start 20 apart and close at 8 units/s, with radii adding up to 0.75.
            // They touch after about 2.4 s and part after about 2.6 s, so 5 s covers both events.
            _world.RunSeconds(5f);
        }
        else
        {
            var onto = how == Jump.BodyByCode ? zone : body;
            // Puts one centre exactly on the other by assignment. Neither shape has any velocity,
            // so the pair must be noticed from the changed position alone.
            moved.Transform.Position = onto.Transform.Position;
            _world.RunFrames(10);
            Assert.Equal(["enter:body"], zoneLog.Events);
            // Either way the shapes end well apart: the body at 20 with the zone at -10, or the
            // zone at -20 with the body at 0.
            moved.Transform.Position = new Vector3(how == Jump.BodyByCode ? 20 : -20, 0, 0);
            _world.RunFrames(10);
        }
        Assert.Equal(["enter:body", "exit:body"], zoneLog.Events);
        Assert.Equal(["enter:zone", "exit:zone"], bodyLog.Events);
        Assert.Empty(Scene2D.Errors(_world));
    }

    [Fact]
    public void A_fast_trigger_is_swept_and_still_meets_a_thin_wall()
    {
        // 60 units/s moves 1.2 units a step: without the sweep it would jump over a 0.1 wide wall.
        var wall = Scene2D.Box(_world, "wall", new Vector2(5, 0), new Vector2(0.1f, 4), tag: "Wall2D");
        // The steps put the centre at 4.8 and then 6.0. With radius 0.1 the bullet ends at 4.9 and
        // next begins at 5.9, while the wall covers 4.95 to 5.05, so no step position overlaps it.
        var bullet = Scene2D.Mover(_world, "bullet", new Vector2(0, 0), new Vector2(60, 0), radius: 0.1f, trigger: true);
        var log = bullet.AddComponent<TriggerLog>();
        _world.RunSeconds(0.5f);
        Assert.Equal(1, log.Enters("wall"));
    }

    [Fact]
    public void A_pickup_ignores_objects_without_the_player_tag()
    {
        var pickup = Scene2D.Box(_world, "pickup", new Vector2(2, 0), new Vector2(0.5f, 0.5f), trigger: true);
        var rule = pickup.AddComponent<TinyPickup>();
        // Touches the pickup after about 0.4 s and is near x = 6 when the run ends, so it has
        // crossed the whole pickup without taking it.
        Scene2D.Mover(_world, "enemy", new Vector2(0, 0), new Vector2(4, 0), tag: "Enemy");
        _world.RunSeconds(1.5f);
        Assert.Equal(0, rule.Taken);
        Assert.False(pickup.IsDestroyed);

        // Same path and speed as the enemy; only the tag differs, so the tag alone explains the
        // different outcome.
        Scene2D.Mover(_world, "player", new Vector2(0, 0), new Vector2(4, 0), tag: "Player");
        _world.RunSeconds(1f);
        Assert.Equal(1, rule.Taken);
        Assert.True(pickup.IsDestroyed);
        Assert.Empty(Scene2D.Errors(_world));
    }

    [Fact]
    public void Destroying_and_creating_objects_inside_a_handler_works()
    {
        // The spawned circle has no Rigidbody2D and appears in the middle of the zone, which has
        // none either, so these two raise nothing between them.
        var spawned = new Template("spawned", go => go.AddComponent(new CircleCollider2D { Radius = 0.2f, IsTrigger = true }));
        var zone = Scene2D.Box(_world, "zone", new Vector2(2, 0), new Vector2(1, 1), trigger: true);
        var zoneLog = zone.AddComponent<TriggerLog>();
        var a = Scene2D.Mover(_world, "a", new Vector2(0, 0), new Vector2(4, 0));
        var b = Scene2D.Mover(_world, "b", new Vector2(0, 0.2f), new Vector2(4, 0));
        var bLog = b.AddComponent<TriggerLog>();
        // Runs in the middle of event delivery. The check for a matters because b enters the same
        // zone later and must neither be destroyed nor spawn a second object.
        zoneLog.OnEnter = (self, other) =>
        {
            if (other.GameObject == a)
            {
                self.World.DestroyImmediate(a);
                self.World.Instantiate(spawned, new Vector3(2, 0, 0), Quaternion.Identity);
            }
        };

        _world.RunSeconds(2f);
        Assert.True(a.IsDestroyed);
        Assert.NotNull(_world.Find("spawned"));
        // The destroyed body's contact ends with a leave on the side that lives on; the other body is untouched.
        Assert.Equal(1, zoneLog.Enters("a"));
        Assert.Equal(1, zoneLog.Exits("a"));
        Assert.Equal(1, zoneLog.Enters("b"));
        Assert.Equal(1, zoneLog.Exits("b"));
        // Counted by name rather than compared as a whole list, because b can also meet the
        // spawned trigger on its way through.
        Assert.Equal(1, bLog.Enters("zone"));
        Assert.Empty(Scene2D.Errors(_world));
    }

    public enum SwitchOff { Shape, Object, Component, Destroy }

    [Theory]
    [InlineData(SwitchOff.Shape)]
    [InlineData(SwitchOff.Object)]
    [InlineData(SwitchOff.Component)]
    [InlineData(SwitchOff.Destroy)]
    public void Switching_off_a_shape_ends_its_contact_with_one_leave(SwitchOff how)
    {
        var zone = Scene2D.Box(_world, "zone", new Vector2(0, 0), new Vector2(2, 2), trigger: true);
        var zoneLog = zone.AddComponent<TriggerLog>();
        // Starts at the centre of the zone and at rest, so movement cannot be what ends the
        // contact; only the switch below can.
        var body = Scene2D.Mover(_world, "body", new Vector2(0, 0), Vector2.Zero);
        var bodyLog = body.AddComponent<TriggerLog>();
        _world.RunFrames(3);
        Assert.Equal(["enter:body"], zoneLog.Events);

        var shape = body.GetComponent<CircleCollider2D>()!;
        switch (how)
        {
            case SwitchOff.Shape: shape.Enabled = false; break;
            case SwitchOff.Object: body.SetActive(false); break;
            case SwitchOff.Component: _world.Destroy(shape); break;
            case SwitchOff.Destroy: _world.Destroy(body); break;
        }
        // Ten frames rather than one, so that a leave repeated in later frames would show up in
        // the exact list.
        _world.RunFrames(10);
        Assert.Equal(["enter:body", "exit:body"], zoneLog.Events);
        // Only in these two cases does the body's object stay active and alive, with a TriggerLog
        // that can still receive its own leave.
        if (how is SwitchOff.Shape or SwitchOff.Component)
        {
            Assert.Equal(["enter:zone", "exit:zone"], bodyLog.Events);
        }

        if (how == SwitchOff.Shape)
        {
            // Coming back in the same place counts as a new contact, so a second enter follows
            // although nothing moved.
            shape.Enabled = true;
            _world.RunFrames(3);
            Assert.Equal(["enter:body", "exit:body", "enter:body"], zoneLog.Events);
        }
    }

    [Fact]
    public void Ignored_layers_neither_trigger_nor_collide()
    {
        // Written with its full namespace because, inside this namespace, the short name Physics2D
        // means the test namespace and not the engine's class.
        Huerta.Engine.Physics2D.IgnoreLayerCollision(8, 9);
        var zone = Scene2D.Box(_world, "zone", new Vector2(2, 0), new Vector2(1, 1), trigger: true);
        zone.Layer = 9;
        var zoneLog = zone.AddComponent<TriggerLog>();
        var wall = Scene2D.Box(_world, "wall", new Vector2(4, 0), new Vector2(0.5f, 4));
        wall.Layer = 9;
        var mover = Scene2D.Mover(_world, "mover", new Vector2(0, 0), new Vector2(5, 0));
        mover.Layer = 8;
        _world.RunSeconds(2f);
        Assert.Empty(zoneLog.Events);
        // The wall's near face is at x = 3.75, so a mover it blocked would stop near 3.5. Getting
        // past 6 proves the layers also switch off solid contact.
        Assert.True(mover.Transform.Position.X > 6f, "passed through the ignored wall");
    }

    [Fact]
    public void Two_static_shapes_never_trigger_each_other()
    {
        var zone = Scene2D.Box(_world, "zone", new Vector2(0, 0), new Vector2(2, 2), trigger: true);
        var log = zone.AddComponent<TriggerLog>();
        // Lies wholly inside the zone, so the missing event comes from both shapes being static
        // and not from a lack of overlap.
        Scene2D.Box(_world, "wall", new Vector2(0.5f, 0), new Vector2(1, 1));
        _world.RunFrames(5);
        Assert.Empty(log.Events);
    }
}
