using System.Numerics;
using Huerta.Engine;

namespace Huerta.Engine.Tests.Physics2D;

/// <summary>
/// Bodies are drawn between their last two physics steps: at any frame rate a body at constant speed moves
/// the same distance every drawn frame, while the simulation itself stays exactly what it was.
/// </summary>
public sealed class InterpolationTests : IDisposable
{
    private readonly World _world = new(new WorldOptions { LogToConsole = false });

    public void Dispose() => _world.Dispose();

    /// <summary>Turns its object about Z at a steady rate, once a physics step, as the player's turn does.</summary>
    private sealed class Turner : Behaviour
    {
        public float DegreesPerSecond;

        protected override void FixedUpdate() => Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, DegreesPerSecond * Mathf.Deg2Rad * Clock.FixedDeltaTime) * Transform.Rotation;
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(75f)]
    [InlineData(144f)]
    [InlineData(240f)]
    public void A_body_and_its_child_are_drawn_moving_evenly_while_the_steps_stay_as_they_were(float fps)
    {
        var mover = Scene2D.Mover(_world, "mover", Vector2.Zero, new Vector2(3, 0));
        var eye = mover.Transform;
        var child = _world.CreateObject("eye");
        child.Transform.SetParent(mover.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 0, -1.5f);
        using var twin = new World(new WorldOptions { LogToConsole = false });
        var twinMover = Scene2D.Mover(twin, "mover", Vector2.Zero, new Vector2(3, 0));
        _world.MakeCurrent();

        float dt = 1f / fps;
        _world.RunFrames(10, dt);
        twin.RunFrames(10, dt);
        var lastDrawn = child.Transform.DrawPosition;
        var lastActual = child.Transform.Position;
        var drawnSteps = new List<float>();
        var actualSteps = new List<float>();
        for (int i = 0; i < 200; i++)
        {
            _world.Step(dt);
            twin.Step(dt);
            var drawn = child.Transform.DrawPosition;
            drawnSteps.Add(drawn.X - lastDrawn.X);
            actualSteps.Add(child.Transform.Position.X - lastActual.X);
            lastDrawn = drawn;
            lastActual = child.Transform.Position;
            Assert.Equal(-1.5f, drawn.Z, 4);
            Assert.InRange(child.Transform.Position.X - drawn.X, 0f, (3f * _world.Time.FixedDeltaTime) + 1e-4f);
            Assert.Equal(twinMover.Transform.Position, mover.Transform.Position);
        }
        float expected = 3f * dt;
        Assert.All(drawnSteps, d => Assert.InRange(d, expected * 0.98f, expected * 1.02f));
        if (fps > 50f)
        {
            // Without the draw pose the view would jump a whole step in some frames and stand in others.
            Assert.True(actualSteps.Max() - actualSteps.Min() > expected);
        }
    }

    [Fact]
    public void A_turn_made_in_the_physics_step_is_drawn_evenly()
    {
        var mover = Scene2D.Mover(_world, "turner", Vector2.Zero, Vector2.Zero);
        mover.AddComponent<Turner>().DegreesPerSecond = 90f;
        float dt = 1f / 144f;
        _world.RunFrames(20, dt);
        float Angle() => Mathf.ToEuler(mover.Transform.DrawRotation).Z;
        float last = Angle();
        for (int i = 0; i < 100; i++)
        {
            _world.Step(dt);
            float now = Angle();
            float turned = ((now - last + 540f) % 360f) - 180f;
            Assert.InRange(turned, 90f * dt * 0.98f, 90f * dt * 1.02f);
            last = now;
        }
    }

    [Fact]
    public void A_body_moved_by_code_is_drawn_where_it_was_put_at_once()
    {
        var mover = Scene2D.Mover(_world, "mover", Vector2.Zero, new Vector2(3, 0));
        _world.RunFrames(20, 1f / 144f);
        mover.Transform.Position = new Vector3(20, 5, 0);
        Assert.Equal(new Vector3(20, 5, 0), mover.Transform.DrawPosition);
        // And the steps after the jump do not draw it sliding back from where it was.
        _world.RunFrames(4, 1f / 144f);
        Assert.InRange(mover.Transform.DrawPosition.X, 20f, 20.2f);
    }
}
