using System.Numerics;
using Huerta.Engine;

namespace Huerta.Game.Tests.Run;

public sealed class SteadyFightTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_steady_fight_makes_no_garbage(bool hitsAnEnemy)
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
        // With a target: a tomato in the line of fire that cannot die, so every shot hits it (its flash, its sounds).
        enemyStats? target = null;
        if (hitsAnEnemy)
        {
            var ahead = at + (Vector3.Normalize(eye.Forward with { Z = 0 }) * 2.5f);
            var tomato = world.Instantiate(EnemyTemplates.Tomato, new Vector3(ahead.X, ahead.Y, EnemyTuning.GroundZ), Quaternion.Identity);
            tomato.GetComponent<enemyMove>()!.Enabled = false;
            target = tomato.GetComponent<enemyStats>()!;
        }
        int struck = 0;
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
                if (target is not null)
                {
                    if (target.health < 1000)
                    {
                        struck++;
                    }
                    target.health = 1000;
                }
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
        struck = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Fight(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(hits >= 3 && ticks >= 9, $"not a fight: {hits} hits taken, the countdown ticked {ticks} times ({allocated} bytes)");
        Assert.True(!hitsAnEnemy || struck >= 20, $"the player's shots struck the tomato {struck} times");
        Assert.Equal(0, allocated);
    }
}
