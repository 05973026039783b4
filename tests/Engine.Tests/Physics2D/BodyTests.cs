/*
 * Checks that a Rigidbody2D, the collider shapes attached to it and the Transform of its object
 * agree after physics steps, code moves, reparenting and removal of a body. Each test builds a
 * small scene in its own World, runs some frames so that bodies and shapes join the simulation,
 * makes one change, and runs again before it reads positions, AttachedRigidbody or the trigger
 * log. The frames between a change and its assertion matter, because the change reaches the other
 * side during a step. Expected positions come from speed times simulated time, or from where two
 * shapes first touch.
 */
using System.Numerics;
using Huerta.Engine;

namespace Huerta.Engine.Tests.Physics2D;

public sealed class BodyTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so settings changed here, such as
    /// FixedDeltaTime or TimeScale, don't reach another test.
    /// </summary>
    private readonly World _world = new(new WorldOptions { LogToConsole = false });

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(90f, false)]
    [InlineData(90f, true)]
    [InlineData(30f, false)]
    public void A_fast_body_does_not_pass_a_thin_wall(float speed, bool bullet)
    {
        // The wall's near face is at 5 - 0.05 = 4.95. At speed 90 a step of 0.02 s covers 1.8
        // units, many times the wall's 0.1 thickness, so checking for overlap only at step ends
        // could miss it.
        Scene2D.Box(_world, "wall", new Vector2(5, 0), new Vector2(0.1f, 6));
        var mover = Scene2D.Mover(_world, "mover", new Vector2(0, 0), new Vector2(speed, 0), radius: 0.2f);
        mover.GetComponent<Rigidbody2D>()!.IsBullet = bullet;
        _world.RunSeconds(1f);
        Assert.True(mover.Transform.Position.X < 5f - 0.05f, $"ended at {mover.Transform.Position.X}");
    }

    [Fact]
    public void The_step_writes_the_body_back_and_keeps_the_transform_depth()
    {
        var mover = Scene2D.Mover(_world, "mover", new Vector2(1, 2), new Vector2(2, -1));
        mover.Transform.Position = new Vector3(1, 2, 0.26f);
        // Frame and physics step have the same length, so 50 frames make one second: X goes 1 + 2
        // = 3 and Y goes 2 - 1 = 1. One step too few would leave X at 2.96, which fails at two
        // decimals.
        _world.Time.FixedDeltaTime = 0.02f;
        _world.RunFrames(50, 0.02f);
        var p = mover.Transform.Position;
        Assert.Equal(3f, p.X, 2);
        Assert.Equal(1f, p.Y, 2);
        Assert.Equal(0.26f, p.Z, 4);
    }

    [Fact]
    public void Code_that_moves_the_transform_moves_the_body()
    {
        var mover = Scene2D.Mover(_world, "mover", new Vector2(0, 0), Vector2.Zero);
        var rb = mover.GetComponent<Rigidbody2D>()!;
        // Lets the body join the simulation first, so the move below has to reach a body that
        // already exists and not just set where it starts.
        _world.RunFrames(2);
        mover.Transform.Position = new Vector3(7, -3, 0);
        _world.RunFrames(2);
        Assert.Equal(new Vector2(7, -3), rb.Position);
    }

    [Fact]
    public void A_body_under_a_parent_tilted_to_minus_90_about_x_ends_where_its_transform_says()
    {
        // The floor is built upright (rows along -Z) and tilted onto the X-Y plane later, with what is on it.
        var floor = _world.CreateObject("floor");
        var wall = _world.CreateObject("wall");
        wall.Transform.SetParent(floor.Transform, false);
        // Under the tilt of -90 about x, local z becomes world y: (6, 0, -2) lands on (6, -2, 0),
        // and the walker's (3, 0, -2) on (3, -2, 0).
        wall.Transform.LocalPosition = new Vector3(6, 0, -2);
        wall.AddComponent(new BoxCollider2D { Size = new Vector2(0.2f, 4) });
        var walker = _world.CreateObject("walker");
        walker.Transform.SetParent(floor.Transform, false);
        walker.Transform.LocalPosition = new Vector3(3, 0, -2);
        var rb = walker.AddComponent(new Rigidbody2D { FixedRotation = true });
        walker.AddComponent(new CircleCollider2D { Radius = 0.25f });
        // Runs while still upright, so the tilt has to carry along bodies and shapes that are
        // already simulated.
        _world.RunSeconds(0.5f);

        floor.Transform.Rotation = Mathf.Euler(-90, 0, 0);
        _world.RunFrames(2);
        Assert.Equal(new Vector3(3, -2, 0), Round(walker.Transform.Position));
        Assert.Equal(new Vector2(3, -2), Round(rb.Position));

        // Walk east into the tilted wall: the body stops at it and the transform agrees, still on the plane.
        rb.Velocity = new Vector2(4, 0);
        _world.RunSeconds(2f);
        var p = walker.Transform.Position;
        // The wall's near face is at 6 - 0.1 = 5.9 and the walker's radius is 0.25, so it should
        // stop near 5.65. Unhindered, it would reach 3 + 4 * 2 = 11.
        Assert.InRange(p.X, 5.5f, 5.9f);
        Assert.Equal(-2f, p.Y, 2);
        Assert.Equal(0f, p.Z, 3);
        Assert.Equal(p.X, rb.Position.X, 3);
    }

    [Fact]
    public void A_child_shape_moves_with_its_parents_body()
    {
        // The zone rides one unit above the player, so at speed 3 its centre passes over the fly
        // at (3, 1) after one second; the run of 1.2 s covers that moment.
        var player = Scene2D.Mover(_world, "player", new Vector2(0, 0), new Vector2(3, 0));
        var zone = player.CreateChild("zone", new Vector3(0, 1, 0));
        var shape = zone.AddComponent(new CircleCollider2D { Radius = 0.3f, IsTrigger = true });
        var flyZone = zone.AddComponent<TriggerLog>();
        var fly = Scene2D.Mover(_world, "fly", new Vector2(3, 1), Vector2.Zero, type: RigidbodyType2D.Kinematic);
        _world.RunSeconds(1.2f);
        Assert.Same(player.GetComponent<Rigidbody2D>(), shape.AttachedRigidbody);
        Assert.Equal(1, flyZone.Enters("fly"));
        // The player's own body never triggers its own zone.
        Assert.Equal(0, flyZone.Enters("player"));
        Assert.NotNull(fly);
    }

    /// <summary>A body that goes leaves its shapes behind, as static shapes: a wall that stops bodies, and that a static zone never triggers.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shape_whose_body_goes_stays_behind_as_a_static_shape(bool onChild)
    {
        var carrier = _world.CreateObject("carrier");
        var rb = carrier.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
        // The shape sits either on the body's own object or on a child, which finds its body
        // through the parent; both must let go of the body when it is destroyed.
        var holder = onChild ? carrier.CreateChild("wall") : carrier;
        var shape = holder.AddComponent(new CircleCollider2D { Radius = 0.5f });
        // Another body with shapes of its own goes at the same time.
        var other = Scene2D.Mover(_world, "other", new Vector2(20, 0), Vector2.Zero);
        _world.RunFrames(3);
        Assert.Same(rb, shape.AttachedRigidbody);

        _world.Destroy(rb);
        _world.Destroy(other.GetComponent<Rigidbody2D>()!);
        _world.RunFrames(3);
        Assert.Null(shape.AttachedRigidbody);
        Assert.Null(other.GetComponent<CircleCollider2D>()!.AttachedRigidbody);

        var zone = Scene2D.Box(_world, "zone", new Vector2(5, 5), new Vector2(1, 1), trigger: true);
        var log = zone.AddComponent<TriggerLog>();
        _world.RunFrames(2);
        // Moved onto the shape left at the origin. Neither has a body now, so the overlap must log
        // nothing.
        zone.Transform.Position = Vector3.Zero;
        _world.RunFrames(3);
        Assert.Empty(log.Events);

        var mover = Scene2D.Mover(_world, "mover", new Vector2(-4, 0), new Vector2(4, 0), radius: 0.2f);
        _world.RunSeconds(2f);
        // Contact comes when the centres are 0.5 + 0.2 = 0.7 apart, so the mover stops near -0.7.
        // Had the shape vanished with its body, the mover would be near 4.
        Assert.InRange(mover.Transform.Position.X, -0.8f, -0.65f);
    }

    [Fact]
    public void A_shape_added_before_its_body_still_moves_with_the_body()
    {
        var go = _world.CreateObject("late");
        var shape = go.AddComponent(new CircleCollider2D { Radius = 0.2f });
        // The shape is simulated without a body first, so adding one later has to take over an
        // existing static shape.
        _world.RunFrames(2);
        Assert.Null(shape.AttachedRigidbody);
        var rb = go.AddComponent(new Rigidbody2D { Velocity = new Vector2(2, 0) });
        _world.RunSeconds(1f);
        Assert.Same(rb, shape.AttachedRigidbody);
        Assert.InRange(go.Transform.Position.X, 1.8f, 2.2f);
        Assert.InRange(shape.WorldCenter.X, 1.8f, 2.2f);
    }

    [Fact]
    public void A_shape_put_under_a_moving_body_later_moves_with_it()
    {
        var player = Scene2D.Mover(_world, "player", new Vector2(0, 0), Vector2.Zero);
        var zone = _world.CreateObject("zone");
        zone.Transform.Position = new Vector3(5, 5, 0);
        var shape = zone.AddComponent(new CircleCollider2D { Radius = 0.5f, IsTrigger = true });
        _world.RunFrames(3);
        // Passing false keeps the local values, so the zone would sit at an offset of (5, 5) from
        // the player if the next line didn't zero it.
        zone.Transform.SetParent(player.Transform, false);
        zone.Transform.LocalPosition = Vector3.Zero;
        player.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(3, 0);
        _world.RunSeconds(1f);
        Assert.Same(player.GetComponent<Rigidbody2D>(), shape.AttachedRigidbody);
        // Three units per second for one second puts the centre near 3; a shape left behind would
        // still be at 5 or 0.
        Assert.InRange(shape.WorldCenter.X, 2.8f, 3.2f);
    }

    [Fact]
    public void Move_position_takes_a_kinematic_body_there_in_one_step_and_keeps_its_velocity()
    {
        var mover = Scene2D.Mover(_world, "mover", new Vector2(0, 0), new Vector2(0, 1), type: RigidbodyType2D.Kinematic);
        var rb = mover.GetComponent<Rigidbody2D>()!;
        _world.Time.FixedDeltaTime = 0.02f;
        _world.RunFrames(1, 0.02f);
        rb.MovePosition(new Vector2(1.5f, 0));
        _world.RunFrames(1, 0.02f);
        Assert.Equal(1.5f, rb.Position.X, 3);
        // A second jump, of 7.5 units in one step, shows that the first left nothing behind that
        // shifts the next. The velocity read afterwards must be the (0, 1) set at the start, not
        // the speed the jumps imply.
        rb.MovePosition(new Vector2(9, 0));
        _world.RunFrames(1, 0.02f);
        Assert.Equal(9f, rb.Position.X, 3);
        Assert.Equal(new Vector2(0, 1), rb.Velocity);
    }

    [Fact]
    public void Steps_stand_still_at_time_scale_zero()
    {
        var mover = Scene2D.Mover(_world, "mover", new Vector2(0, 0), new Vector2(5, 0));
        _world.RunFrames(5);
        float x = mover.Transform.Position.X;
        _world.Time.TimeScale = 0;
        _world.RunFrames(30);
        // Compared without tolerance: at speed 5 even a single step would change X.
        Assert.Equal(x, mover.Transform.Position.X);
    }

    /// <summary>
    /// The tilt's rotation leaves tiny float errors, so results are rounded to three decimals
    /// before an exact comparison. Adding 0f turns a rounded -0 into 0.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3) + 0f);
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
