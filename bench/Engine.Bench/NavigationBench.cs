/*
 * Measures path planning and movement together on a walled floor. Chase builds the walls, places
 * the agents in room centres and then times a frame that gives every agent the new target before
 * stepping the world. The navigation system's search count and grid size are added to the result
 * afterwards.
 */
using System.Numerics;
using Huerta.Engine;

namespace Huerta.Bench;

/// <summary>Agents chasing a moving target through a maze of rooms, replanning as it moves.</summary>
public static class NavigationBench
{
    public static BenchResult Chase()
    {
        using var world = new World(new WorldOptions { Seed = 1, LogToConsole = false });
        // Matches the step length passed to world.Step, so one operation corresponds to one fixed
        // step.
        world.Time.FixedDeltaTime = 0.02f;
        const int Rooms = 6;
        const float Size = 10f;
        // Takes two corners, low values first. A wall line has no extent on one axis, so that side
        // is raised to 0.2: from (10, 0) to (10, 6.5) gives a 0.2 by 6.5 box centred on (10,
        // 3.25).
        void Wall(float x0, float y0, float x1, float y1)
        {
            var w = world.CreateObject("wall");
            w.Transform.Position = new Vector3((x0 + x1) / 2, (y0 + y1) / 2, 0);
            w.AddComponent(new BoxCollider2D { Size = new Vector2(MathF.Max(0.2f, x1 - x0), MathF.Max(0.2f, y1 - y0)) });
        }
        // A grid of rooms; every shared wall has a 2-unit door, placed off-centre in alternating rooms.
        for (int i = 0; i <= Rooms; i++)
        {
            for (int j = 0; j < Rooms; j++)
            {
                // This is the door's centre along the wall; the pieces stop one unit either side
                // of it. For i = 1 and j = 0 it is 7.5, leaving the wall at x = 10 open from y =
                // 6.5 to 8.5.
                float door = (i + j) % 2 == 0 ? 2.5f : 7.5f;
                bool outer = i == 0 || i == Rooms;
                float x = i * Size, y = j * Size;
                if (outer)
                {
                    Wall(x, y, x, y + Size);
                    // Swapping the coordinates mirrors the vertical wall into a horizontal one, so
                    // one pass builds both directions.
                    Wall(y, x, y + Size, x);
                }
                else
                {
                    Wall(x, y, x, y + door - 1);
                    Wall(x, y + door + 1, x, y + Size);
                    Wall(y, x, y + door - 1, x);
                    Wall(y + door + 1, x, y + Size, x);
                }
            }
        }
        var agents = new List<NavMeshAgent>();
        var rng = new Random(3);
        for (int k = 0; k < 20; k++)
        {
            var go = world.CreateObject("agent" + k);
            go.Transform.Position = new Vector3((rng.Next(Rooms) * Size) + 5, (rng.Next(Rooms) * Size) + 5, 0);
            go.AddComponent(new Rigidbody2D { FixedRotation = true });
            go.AddComponent(new CircleCollider2D { Radius = 0.3f });
            agents.Add(go.AddComponent(new NavMeshAgent { Speed = 4f }));
        }
        int frame = 0;
        void Frame()
        {
            // The target circles through the whole floor; every agent follows it.
            float a = frame++ * 0.01f;
            // A circle of radius 25 around the floor's centre keeps the target between 5 and 55 on
            // both axes. At 0.01 radians a frame, a lap takes about 628 frames.
            var target = new Vector3(30 + (MathF.Cos(a) * 25), 30 + (MathF.Sin(a) * 25), 0);
            foreach (var agent in agents)
            {
                agent.SetDestination(target);
            }
            world.Step(0.02f);
        }
        var res = Measure.Run("1 step: 20 agents chasing through 36 rooms", Frame, warmup: 300, ops: 1500);
        var nav = NavigationSystem.For(world);
        return res with { Description = $"{res.Description} ({nav.PlanCount} searches on {nav.Width}x{nav.Height} cells)" };
    }
}
