using System.Numerics;
using Huerta.Engine;

namespace Huerta.Game.Tests.Run;

public sealed class FirstTimeTests
{
    /// <summary>
    /// The first time in a game process that the player takes each item that acts for a while, and shoots an
    /// enemy bullet down, makes no garbage: what those moments need (their waits, their routines) is made with
    /// the scene, not the first time it is used (a wait kept in a static field is made when first read).
    /// Measured in a new process, as the game starts: in the test runner other tests have long used the same
    /// code.
    /// </summary>
    [Fact]
    public void The_first_timed_items_and_the_first_bullet_shot_down_in_a_process_make_no_garbage()
    {
        Assert.Equal("0", FreshProcess.Run(typeof(FirstTimeTests).Assembly, TimeSpan.FromSeconds(120), "first-finds"));
    }

    private static readonly string[] Timed = ["tuko", "Cafe", "Kawaii", "corazon_de_vaca", "Gato", "tierra_fertil"];

    /// <summary>Bytes allocated while the items are taken, a bullet is shot down, and all of it runs its course.</summary>
    internal static long BytesOfFirstFinds()
    {
        using var run = new RunFixture(soundHistory: false);
        var world = run.World;
        var player = run.Player;
        // What the furnished floor builds with the scene; every item already found, so no first find is saved.
        ItemCatalog.PrepareDrops(world);
        foreach (var d in ItemCatalog.All)
        {
            world.Settings.SetInt(d.FoundId, 1);
        }
        var bulletTemplate = BulletTemplates.For(EnemyTuning.TomatoJuice);
        world.Prepare(bulletTemplate, 1);
        world.RunFrames(2);
        var home = player.Transform.Position;
        // The run so far has seen pickups taken (the staples): what any take needs has run once.
        foreach (var staple in ItemCatalog.Staples)
        {
            var pickup = world.Instantiate(staple, home + new Vector3(2.5f, 0, 0), Quaternion.Identity);
            world.RunFrames(1);
            player.Transform.Position = pickup.Transform.Position with { Z = home.Z };
            world.RunFrames(3);
            player.Transform.Position = home;
            world.RunFrames(1);
        }
        // Handed out before the measure, on a ring around the player, too far apart to touch two at once.
        var pickups = new GameObject[Timed.Length];
        for (int i = 0; i < Timed.Length; i++)
        {
            float turn = i * MathF.Tau / Timed.Length;
            var at = home + (new Vector3(MathF.Cos(turn), MathF.Sin(turn), 0) * 2.5f);
            pickups[i] = world.Instantiate(ItemCatalog.Find(Timed[i])!.Template, at, Quaternion.Identity);
        }
        var bullet = world.Instantiate(bulletTemplate, new Vector3(home.X + 4f, home.Y + 4f, -0.4f), Quaternion.Identity);
        world.RunFrames(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var pickup in pickups)
        {
            player.Transform.Position = pickup.Transform.Position with { Z = home.Z };
            world.RunFrames(3);
            player.Transform.Position = home;
            world.RunFrames(1);
        }
        bullet.GetComponent<enemyBullet>()!.destroyBullet();
        world.RunSeconds(31f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (pickups.Any(p => !p.IsDestroyed && p.ActiveInHierarchy) || bullet.ActiveInHierarchy)
        {
            throw new InvalidOperationException("not taken: " + string.Join(",", pickups.Where(p => !p.IsDestroyed && p.ActiveInHierarchy).Select(p => p.Name)) + " bullet " + bullet.ActiveInHierarchy);
        }
        if (world.Log.Lines.FirstOrDefault(l => l.Level == LogLevel.Error) is { Text: { } error })
        {
            throw new InvalidOperationException(error);
        }
        return allocated;
    }
}
