/*
 * Fires the player's weapon from the origin at a target farther along X with the same Y, and
 * compares health, explosions or the shot-down flag afterwards. The constructor builds the arena
 * and player and steps two frames; each test then places its target and steps a frame before it
 * shoots. The hit is read straight after the shot, with no step between.
 */
using System.Numerics;
using Huerta.Engine;

namespace Huerta.Game.Tests.Enemies;

/// <summary>The player's level shot against what the enemies and hazards put in its way.</summary>
public sealed class ShootingTests : IDisposable
{
    private readonly EnemyArena _arena = new();
    private readonly global::Player _player;

    public ShootingTests()
    {
        _player = _arena.AddPlayer(Vector3.Zero);
        _arena.World.RunFrames(2);
    }

    public void Dispose() => _arena.Dispose();

    private void Shoot()
    {
        // Clears the cooldown so that shots can follow one another without stepping the world, as
        // the barrel loop does.
        _player.weapon.isCooldown = false;
        _player.weapon.Shooting();
    }

    [Theory]
    [InlineData("tomato")]
    [InlineData("fly")]
    [InlineData("pumpkin")]
    [InlineData("avocado")]
    [InlineData("carrot")]
    [InlineData("guardian")]
    public void A_level_shot_from_the_eye_hits_every_kind(string kind)
    {
        // Only "guardian" reaches the default arm, so a new name without an arm of its own would
        // test the guardian again.
        var template = kind switch
        {
            "tomato" => EnemyTemplates.Tomato,
            "fly" => EnemyTemplates.Fly,
            "pumpkin" => EnemyTemplates.Pumpkin,
            "avocado" => EnemyTemplates.Avocado,
            "carrot" => EnemyTemplates.Carrot,
            _ => EnemyTemplates.Guardian,
        };
        var enemy = _arena.Spawn(template, new Vector3(6, 0, EnemyTuning.GroundZ));
        _arena.World.RunFrames(1);
        int before = enemy.stats.Health;

        Shoot();

        Assert.Equal(before - Weapon.instance!.damage, enemy.stats.Health);
    }

    [Fact]
    public void Shooting_a_barrel_wears_it_down_and_explodes_it()
    {
        var b = _arena.World.Instantiate(HazardTemplates.Barrel, new Vector3(5, 0, 0.3f), Quaternion.Identity).GetComponent<barrel>()!;
        _arena.World.RunFrames(1);
        // Ten shots at most, so a barrel that does not explode fails the assert below instead of
        // looping forever.
        for (int i = 0; i < 10 && b.Explosions == 0; i++)
        {
            Shoot();
        }
        Assert.Equal(1, b.Explosions);
        Assert.True(b.Health <= 0);
    }

    [Fact]
    public void Shooting_a_bullet_takes_it_down_without_harm_to_anyone()
    {
        var tomato = _arena.Spawn(EnemyTemplates.Tomato, new Vector3(6, 0, EnemyTuning.GroundZ));
        _arena.World.RunFrames(1);
        // With its movement and attack off, the tomato stays at X 6, behind the bullet at X 3, and
        // fires none of its own.
        tomato.GetComponent<enemyMove>()!.Enabled = false;
        tomato.GetComponent<enemyDistanceAttack>()!.Enabled = false;
        var bullet = _arena.World.Instantiate(BulletTemplates.For(EnemyTuning.TomatoJuice), new Vector3(3, 0, -0.1f), Quaternion.Identity).GetComponent<enemyBullet>()!;
        // Nearly stopped, so the bullet is still between player and tomato when the shot comes.
        bullet.bulletSpeed = 0.01f;
        _arena.World.RunFrames(1);
        int health = tomato.stats.Health;

        Shoot();

        Assert.True(bullet.IsShotDown);
        Assert.Equal(health, tomato.stats.Health);
        _arena.World.RunSeconds(1.1f);
        Assert.False(bullet.GameObject.ActiveInHierarchy, "the bullet is gone from play (back in its pool)");
    }
}
