/*
 * Checks the things that do harm without being enemies, namely barrels, the player's kill zones
 * and the zapper, and the timed removal of effects. Each test places its hazard in the world of
 * _arena, triggers it by a health change, by switching it on or by placing it on an enemy, and
 * steps the world so that contacts and timers can act. Results are read from health, score, the
 * enemy count, sounds and the number of named objects.
 */
using System.Numerics;
using Huerta.Engine;

namespace Huerta.Game.Tests.Enemies;

public sealed class HazardTests : IDisposable
{
    private readonly EnemyArena _arena = new();

    public void Dispose() => _arena.Dispose();

    private barrel Barrel(Vector3 at) => _arena.World.Instantiate(HazardTemplates.Barrel, at, Quaternion.Identity).GetComponent<barrel>()!;

    [Fact]
    public void A_barrel_explodes_at_zero_again_on_every_hit_and_goes_two_seconds_after_the_first()
    {
        var b = Barrel(new Vector3(10, 0, 0.3f));
        b.changedHealth(10, false);
        b.changedHealth(10, false);
        _arena.World.RunFrames(1);
        // Two hits of 10 leave 10, so a barrel starts with 30 and the third hit brings it to zero.
        Assert.Equal(10, b.Health);
        Assert.Equal(0, b.Explosions);
        Assert.Equal(0, _arena.CountNamed("explosion"));

        b.changedHealth(10, false);
        _arena.World.RunSeconds(0.5f);
        b.changedHealth(10, false);

        Assert.Equal(2, b.Explosions);
        Assert.Equal(2, _arena.CountNamed("explosion"));
        Assert.Equal(2, _arena.Played(_arena.Sfx.barrelExplosionSound));
        // This reaches 1.95 s after the first explosion and the next step 2.05 s. Had the second
        // explosion restarted the timer, the barrel would last until 2.5 s.
        _arena.World.RunSeconds(1.45f);
        Assert.Equal(2, _arena.Played(ClipLibrary.Get(SfxClips.Explosion))); // each explosion effect's own sound
        Assert.False(b.IsDestroyed);
        _arena.World.RunSeconds(0.1f);
        Assert.True(b.IsDestroyed);
    }

    [Fact]
    public void A_barrels_blast_hurts_the_player_by_60_and_kills_enemies_in_it_with_their_reward()
    {
        var player = _arena.AddPlayer(new Vector3(1f, 0, 0));
        _arena.Spawn(EnemyArena.Bare(10), new Vector3(30, 0, 0)); // a survivor: the run goes on
        var near = _arena.Spawn(EnemyArena.Bare(50, 10, 10), new Vector3(-1f, 0, 0));
        var far = _arena.Spawn(EnemyArena.Bare(50, 10, 10), new Vector3(-8f, 0, 0));
        var b = Barrel(Vector3.Zero);
        _arena.World.RunFrames(3);
        Assert.Equal(100, player.stats.currentHealth); // the blast is off until it explodes

        b.changedHealth(100, false);
        _arena.World.RunFrames(4);

        // 100 - 60 = 40, so the blast hurts the player once although it is followed for four
        // frames.
        Assert.Equal(40, player.stats.currentHealth);
        Assert.True(near.IsDestroyed);
        Assert.False(far.IsDestroyed);
        Assert.Equal(10, _arena.Data.score);
        // Three enemies were spawned and only the near one died; the one 8 units away is out of
        // the blast.
        Assert.Equal(2, _arena.Hud.totalEnemigos);
    }

    public static TheoryData<string, string, bool> Zones() => new()
    {
        { "insecticide", "fly", true },
        { "insecticide", "tomato", false },
        { "insecticide", "carrot", false },
        { "herbicide", "carrot", true },
        { "herbicide", "fly", false },
        { "zapper", "fly", true },
        { "zapper", "carrot", false },
    };

    /// <summary>
    /// Any name other than fly or tomato gives a carrot, so a new kind in Zones needs its own arm
    /// here.
    /// </summary>
    private static Template Kind(string kind) => kind switch
    {
        "fly" => EnemyTemplates.Fly,
        "tomato" => EnemyTemplates.Tomato,
        _ => EnemyTemplates.Carrot,
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void Each_kill_zone_kills_its_own_kind_only(string zone, string kind, bool dies)
    {
        // The player starts 30 units from the enemy, and its zones go where it goes, so none can
        // touch the enemy before the switch below moves it there.
        var player = _arena.AddPlayer(new Vector3(-60, 0, 0.26f), health: 100000);
        var items = player.GetComponent<playerItems>()!;
        HazardTemplates.AddPlayerZones(player.GameObject, items);
        _arena.Spawn(EnemyArena.Bare(10), new Vector3(90, 90, 0)); // a survivor
        var enemy = _arena.Spawn(Kind(kind), new Vector3(-30, 0, 0.26f));
        _arena.World.RunFrames(2);
        // The enemy must still be alive here, or a death from another cause would count for the
        // zone.
        Assert.False(enemy.IsDestroyed);

        switch (zone)
        {
            case "insecticide":
                items.mataMoscas!.SetActive(true);
                player.Transform.Position = enemy.Transform.Position;
                break;
            case "herbicide":
                items.mataZanahorias!.SetActive(true);
                player.Transform.Position = enemy.Transform.Position;
                break;
            default:
                _arena.World.Instantiate(HazardTemplates.FlyZapper, enemy.Transform.Position, Quaternion.Identity);
                break;
        }
        _arena.World.RunFrames(5);

        Assert.Equal(dies, enemy.IsDestroyed);
        // The survivor is always counted, so the total is 1 after a kill and 2 otherwise.
        Assert.Equal(dies ? 1 : 2, _arena.Hud.totalEnemigos);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 31)]
    public void An_effect_goes_its_lifetime_after_its_first_frame(float lifetime, int framesAlive)
    {
        var go = _arena.World.CreateObject("effect");
        go.AddComponent<DestroyOverTime>().lifetime = lifetime;
        int frames = 0;
        // The limit of 100 frames ends the loop for an effect that is never removed, and the range
        // check then fails.
        while (!go.IsDestroyed && frames < 100)
        {
            _arena.World.RunFrames(1);
            frames++;
        }
        Assert.InRange(frames, framesAlive, framesAlive + 1);
    }
}
