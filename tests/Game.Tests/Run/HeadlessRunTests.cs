/*
 * Plays the game without a window from the intro into a run, with the autoplay bot pressing play
 * and walking. Each stage waits on a condition with a time limit, and the next stage relies on the
 * state it leaves: scene, tilted floor, weapon in hand, new room. The last shot comes from a
 * scripted key, and the log must hold no errors.
 */
using System.Numerics;
using Huerta.Engine;

namespace Huerta.Game.Tests.Run;

public sealed class HeadlessRunTests
{
    [Fact]
    public void From_the_intro_to_a_run_the_bot_walks_through_a_door_picks_up_a_weapon_and_shoots()
    {
        using var game = new GameWorld(seed: 21);
        var world = game.World;
        var keys = game.Keys;
        Autoplay.Install(world);
        world.Scenes.LoadNow(GameScenes.Intro);

        // The intro holds six seconds, the boot scene loads the save, the bot presses play in the menu.
        Assert.True(world.RunUntil(() => world.Scenes.ActiveScene.BuildIndex == GameScenes.Boot, 7f));
        Assert.True(world.RunUntil(() => world.Scenes.ActiveScene.BuildIndex == GameScenes.Menu, 5f));
        Assert.True(world.RunUntil(() => world.Scenes.ActiveScene.BuildIndex == GameScenes.Run && global::Player.instance is not null, 10f));
        var floor = world.FindObjectOfType<DungeonGenerator>()!;
        Assert.True(world.RunUntil(() => floor.IsTilted, 2f));

        // A weapon lies where the player stands; the physics step hands it over.
        var player = global::Player.instance!;
        world.Instantiate(WeaponTemplates.Pickup(WeaponCatalog.PeaShooter), player.Transform.Position, Quaternion.Identity);
        Assert.True(world.RunUntil(() => Weapon.instance!.weaponNumber == WeaponCatalog.PeaShooter.Number, 1f));

        // Rounds to the nearest room centre, so the cell changes about halfway between two rooms:
        // 0.4 of an offset to the right is still column 0, 0.6 is column 1. Y is negated because
        // rows go down.
        int Cell()
        {
            var p = player.Transform.Position;
            return (int)MathF.Round(p.X / floor.offset.X) + ((int)MathF.Round(-p.Y / floor.offset.Y) * floor.size.X);
        }
        int start = Cell();
        Assert.True(world.RunUntil(() => Cell() != start, 30f), "the bot never left the start room");

        // Read just before the press, since earlier shots may have spent ammo. The drop must equal
        // one Spend, so a second shot within these two frames would fail the test.
        int ammo = player.stats.currentAmmo;
        keys.PressKey(Key.J);
        world.RunFrames(2);
        keys.ReleaseKey(Key.J);
        Assert.Equal(ammo - WeaponCatalog.PeaShooter.Spend, player.stats.currentAmmo);
        Assert.True(player.weapon.isCooldown);
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
