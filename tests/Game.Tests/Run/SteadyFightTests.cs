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

    /// <summary>
    /// A fight with comings and goings: a room spawner and a looping spawner (set up as the floor sets theirs)
    /// bring their enemies in, every enemy is hit and then killed, what it drops lies on the floor and the player
    /// walks onto it. A first round warms the code up; the second, with spawners of its own, must make no garbage
    /// from the first spawn to the last pickup, first finds of items (a settings save each) included.
    /// </summary>

    [Fact]
    public void Spawns_hits_kills_drops_and_pickups_make_no_garbage()
    {
        using var run = new RunFixture(seed: 9, soundHistory: false);
        var world = run.World;
        var player = run.Player;
        // What the furnished floor builds with the scene: the drops and bullets waiting ready-made.
        ItemCatalog.PrepareDrops(world);
        EnemyPlacement.Scene(world);
        var home = player.Transform.Position;
        int spawned = 0;
        int killed = 0;
        int dropped = 0;
        int taken = 0;
        var enemies = new List<Enemy>(16);
        var drops = new List<Item>(16);
        var seen = new HashSet<GameObject>(64);
        var seenFrames = new Dictionary<Enemy, int>(64);

        // The warm-up has a room spawner for each kind; the fight one for any kind, drawn at its spawn.
        void Spawners(float side, bool everyKind)
        {
            var kinds = everyKind ? EnemyTemplates.Spawnable.Select(k => new[] { k }).ToArray() : [[]];
            for (int k = 0; k < kinds.Length; k++)
            {
                var room = world.CreateObject("room-spawner");
                room.Transform.Position = home + new Vector3(3f * side, 2.5f - k, 0);
                EnemySpawners.Enemy(room, kinds[k]);
            }
            var loop = world.CreateObject("loop-spawner");
            loop.Transform.Position = home + new Vector3(-3f * side, 2.5f, 0);
            EnemySpawners.Loop(loop, 3, 1.5f, EnemyTemplates.Fly);
        }

        // Each enemy is hit a second after it comes and killed a second later; the player steps onto each drop.
        void Fight(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                var stats = run.Stats;
                stats.currentHealth = stats.maxHealth;
                var objects = world.Objects;
                for (int o = 0; o < objects.Count; o++)
                {
                    var go = objects[o];
                    if (go.ActiveInHierarchy && go.GetComponent<Enemy>() is { } e && e.Counted && seen.Add(go))
                    {
                        enemies.Add(e);
                        spawned++;
                    }
                }
                for (int i = enemies.Count - 1; i >= 0; i--)
                {
                    var e = enemies[i];
                    e.stats.health = Math.Min(e.stats.health, 1000);
                    seenFrames[e] = seenFrames.GetValueOrDefault(e) + 1;
                    if (seenFrames[e] == 60)
                    {
                        e.TakeDamage(1);
                    }
                    else if (seenFrames[e] == 120)
                    {
                        e.TakeDamage(10_000);
                        enemies.RemoveAt(i);
                        killed++;
                    }
                }
                world.Step(1f / 60f);
                objects = world.Objects;
                for (int o = 0; o < objects.Count; o++)
                {
                    var go = objects[o];
                    if (go.ActiveInHierarchy && go.GetComponent<Item>() is { Taken: false } item && seen.Add(go))
                    {
                        drops.Add(item);
                        dropped++;
                    }
                }
                if (drops.Count > 0)
                {
                    var item = drops[^1];
                    if (item.Taken || item.IsDestroyed)
                    {
                        drops.RemoveAt(drops.Count - 1);
                        taken++;
                        player.Transform.Position = home;
                    }
                    else
                    {
                        var at = item.Transform.Position;
                        player.Transform.Position = new Vector3(at.X, at.Y, home.Z);
                    }
                }
            }
        }

        Spawners(1f, everyKind: true);
        Fight(600);
        Assert.True(spawned >= 3 && killed >= 3, $"warm-up: {spawned} came, {killed} killed");
        Spawners(-1f, everyKind: false);
        world.Step(1f / 60f);
        spawned = killed = dropped = taken = 0;
        int found = ItemCatalog.All.Count(d => world.Settings.HasKey(d.FoundId));
        long before = GC.GetAllocatedBytesForCurrentThread();
        Fight(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(spawned >= 3 && killed >= 3 && dropped >= 1 && taken >= 1, $"not a fight: {spawned} came, {killed} killed, {dropped} dropped, {taken} taken ({allocated} bytes)");
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(0, allocated);
        // The fight found items for the first time, and each find was saved.
        var foundNow = ItemCatalog.All.Where(d => world.Settings.HasKey(d.FoundId)).ToList();
        Assert.True(foundNow.Count > found, $"{found} items found before the fight, {foundNow.Count} after");
        Assert.True(world.Settings.Flush());
        var onDisk = new SettingsStore(world.Settings.FilePath, new Log { ToConsole = false });
        Assert.All(foundNow, d => Assert.Equal(1, onDisk.GetInt(d.FoundId)));
    }

    /// <summary>
    /// A looping spawner's enemies wake mid-fight and claim a staple each (a heart or a seed bag): however many
    /// living enemies already claim the staples and the splats, theirs wait ready-made, so the wakes build nothing.
    /// </summary>
    [Fact]
    public void A_loops_enemies_find_their_staples_and_splats_ready_however_many_living_enemies_claim_them()
    {
        using var run = new RunFixture(soundHistory: false);
        var world = run.World;
        var home = run.Player.Transform.Position;
        ItemCatalog.PrepareDrops(world);
        EnemyPlacement.Scene(world);
        int Flies() => world.Objects.Count(go => go.ActiveInHierarchy && go.GetComponent<Enemy>() is { Counted: true });
        void Loop(float side)
        {
            var loop = world.CreateObject("loop-spawner");
            loop.Transform.Position = home + new Vector3(3f * side, 2.5f, 0);
            EnemySpawners.Loop(loop, 3, 0.3f, EnemyTemplates.Fly);
        }

        // A first loop wakes its flies (first-time work), then a crowded floor claims every staple many times.
        Loop(1f);
        world.RunSeconds(1.5f);
        Assert.Equal(3, Flies());
        var stock = DropStock.Of(world);
        foreach (var staple in ItemCatalog.Staples)
        {
            for (int i = 0; i < 8; i++)
            {
                stock.Claim(staple);
            }
        }
        Loop(-1f);
        world.Step(1f / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 90; f++)
        {
            run.Stats.currentHealth = run.Stats.maxHealth;
            world.Step(1f / 60f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(6, Flies());
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Items_that_act_for_a_while_are_taken_and_run_out_without_garbage()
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
        world.RunFrames(2);
        var home = player.Transform.Position;
        int taken = 0;
        void Take(ItemDef item)
        {
            var pickup = world.Instantiate(item.Template, home + new Vector3(2.5f, 0, 0), Quaternion.Identity);
            world.RunFrames(1);
            player.Transform.Position = pickup.Transform.Position with { Z = home.Z };
            world.RunFrames(3);
            player.Transform.Position = home;
            world.RunFrames(1);
            taken += pickup.IsDestroyed || !pickup.ActiveInHierarchy ? 1 : 0;
        }
        var timed = new[] { "tuko", "Cafe", "Kawaii", "corazon_de_vaca" }.Select(n => ItemCatalog.Find(n)!).ToArray();
        var all = timed.Concat(new[] { "Gato", "tierra_fertil" }.Select(n => ItemCatalog.Find(n)!)).ToArray();
        // A first round runs the code once; the lasting ones (the cat, the fertile soil) are taken in the second.
        foreach (var item in timed)
        {
            Take(item);
        }
        world.RunSeconds(31f);
        int maxHealth = run.Stats.maxHealth;
        float speed = player.move.moveSpeedMobile;

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var item in all)
        {
            Take(item);
        }
        int boosted = run.Stats.maxHealth;
        world.RunSeconds(31f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(timed.Length + all.Length, taken);
        Assert.Equal(maxHealth + 150, boosted);
        // All ran their course: the maximum and the speed are back, the timed icons off, the lasting ones on.
        Assert.Equal((maxHealth, speed), (run.Stats.maxHealth, player.move.moveSpeedMobile));
        var icons = showItems.instance!;
        Assert.Equal([false, false, false, false, true, true], new[] { icons.pumo, icons.cafe, icons.kawaii, icons.corazondevaca, icons.gato, icons.tierrafertil }.Select(o => o!.ActiveSelf));
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(0, allocated);
    }
}
