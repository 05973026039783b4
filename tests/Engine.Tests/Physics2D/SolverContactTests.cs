using System.Numerics;
using Huerta.Engine;

namespace Huerta.Engine.Tests.Physics2D;

public sealed class SolverContactTests
{
    // A row of balls is built pressed together, as a scene is built with its enemies standing in their rooms
    // (the solver's search for pairs grows its lists then). Two balls meet and part (the solver's code runs
    // once, and their contact ends in its spare list), then six balls on a ring roll into a clump at its
    // centre: more solver contacts at once than ever before.
    private static List<GameObject> Clump(World world, Action? beforeClump = null)
    {
        for (int i = 0; i < 10; i++)
        {
            Scene2D.Mover(world, "row" + i, new Vector2(-12 + (i * 0.45f), -8), Vector2.Zero);
        }
        var a = Scene2D.Mover(world, "a", new Vector2(-10, 8), new Vector2(3, 0));
        var b = Scene2D.Mover(world, "b", new Vector2(-8, 8), new Vector2(-3, 0));
        world.RunSeconds(0.6f);
        a.Transform.Position = new Vector3(-30, 8, 0);
        b.Transform.Position = new Vector3(30, 8, 0);
        world.RunFrames(3);
        var balls = new List<GameObject>();
        for (int i = 0; i < 6; i++)
        {
            float turn = i * MathF.Tau / 6f;
            var dir = new Vector2(MathF.Cos(turn), MathF.Sin(turn));
            balls.Add(Scene2D.Mover(world, "ball" + i, dir * 3f, dir * -2f));
        }
        // The frames where the balls join the simulation (their bodies and fixtures are made then).
        world.RunFrames(3);
        beforeClump?.Invoke();
        world.RunSeconds(2.5f);
        return balls;
    }

    [Fact]
    public void A_clump_reaching_more_solver_contacts_than_ever_makes_no_garbage()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        long before = 0;
        Clump(world, () => before = GC.GetAllocatedBytesForCurrentThread());
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        var physics = Physics2DSystem.For(world);
        // The clump really pressed together: the row and the pair never had more than 10 contacts at once.
        Assert.InRange(physics.SolverContactCount, 16, 36);
        Assert.InRange(physics.SolidContactCount, 5, 15);
        Assert.Equal(0, made);
    }

    [Fact]
    public void The_solvers_spare_contacts_are_reached_and_made_for_every_solid_shape_on_a_body()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        Assert.True(ContactPool.Usable(world.Log));
        var template = new Template("ball", root =>
        {
            root.AddComponent<Rigidbody2D>();
            root.AddComponent(new CircleCollider2D { Radius = 0.25f });
        });
        Scene2D.Box(world, "wall", new Vector2(5, 0), new Vector2(0.1f, 6));
        world.Prepare(template, 5);
        var physics = Physics2DSystem.For(world);
        // Copies built ahead bring theirs (and the world's few for walls) before they are handed out; a
        // wall brings none.
        Assert.Equal(8 + 10, physics.SpareContactCount);
        Scene2D.Mover(world, "mover", Vector2.Zero, Vector2.Zero);
        world.RunFrames(2);
        Assert.Equal(8 + 12, physics.SpareContactCount + physics.SolverContactCount);
        Assert.DoesNotContain(world.Log.Lines, l => l.Text.Contains("spare contacts", StringComparison.Ordinal));
    }

    [Fact]
    public void Contacts_made_ahead_leave_the_simulation_as_it_was_to_the_last_bit()
    {
        static List<Vector3> Run(bool ahead)
        {
            using var world = new World(new WorldOptions { LogToConsole = false });
            Physics2DSystem.For(world).MakesContactsAhead = ahead;
            Scene2D.Box(world, "wall", new Vector2(0, -1.2f), new Vector2(6, 0.2f));
            var balls = Clump(world);
            return balls.Select(b => b.Transform.Position).ToList();
        }
        Assert.Equal(Run(false), Run(true));
    }
}
