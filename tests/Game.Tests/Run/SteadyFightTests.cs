using System.Numerics;
using Huerta.Engine;

namespace Huerta.Game.Tests.Run;

public sealed class SteadyFightTests
{
    [Fact]
    public void A_steady_fight_makes_no_garbage()
    {
        using var run = new RunFixture(soundHistory: false);
        var world = run.World;
        var player = run.Player;
        // Two tomatoes behind the player keep firing at it (bullets hit it, miss into the walls, come back from
        // the pool); the player keeps firing at the wall ahead (sparks, sounds, the seed count); the countdown runs.
        var eye = player.playerCamera.Transform;
        var back = -Vector3.Normalize(eye.Forward with { Z = 0 });
        var at = player.Transform.Position;
        foreach (float side in new[] { -1f, 1f })
        {
            var spot = at + (back * 3.5f) + (new Vector3(-back.Y, back.X, 0) * side);
            world.Instantiate(EnemyTemplates.Tomato, new Vector3(spot.X, spot.Y, EnemyTuning.GroundZ), Quaternion.Identity);
        }
        var shoot = ControlBindings.KeyOf(ControlBindings.Shoot);
        int hits = 0;
        int shots = 0;
        int ticks = 0;
        string lastTime = run.Hud.timer!.Value;
        void Fight(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                var stats = run.Stats;
                if (stats.currentHealth < stats.maxHealth)
                {
                    hits++;
                    stats.currentHealth = stats.maxHealth;
                }
                stats.currentAmmo = 50;
                if (i % 20 == 0)
                {
                    run.Keys.PressKey(shoot);
                    shots++;
                }
                else
                {
                    run.Keys.ReleaseKey(shoot);
                }
                world.Step(1f / 60f);
                if (!ReferenceEquals(run.Hud.timer.Value, lastTime))
                {
                    ticks++;
                    lastTime = run.Hud.timer.Value;
                }
            }
        }
        Fight(600);
        hits = 0;
        ticks = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Fight(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(hits >= 3 && ticks >= 9, $"not a fight: {hits} hits taken, the countdown ticked {ticks} times ({allocated} bytes)");
        Assert.Equal(0, allocated);
    }
}
