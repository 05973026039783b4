/*
 * Measures two separate physics workloads, each in its own world with fixed random seeds so the
 * layout repeats between runs. Step2D times whole world steps in which Wanderer bodies move among
 * walls and triggers, with Counter receiving the trigger callbacks. Raycasts prepares its shapes
 * and rays beforehand and times only the queries, without stepping the world.
 */
using System.Numerics;
using Huerta.Engine;

namespace Huerta.Bench;

/// <summary>The 2D step and the 3D ray casts at the sizes a busy floor reaches.</summary>
public static class PhysicsBench
{
    private sealed class Wanderer : Behaviour
    {
        /// <summary>
        /// Must be assigned before the first FixedUpdate, which uses it without a null check.
        /// </summary>
        public Rigidbody2D? Body;
        public Vector2 Heading;
        private int _steps;

        protected override void FixedUpdate()
        {
            // Turn now and then so bodies keep crossing triggers and meeting walls.
            if (++_steps % 40 == 0)
            {
                // A quarter turn that keeps the speed: (3, 0) becomes (0, 3). After four turns, or
                // 160 steps, the heading is back where it began.
                Heading = new Vector2(-Heading.Y, Heading.X);
            }
            // Set again on every step, so a body stopped by a wall keeps pushing instead of coming
            // to rest.
            Body!.Velocity = Heading;
        }
    }

    /// <summary>
    /// Gives the trigger objects handlers to call, so delivering enter and exit events is part of
    /// the measured step.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Enters;
        public int Exits;
        protected override void OnTriggerEnter2D(Collider2DRef other) => Enters++;
        protected override void OnTriggerExit2D(Collider2DRef other) => Exits++;
    }

    /// <summary>One physics step (one frame of exactly one fixed step): 200 dynamic bodies, 300 walls, 50 triggers.</summary>
    public static BenchResult Step2D()
    {
        using var world = new World(new WorldOptions { Seed = 1, LogToConsole = false });
        // Equal to the step length used below; a different value would break the one fixed step
        // per operation.
        world.Time.FixedDeltaTime = 0.02f;
        var rng = new Random(1);
        // 300 walls: a 15x10 grid of rooms' worth of wall pieces around and across a 60x40 area.
        for (int i = 0; i < 300; i++)
        {
            var w = world.CreateObject("wall" + i);
            bool across = i % 2 == 0;
            // Lays out 20 columns 3 units apart and 15 rows 2.7 apart, from (-30, -20) to (27,
            // 17.8). The column count is even, so the parity of i gives whole columns of
            // horizontal or vertical pieces.
            w.Transform.Position = new Vector3((i % 20 * 3f) - 30f, (i / 20 * 2.7f) - 20f, 0);
            w.AddComponent(new BoxCollider2D { Size = across ? new Vector2(2f, 0.2f) : new Vector2(0.2f, 1.6f) });
        }
        for (int i = 0; i < 50; i++)
        {
            var t = world.CreateObject("trigger" + i);
            t.Transform.Position = new Vector3((rng.NextSingle() * 56) - 28, (rng.NextSingle() * 36) - 18, 0);
            t.AddComponent(new CircleCollider2D { Radius = 0.6f, IsTrigger = true });
            t.AddComponent<Counter>();
        }
        for (int i = 0; i < 200; i++)
        {
            var b = world.CreateObject("body" + i);
            b.Transform.Position = new Vector3((rng.NextSingle() * 56) - 28, (rng.NextSingle() * 36) - 18, 0);
            var rb = b.AddComponent(new Rigidbody2D { FixedRotation = true });
            b.AddComponent(new CircleCollider2D { Radius = 0.25f });
            float a = rng.NextSingle() * MathF.Tau;
            b.AddComponent(new Wanderer { Body = rb, Heading = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 3f });
        }
        return Measure.Run("1 step: 200 bodies, 300 walls, 50 triggers", () => world.Step(0.02f), warmup: 500, ops: 3000);
    }

    /// <summary>1,000 ray casts of range 30 against 1,000 boxes and spheres (one op = the whole batch).</summary>
    public static BenchResult Raycasts()
    {
        using var world = new World(new WorldOptions { Seed = 1, LogToConsole = false });
        var rng = new Random(2);
        for (int i = 0; i < 1000; i++)
        {
            var go = world.CreateObject("shape" + i);
            // The rays all travel in the plane z = 0. Every box is 2 deep and centred within 1 of
            // that plane, so it reaches it, but a sphere of radius 0.4 does so only when its
            // centre is within 0.4, roughly two in five.
            go.Transform.Position = new Vector3((rng.NextSingle() * 100) - 50, (rng.NextSingle() * 100) - 50, (rng.NextSingle() * 2) - 1);
            go.Transform.Rotation = Mathf.Euler(0, 0, rng.NextSingle() * 360);
            if (i % 2 == 0)
            {
                go.AddComponent(new BoxCollider { Size = new Vector3(2, 0.3f, 2) });
            }
            else
            {
                go.AddComponent(new SphereCollider { Radius = 0.4f });
            }
        }
        // Rays are generated before timing starts, so the random numbers and trigonometry cost
        // nothing in the result, and every batch repeats the same casts.
        var origins = new Vector3[1000];
        var dirs = new Vector3[1000];
        for (int i = 0; i < 1000; i++)
        {
            origins[i] = new Vector3((rng.NextSingle() * 100) - 50, (rng.NextSingle() * 100) - 50, 0);
            float a = rng.NextSingle() * MathF.Tau;
            dirs[i] = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
        }
        int hits = 0;
        var r = Measure.Run("1000 casts vs 1000 shapes", () =>
        {
            for (int i = 0; i < 1000; i++)
            {
                if (Physics.Raycast(origins[i], dirs[i], out _, 30f))
                {
                    hits++;
                }
            }
        }, warmup: 20, ops: 200);
        // 220 is the 20 warm-up batches plus the 200 timed ones, since hits counts both. Change it
        // together with those arguments; 110,000 hits would print as 500 per batch.
        return r with { Description = $"{r.Description} ({hits / 220} hits/batch)" };
    }
}
