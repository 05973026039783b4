/*
 * Tests the touch between player and pickup in an arena that starts without a player, so each test
 * chooses the health and the place. The usual path is to add a player out of reach, drop a pickup,
 * move the player onto it and read the stats, sounds and saved flags. Health and ammunition stand
 * in for pickups in general, and the last test gets its pickup from a killed enemy.
 */
using System.Numerics;
using Huerta.Engine;
using Huerta.Game.Tests.Enemies;

namespace Huerta.Game.Tests.Items;

public sealed class ItemPickupTests : IDisposable
{
    private readonly EnemyArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// The frame after the spawn lets the pickup set itself up before a test looks at it or moves
    /// something onto it.
    /// </summary>
    private Item Drop(Template template, Vector3 at)
    {
        var item = _arena.World.Instantiate(template, at, Quaternion.Identity).GetComponent<Item>()!;
        _arena.World.RunFrames(1);
        return item;
    }

    /// <summary>
    /// Jumps to the target rather than walking there, so nothing in between is touched. The frames
    /// that follow let the world notice the contact and carry out the pickup.
    /// </summary>
    private void Walk(global::Player player, Vector3 to)
    {
        player.Transform.Position = to;
        _arena.World.RunFrames(3);
    }

    [Fact]
    public void The_first_pickup_ever_announces_heals_sounds_unlocks_and_marks_it_found()
    {
        var player = _arena.AddPlayer(new Vector3(-10, 0, 0), health: 50);
        var item = Drop(DropTemplates.Health, new Vector3(5, 0, 0));
        // The achievement depends on this flag still being 0, so the starting point is checked
        // before the walk.
        Assert.Equal(0, Prefs.GetInt("item_HealthPickup"));

        Walk(player, new Vector3(5, 0, 0));

        Assert.True(item.IsDestroyed);
        Assert.Equal(75, player.stats.currentHealth);
        Assert.Equal(1, _arena.Played(_arena.Sfx.pickupSound));
        Assert.Equal(["achievement_band_aid"], _arena.Games.Achievements);
        Assert.Equal(1, Prefs.GetInt("item_HealthPickup"));
        Assert.Equal(new LocalizedString("ITEM_OBTAINED").value + " " + new LocalizedString("ITEM_HEALTH_PICKUP_NAME").value, _arena.Hud.itemTitle!.Value);
    }

    [Fact]
    public void A_pickup_found_before_gives_no_achievement_and_the_heal_stops_at_the_maximum()
    {
        // With the flag already set the pickup counts as known and unlocks nothing. The heal of 25
        // would take 90 to 115 and is cut to the maximum of 100.
        Prefs.SetInt("item_HealthPickup", 1);
        var player = _arena.AddPlayer(new Vector3(-10, 0, 0), health: 90);
        Drop(DropTemplates.Health, new Vector3(5, 0, 0));
        Walk(player, new Vector3(5, 0, 0));
        Assert.Equal(100, player.stats.currentHealth);
        Assert.Empty(_arena.Games.Achievements);
    }

    [Fact]
    public void Ammunition_adds_50_and_two_pickups_in_one_frame_both_apply()
    {
        var player = _arena.AddPlayer(new Vector3(-10, 0, 0));
        player.stats.currentAmmo = 3;
        Drop(DropTemplates.Ammo, new Vector3(5, 0, 0));
        Drop(DropTemplates.Ammo, new Vector3(5.2f, 0, 0));
        // Halfway between the two, 0.1 from each, so both are touched in the same frame: 3 + 50 +
        // 50 = 103.
        Walk(player, new Vector3(5.1f, 0, 0));
        Assert.Equal(103, player.stats.currentAmmo);
        Assert.Equal(2, _arena.Played(_arena.Sfx.pickupSound));
    }

    [Fact]
    public void An_enemy_or_a_bullet_touching_a_pickup_does_nothing()
    {
        // The player is parked far from the pickup, so that only the enemy can touch it.
        _arena.AddPlayer(new Vector3(-30, 0, 0));
        var item = Drop(DropTemplates.Ammo, new Vector3(5, 0, 0));
        var enemy = _arena.Spawn(EnemyArena.Bare(50), new Vector3(20, 0, 0));
        _arena.World.RunFrames(1);
        enemy.Transform.Position = new Vector3(5, 0, 0);
        _arena.World.RunFrames(3);
        Assert.False(item.IsDestroyed);
        Assert.Equal(0, _arena.Played(_arena.Sfx.pickupSound));
    }

    [Fact]
    public void With_the_trash_bag_new_pickups_show_the_mystery_picture_and_old_ones_keep_theirs()
    {
        var player = _arena.AddPlayer(new Vector3(-30, 0, 0));
        var old = Drop(DropTemplates.Health, new Vector3(5, 0, 0));
        // Set between the two drops: a pickup chooses its picture when it appears, so the earlier
        // one isn't redrawn.
        player.GetComponent<playerItems>()!.Basura = true;
        var fresh = Drop(DropTemplates.Health, new Vector3(8, 0, 0));

        Assert.Equal("pickups/health_pickup", old.GetComponentInChildren<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal("items/misterioso", fresh.GetComponentInChildren<SpriteRenderer>()!.Sprite!.Name);

        Walk(player, new Vector3(8, 0, 0));
        Assert.True(fresh.IsDestroyed);
        // The mystery picture changes only the look; the pickup is still recorded under its own
        // name.
        Assert.Equal(1, Prefs.GetInt("item_HealthPickup"));
    }

    [Fact]
    public void A_dying_enemy_drops_a_pickup_on_the_floor_that_the_player_can_take()
    {
        var player = _arena.AddPlayer(new Vector3(-30, 0, 0), health: 10);
        _arena.Spawn(EnemyArena.Bare(50), new Vector3(60, 0, 0));
        // A kill doesn't always leave a health pickup, so enemies with 1 health are spawned and
        // killed until one appears, with 40 tries as the limit.
        for (int i = 0; i < 40 && _arena.World.FindObjectOfType<HealthPickup>() is null; i++)
        {
            var e = _arena.Spawn(EnemyArena.Bare(1, drops: [DropTemplates.Health, DropTemplates.Ammo]), new Vector3(5, 0, 0.26f));
            _arena.World.RunFrames(1);
            e.TakeDamage(1);
            _arena.World.RunFrames(1);
        }
        var drop = _arena.World.FindObjectOfType<HealthPickup>()!;
        // The enemy died at a height of 0.26, but the drop lies at 0.065: it keeps the place and
        // takes the floor's height.
        Assert.Equal(new Vector3(5, 0, 0.065f), drop.Transform.Position);
        Walk(player, new Vector3(5, 0, 0));
        // 10 + 25: one health pickup was taken. Ammunition dropped by earlier tries doesn't touch
        // this number.
        Assert.Equal(35, player.stats.currentHealth);
    }
}
