/*
 * Checks what follows when an enemy loses health: one death, its score reward, sounds, hit flash
 * and drops, and the win of the run. xUnit builds the class anew for each test case, so each gets
 * its own EnemyArena world in _arena and disposes it afterwards. Tests spawn bare enemies through
 * Spawn, damage them through TakeDamage or stats.changedHealth, then read the arena's Hud, Data,
 * Sfx and object counts. Several first spawn an enemy that is never hit, because the death of the
 * last counted enemy wins the run and kills the player.
 */
using System.Numerics;
using Huerta.Engine;

namespace Huerta.Game.Tests.Enemies;

public sealed class EnemyCoreTests : IDisposable
{
    private readonly EnemyArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// The reward draw leaves out maxExp, so the defaults 10 and 11 always pay exactly 10. The call
    /// also advances the whole world by one frame, which tests that spawn in a loop rely on to move
    /// time along.
    /// </summary>
    private Enemy Spawn(int health, int minExp = 10, int maxExp = 11, Template?[]? drops = null)
    {
        var enemy = _arena.Spawn(EnemyArena.Bare(health, minExp, maxExp, drops), new Vector3(20, 20, 0.26f));
        _arena.World.RunFrames(1);
        return enemy;
    }

    [Fact]
    public void An_enemy_counts_itself_into_the_run_before_its_first_frame()
    {
        Spawn(10);
        Spawn(10);
        Assert.Equal(2, _arena.Hud.totalEnemigos);
    }

    [Fact]
    public void One_overkill_hit_kills_once_and_rewards_once()
    {
        _arena.AddPlayer(Vector3.Zero);
        Spawn(10);
        // The second enemy is the victim; the first stays alive so that the count goes from 2 to 1
        // and the run is not won.
        var enemy = Spawn(3);
        int score = _arena.Data.score;

        enemy.TakeDamage(43);
        // Health is not held at zero: 3 - 43 = -40.
        Assert.Equal(-40, enemy.stats.Health);
        _arena.World.RunFrames(1);

        Assert.Equal(score + 10, _arena.Data.score);
        Assert.Equal(1, _arena.Hud.totalEnemigos);
        Assert.True(enemy.IsDestroyed);
        Assert.Equal(1, _arena.Played(_arena.Sfx.enemyDie));
    }

    [Fact]
    public void Two_hits_in_one_frame_kill_once_but_both_flash_and_sound()
    {
        _arena.AddPlayer(Vector3.Zero);
        Spawn(10);
        var enemy = Spawn(1);
        int score = _arena.Data.score;
        int hurtBefore = _arena.PlayedAny(_arena.Sfx.damageEnemySounds);

        enemy.TakeDamage(5);
        enemy.TakeDamage(5);

        // Only the first hit is subtracted, 1 - 5 = -4; a second subtraction would give -9.
        Assert.Equal(-4, enemy.stats.Health);
        Assert.Equal(score + 10, _arena.Data.score);
        Assert.Equal(1, _arena.Hud.totalEnemigos);
        // Two requests for the killing hit (the health change and the hit), one for the hit on the dead enemy.
        Assert.Equal(hurtBefore + 3, _arena.PlayedAny(_arena.Sfx.damageEnemySounds));
        // No frame has run since the hits, so the flash has not begun to fade.
        Assert.Equal(enemyBody.HitColor, enemy.GetComponentInChildren<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void A_template_with_no_health_never_dies_and_is_never_counted_off()
    {
        _arena.AddPlayer(Vector3.Zero);
        var enemy = Spawn(0);
        enemy.TakeDamage(500);
        // Both ways of doing damage are tried, the full hit and the bare health change, since
        // neither may kill an enemy that starts at 0.
        enemy.stats.changedHealth(9999, false);
        _arena.World.RunFrames(2);

        Assert.False(enemy.IsDestroyed);
        Assert.Equal(1, _arena.Hud.totalEnemigos);
        Assert.False(_arena.Hud.win);
        Assert.Equal(0, _arena.Data.score);
    }

    [Fact]
    public void The_reward_range_excludes_its_upper_bound()
    {
        Spawn(1); // keeps the run from being won meanwhile
        var seen = new HashSet<int>();
        // With ten equally likely rewards, the chance that 200 kills miss a given one is 0.9 to
        // the power 200, below one in a billion, so both ends, 10 and 19, can be demanded.
        for (int i = 0; i < 200; i++)
        {
            var enemy = Spawn(1, 10, 20);
            int before = _arena.Data.score;
            enemy.TakeDamage(1);
            seen.Add(_arena.Data.score - before);
        }
        Assert.All(seen, e => Assert.InRange(e, 10, 19));
        Assert.Contains(10, seen);
        Assert.Contains(19, seen);
    }

    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 20)]
    public void The_exp_bottle_doubles_the_reward(bool bottle, int expected)
    {
        // The holder is an ordinary enemy with the modifier component added, and being alive it
        // also keeps the run from being won by the kill below.
        var holder = _arena.Spawn(EnemyArena.Bare(50, extra: r => r.AddComponent<enemyAffectItems>()), new Vector3(30, 0, 0));
        _arena.World.RunFrames(1);
        enemyAffectItems.instance!.botellaDeExperiencia = bottle;
        // Equal bounds are accepted and pay that value, so the base reward is exactly 10 and the
        // bottle makes it 20.
        var enemy = Spawn(5, 10, 10);

        enemy.TakeDamage(5);

        Assert.Same(holder.GetComponent<enemyAffectItems>(), enemyAffectItems.instance);
        Assert.Equal(expected, _arena.Data.score);
    }

