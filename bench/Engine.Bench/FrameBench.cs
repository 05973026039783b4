/*
 * Measures the per-frame cost of behaviour updates and coroutines. Run fills a world with Spinner
 * objects, and each timed operation is one world step. Every Spinner moves itself in Update, while
 * those flagged before Start also run an endless Loop that reverses their angle.
 */
using System.Collections;
using System.Numerics;
using Huerta.Engine;

namespace Huerta.Bench;

/// <summary>One frame of 2,000 objects each updated every frame, 200 of them running a routine.</summary>
public static class FrameBench
{
    private sealed class Spinner : Behaviour
    {
        /// <summary>
        /// One instance serves all the routines, so a wait creates no new object that would add to
        /// the bytes reported.
        /// </summary>
        private static readonly WaitForSeconds Tick = new(0.05f);
        /// <summary>
        /// Start reads this once, so it has to be set before then; setting it later starts no
        /// routine.
        /// </summary>
        public bool WithRoutine;
        public float Angle;

        protected override void Start()
        {
            if (WithRoutine)
            {
                StartCoroutine(Loop());
            }
        }

        protected override void Update()
        {
            Angle += 90f * Clock.DeltaTime;
            Transform.LocalPosition = new Vector3(MathF.Cos(Angle), MathF.Sin(Angle), 0);
        }

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return Tick;
                Angle = -Angle;
                yield return null;
            }
        }
    }

    public static BenchResult Run()
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        for (int i = 0; i < 2000; i++)
        {
            var go = world.CreateObject("o" + i);
            go.AddComponent(new Spinner { WithRoutine = i < 200 });
        }
        return Measure.Run("2000 behaviours + 200 routines", () => world.Step(1f / 60f), warmup: 300, ops: 2000);
    }
}
