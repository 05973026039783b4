/*
 * Builds one world, then has Measure.Run call the local Step function for both warm-up and timed
 * frames. Step sets the animators' parameters before it advances the world, so that frame can act
 * on them. Animators and looping props share the same run clip, whose event counter is added to
 * the result's description.
 */
using System.Numerics;
using Huerta.Engine;

namespace Huerta.Bench;

/// <summary>One frame of 300 animators switching states on parameters and 200 looping clips with events.</summary>
public static class AnimationBench
{
    private sealed class Tinted : Component, IColorTarget
    {
        public Color Color { get; set; } = Color.White;
    }

    public static BenchResult Frame()
    {
        using var world = new World(new WorldOptions { Seed = 1, LogToConsole = false });
        int events = 0;
        var run = new AnimationClip("run", 0.5f, loop: true)
            .Position("", (0, Vector3.Zero), (0.25f, new Vector3(0, 0.1f, 0)), (0.5f, Vector3.Zero))
            .Event(0.25f, () => events++);
        var hit = new AnimationClip("hit", 0.3f).Tint("", (0, Color.Red), (0.3f, Color.White));
        var animators = new List<Animator>();
        for (int i = 0; i < 300; i++)
        {
            var go = world.CreateObject("enemy" + i);
            go.AddComponent<Tinted>();
            var a = go.AddComponent<Animator>();
            a.AddState("idle", null);
            a.AddState("run", run);
            a.AddState("hit", hit);
            a.AddTransition("idle", "run").When("run");
            a.AddTransition("run", "idle").WhenNot("run");
            a.AddAnyStateTransition("hit").When("hit");
            a.AddTransition("hit", "idle").AfterExitTime();
            animators.Add(a);
        }
        for (int i = 0; i < 200; i++)
        {
            var go = world.CreateObject("prop" + i);
            go.AddComponent(new SimpleAnimation().AddClip(run));
        }
        int frame = 0;
        void Step()
        {
            frame++;
            for (int i = 0; i < animators.Count; i++)
            {
                var a = animators[i];
                // Flips each animator every 30 frames, with neighbours in opposite states: in
                // frames 30 to 59 the quotient is 1, so odd indices run.
                a.SetBool("run", ((frame / 30) + i) % 2 == 0);
                // The index staggers the triggers: with 300 animators over a 90-frame cycle, three
                // or four are hit in each frame.
                if ((frame + i) % 90 == 0)
                {
                    a.SetTrigger("hit");
                }
            }
            world.Step(1f / 60f);
        }
        var r = Measure.Run("300 animators + 200 clips", Step, warmup: 300, ops: 2000);
        // The counter is never reset, so the figure also covers the 300 warm-up frames.
        return r with { Description = $"{r.Description} ({events} events)" };
    }
}