    [Fact]
    public void Without_a_modifier_holder_a_death_rewards_plainly()
    {
        // The instance is static, so one left behind by an earlier test would fail here.
        Assert.Null(enemyAffectItems.instance);
        Spawn(1);
        var enemy = Spawn(5, 10, 10);
        enemy.TakeDamage(5);
        Assert.Equal(10, _arena.Data.score);
    }

    [Fact]
    public void The_drop_roll_gives_each_entry_one_time_in_five_and_never_both()
    {
        var health = new Template("dropA", _ => { });
        var ammo = new Template("dropB", _ => { });
        Spawn(1);
        const int kills = 1000;
        int both = 0;
        for (int i = 0; i < kills; i++)
        {
            // Drops stay in the world, so one kill's drops show only as a rise over the counts
            // taken just before it.
            int a = _arena.CountNamed("dropA");
            int b = _arena.CountNamed("dropB");
            Spawn(1, drops: [health, ammo]).TakeDamage(1);
            if (_arena.CountNamed("dropA") > a && _arena.CountNamed("dropB") > b)
            {
                both++;
            }
        }
        Assert.Equal(0, both);
        // One in five of 1000 kills is 200, with a standard deviation of about 12.6, so the limits
        // lie roughly four deviations away on each side.
        Assert.InRange(_arena.CountNamed("dropA"), 150, 250);
        Assert.InRange(_arena.CountNamed("dropB"), 150, 250);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_drop_table_of_fewer_than_two_drops_nothing(int entries)
    {
        var only = new Template("dropA", _ => { });
        Spawn(1);
        for (int i = 0; i < 100; i++)
        {
            Spawn(1, drops: entries == 0 ? [] : [only]).TakeDamage(1);
        }
        Assert.Equal(0, _arena.CountNamed("dropA"));
        // The hundred death sounds prove that the kills took place, so the zero drops above come
        // from the short table and not from enemies that survived.
        Assert.Equal(100, _arena.Played(_arena.Sfx.enemyDie));
    }

    [Fact]
    public void The_last_kill_wins_the_run_through_the_players_death()
    {
        var player = _arena.AddPlayer(Vector3.Zero);
        // This is the only enemy, so its death brings the count to zero and wins the run. The
        // player then dies as part of winning, yet the end title is the winning one.
        var enemy = Spawn(5);
        enemy.TakeDamage(5);
        Assert.True(_arena.Hud.win);
        Assert.False(player.stats.isLive);
        Assert.Equal(EnemyArena.Text("WORLD_CANVAS_WIN_TITLE"), _arena.EndTitle);
    }

    [Fact]
    public void The_last_enemy_dying_after_the_player_keeps_the_death_title()
    {
        var player = _arena.AddPlayer(Vector3.Zero);
        var enemy = Spawn(5);
        _arena.World.RunFrames(1);

        // The order matters: the player's death sets the title first, and the later win still sets
        // its flag but must not replace that title.
        player.stats.TakeDamage(999);
        Assert.Equal(EnemyArena.Text("WORLD_CANVAS_DIE_TITLE"), _arena.EndTitle);
        enemy.stats.changedHealth(999, false);

        Assert.True(_arena.Hud.win);
        Assert.Equal(EnemyArena.Text("WORLD_CANVAS_DIE_TITLE"), _arena.EndTitle);
    }

    [Fact]
    public void A_kill_zone_kill_rewards_without_a_flash()
    {
        Spawn(1);
        var enemy = Spawn(30, 10, 10);
        int hurt = _arena.PlayedAny(_arena.Sfx.damageEnemySounds);
        enemy.stats.changedHealth(9999, false);
        Assert.Equal(10, _arena.Data.score);
        // A bare health change asks for one hurt sound, where a killing TakeDamage asks for two,
        // and it leaves the sprite white.
        Assert.Equal(hurt + 1, _arena.PlayedAny(_arena.Sfx.damageEnemySounds));
        Assert.Equal(Color.White, enemy.GetComponentInChildren<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void The_hit_flash_turns_dark_red_and_fades_to_white_in_half_a_second()
    {
        Spawn(1);
        var enemy = Spawn(100);
        var picture = enemy.GetComponentInChildren<SpriteRenderer>()!;
        // Once, again after it ended, and again over a flash still fading: each hit starts it afresh.
        for (int hit = 0; hit < 3; hit++)
        {
            enemy.TakeDamage(1);
            Assert.Equal(enemyBody.HitColor, picture.Color);
            _arena.World.RunSeconds(0.25f);
            Assert.InRange(picture.Color.G, 0.4f, 0.7f);
            // The second round hits again 0.25 s into a flash. At the next check 0.5 s have passed
            // since the first hit, so a flash that had not restarted would already be white
            // instead of half faded.
            if (hit == 1)
            {
                enemy.TakeDamage(1);
                Assert.Equal(enemyBody.HitColor, picture.Color);
                _arena.World.RunSeconds(0.25f);
                Assert.InRange(picture.Color.G, 0.4f, 0.7f);
            }
            // Together with the 0.25 s before it this makes 0.55 s since the latest hit, just past
            // the half second of the fade.
            _arena.World.RunSeconds(0.3f);
            Assert.Equal(Color.White, picture.Color);
        }
    }
}
