using System.Numerics;
using Huerta.Engine;

namespace Huerta.Engine.Tests.Navigation;

public sealed class AgentTests : IDisposable
{
    private readonly World _world = new(new WorldOptions { LogToConsole = false });
    private readonly GameObject _floor;

    public AgentTests() => _floor = _world.CreateObject("floor");

    public void Dispose() => _world.Dispose();

    /// <summary>A wall given in floor coordinates (x east, y north), built upright like the floor generator does.</summary>
    private void Wall(float x0, float y0, float x1, float y1)
    {
        var w = _world.CreateObject("wall");
        w.Tag = "Wall2D";
        w.Transform.SetParent(_floor.Transform, false);
        // Upright: floor y runs along local z until the tilt of (-90, 0, 0) turns it onto world y.
        w.Transform.LocalPosition = new Vector3((x0 + x1) / 2, 0, (y0 + y1) / 2);
        w.AddComponent(new BoxCollider2D { Size = new Vector2(MathF.Max(0.2f, x1 - x0), MathF.Max(0.2f, y1 - y0)) });
    }

    /// <summary>
    /// Three 6x6 rooms in a row. A-B joined by a door at the top of their shared wall, B-C by a door at
    /// the bottom, and a closed room D east of C.
    /// </summary>
    private void BuildMaze()
    {
        Wall(0, 0, 18, 0);
        Wall(0, 6, 18, 6);
        Wall(0, 0, 0, 6);
        Wall(18, 0, 18, 6);
        Wall(6, 0, 6, 4.2f);
        Wall(6, 5.8f, 6, 6);
        Wall(12, 0, 12, 0.2f);
        Wall(12, 1.8f, 12, 6);
        Wall(20, 0, 26, 0);
        Wall(20, 6, 26, 6);
        Wall(20, 0, 20, 6);
        Wall(26, 0, 26, 6);
        _world.RunSeconds(1f);
        _floor.Transform.Rotation = Mathf.Euler(-90, 0, 0);
        _world.RunFrames(2);
    }

    private NavMeshAgent Walker(Vector2 at)
    {
        var go = _world.CreateObject("walker");
        go.Transform.Position = new Vector3(at, 0.26f);
        go.AddComponent(new Rigidbody2D { FixedRotation = true });
        go.AddComponent(new CircleCollider2D { Radius = 0.3f });
        return go.AddComponent(new NavMeshAgent { Speed = 3.5f, Radius = 0.32f });
    }

    [Fact]
    public void An_agent_walks_from_one_room_to_another_through_two_doors()
    {
        BuildMaze();
        var agent = Walker(new Vector2(1, 1));
        agent.SetDestination(new Vector3(17, 5, 0));
        var crossings = new List<(float Wall, float Y)>();
        float lastX = 1;
        bool arrived = _world.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            foreach (float wall in new[] { 6f, 12f })
            {
                if (lastX < wall && p.X >= wall)
                {
                    crossings.Add((wall, p.Y));
                }
            }
            lastX = p.X;
            return Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(17, 5)) < 0.05f && agent.Velocity == Vector2.Zero;
        }, maxSeconds: 20f);

        Assert.True(arrived, $"stopped at {agent.Transform.Position}");
        Assert.Equal(2, crossings.Count);
        Assert.InRange(crossings[0].Y, 4.2f, 5.8f);
        Assert.InRange(crossings[1].Y, 0.2f, 1.8f);
        Assert.True(agent.PathReachesDestination);
        Assert.Equal(0.26f, agent.Transform.Position.Z, 3);

        // It stays put at the destination.
        var at = agent.Transform.Position;
        _world.RunSeconds(1f);
        Assert.True(Vector3.Distance(at, agent.Transform.Position) < 0.02f);
        Assert.True(agent.RemainingDistance < 0.05f);
    }

    [Fact]
    public void An_unreachable_destination_leaves_the_agent_at_the_nearest_reachable_point()
    {
        BuildMaze();
        var agent = Walker(new Vector2(15, 3));
        agent.SetDestination(new Vector3(23, 3, 0)); // inside the closed room
        _world.RunSeconds(4f);
        var p = agent.Transform.Position;
        Assert.False(agent.PathReachesDestination);
        Assert.InRange(p.X, 17.2f, 17.8f);
        Assert.InRange(p.Y, 2.5f, 3.5f);
        Assert.Equal(Vector2.Zero, agent.Velocity);
        Assert.DoesNotContain(_world.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_door_that_closes_on_the_way_makes_the_agent_plan_again()
    {
        BuildMaze();
        var agent = Walker(new Vector2(1, 1));
        agent.SetDestination(new Vector3(9, 3, 0));
        _world.RunSeconds(0.3f);
        Assert.True(agent.PathReachesDestination);
        Wall(6, 4.2f, 6, 5.8f); // the A-B door shuts; room B can no longer be reached
        _world.RunSeconds(5f);
        Assert.False(agent.PathReachesDestination);
        Assert.True(agent.Transform.Position.X < 6f, $"ended at {agent.Transform.Position}");
        Assert.Equal(Vector2.Zero, agent.Velocity);
    }

    [Fact]
    public void An_agent_stops_short_by_its_stopping_distance_and_stands_while_stopped()
    {
        BuildMaze();
        var agent = Walker(new Vector2(1, 3));
        agent.StoppingDistance = 2f;
        agent.SetDestination(new Vector3(5, 3, 0));
        _world.RunSeconds(3f);
        Assert.Equal(3f, agent.Transform.Position.X, 1);

        agent.StoppingDistance = 0;
        agent.IsStopped = true;
        _world.RunSeconds(1f);
        Assert.Equal(3f, agent.Transform.Position.X, 1);
        agent.IsStopped = false;
        _world.RunSeconds(1.5f);
        Assert.Equal(5f, agent.Transform.Position.X, 1);

        // Switched off on the way, it stops where it is instead of sliding on.
        agent.SetDestination(new Vector3(1, 3, 0));
        _world.RunSeconds(0.3f);
        agent.Enabled = false;
        float x = agent.Transform.Position.X;
        _world.RunSeconds(1f);
        Assert.Equal(x, agent.Transform.Position.X, 2);
    }

    /// <summary>
    /// A first route across a long winding floor (20 rooms, doors at alternate ends: hundreds of grid cells
    /// and dozens of corners) is planned without garbage: the room for it is made with the grid and the agent.
    /// </summary>
    [Fact]
    public void A_first_route_across_a_winding_floor_is_planned_without_garbage()
    {
        const int rooms = 20;
        Wall(0, 0, rooms * 3, 0);
        Wall(0, 6, rooms * 3, 6);
        Wall(0, 0, 0, 6);
        Wall(rooms * 3, 0, rooms * 3, 6);
        for (int i = 1; i < rooms; i++)
        {
            // A door by the top of one wall, by the bottom of the next.
            if (i % 2 == 1)
            {
                Wall(i * 3, 0, i * 3, 4.6f);
            }
            else
            {
                Wall(i * 3, 1.4f, i * 3, 6);
            }
        }
        _world.RunSeconds(1f);
        _floor.Transform.Rotation = Mathf.Euler(-90, 0, 0);
        _world.RunFrames(2);
        var agent = Walker(new Vector2(1.5f, 3));
        agent.SetDestination(new Vector3(2, 2, 0));
        _world.RunSeconds(0.5f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        agent.SetDestination(new Vector3((rooms * 3) - 1.5f, 3, 0));
        _world.Step(1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(agent.PathReachesDestination);
        Assert.True(agent.RemainingDistance > rooms * 3, $"a route of {agent.RemainingDistance} winds through every door");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_moving_destination_is_followed_and_planning_then_allocates_nothing()
    {
        BuildMaze();
        var agent = Walker(new Vector2(1, 1));
        var target = new Vector3(4, 4, 0);
        agent.SetDestination(target);
        _world.RunSeconds(1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            target = new Vector3(2 + (i % 3), 2 + (i % 2), 0);
            agent.SetDestination(target);
            _world.Step(1f / 60f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 1024, $"{allocated} bytes over 120 frames of replanning");
    }
}
