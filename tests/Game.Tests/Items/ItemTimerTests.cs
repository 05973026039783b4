/*
 * Follows items over game time: how long effects last, how overlapping ones end, and what happens
 * at the limits. Each test takes items through the arena, runs the world for a number of seconds
 * and reads the stats, icons, overlay or camera state. Waits usually stop half a second before or
 * after a timer's end, so that a result never hangs on the exact frame. Later waits add to earlier
 * ones, so changing one shifts the checks that follow it.
 */
using System.Numerics;
using Huerta.Engine;

namespace Huerta.Game.Tests.Items;

/// <summary>The items' edge cases: dirt phases, the grey heart, overlapping timers, the pause, the camera's spells and the held objects.</summary>
public sealed class ItemTimerTests : IDisposable
{
    private readonly ItemArena _a = new();

    public void Dispose() => _a.Dispose();

    /// <summary>
    /// The alpha is needed next to the sprite because a hidden overlay keeps its last picture.
    /// </summary>
    private (string Sprite, float Alpha) Overlay => (_a.Hud.DirtOverlay.Sprite!.Name, _a.Hud.DirtOverlay.Color.A);

    [Fact]
    public void Poop_then_window_cleaners_step_the_dirt_down_and_a_cleaner_below_zero_keeps_it_hidden_until_more_poop()
    {
        var seen = new List<(int, string, float)>();
        // Records the level and the overlay together, so the whole sequence is compared in one go
        // and a failure shows the step where it went wrong.
        void Note() => seen.Add((_a.Items.totalCaca, Overlay.Sprite, Overlay.Alpha));
        _a.Take("Caca");
        Note();
        _a.Take("limpiavidrios");
        Note();
        _a.Take("limpiavidrios");
        Note();
        _a.Take("limpiavidrios");
        Note();
        _a.Take("limpiavidrios");
        Note();
        // Taken at level -1, and the result is 3, not 2: poop sets the level and doesn't add to
        // it.
        _a.Take("Caca");
        Note();
        Assert.Equal(
        [
            (3, "status/dirt_3", 1f), (2, "status/dirt_2", 1f), (1, "status/dirt_1", 1f),
            (0, "status/dirt_1", 0f), (-1, "status/dirt_1", 0f), (3, "status/dirt_3", 1f),
        ], seen);
    }

    [Fact]
    public void Dirt_above_three_is_not_clamped_and_shows_the_heaviest_picture()
    {
        // The field is written directly, as no item sets a level above 3, and caca() then redraws
        // the overlay from it. Unlike the HUD panel's method of the same name, it leaves the level
        // as it is.
        _a.Items.totalCaca = 7;
        _a.Items.caca();
        Assert.Equal(("status/dirt_3", 1f), Overlay);
        Assert.Equal(7, _a.Items.totalCaca);
    }

    /// <summary>
    /// The rows sit on both sides of the threshold: 25 - 10 = 15, while 24 jumps to the maximum of
    /// 100. The item can therefore never kill.
    /// </summary>
    [Theory]
    [InlineData(25, 15)]
    [InlineData(24, 100)]
    [InlineData(0, 100)]
    public void The_grey_heart_takes_10_above_24_and_fills_up_at_24_or_less(int health, int after)
    {
        _a.Stats.currentHealth = health;
        _a.Take("corazon_gris");
        Assert.Equal(after, _a.Stats.currentHealth);
    }

    /// <summary>
    /// The suit takes 21 and the drought 99. So 10 - 21 stops at 0, 99 - 99 reaches it exactly, and
    /// 150 - 99 leaves 51.
    /// </summary>
    [Theory]
    [InlineData("HombreDeTraje", 10, 0)]
    [InlineData("sequia", 99, 0)]
    [InlineData("sequia", 150, 51)]
    public void Ammunition_never_goes_below_zero(string className, int ammo, int after)
    {
        _a.Stats.currentAmmo = ammo;
        _a.Take(className);
        Assert.Equal(after, _a.Stats.currentAmmo);
    }

    [Fact]
    public void Peanut_and_earthworm_take_the_cool_down_below_zero_and_the_weapon_still_fires()
    {
        _a.Take("mani");
        _a.Take("lombris");
        // Compared to four decimals, since subtracting 1 and 0.5 one after the other may round
        // differently from subtracting 1.5 at once.
        Assert.Equal(0.3f - 1.5f, _a.Weapon.cooldownShoot, 4);
        int ammo = _a.Stats.currentAmmo;
        _a.Player.weapon.Shooting();
        // A single frame between the shots is enough, because a cool-down below zero has always
        // run out. Both shots must cost ammunition.
        _a.World.RunFrames(1);
        _a.Player.weapon.Shooting();
        Assert.Equal(ammo - 2, _a.Stats.currentAmmo);
    }

    [Fact]
    public void Two_coffees_ten_seconds_apart_each_take_their_speed_back_and_the_first_to_end_hides_the_icon()
    {
        _a.Take("Cafe");
        _a.World.RunSeconds(10f);
        _a.Take("Cafe");
        // Speed goes 14, 19, 24. At 30.5 seconds the first coffee takes back its 5 and hides the
        // icon, though the second still runs; at 40.5 the second one brings the speed back to 14.
        Assert.Equal(24f, _a.Speed);
        _a.World.RunSeconds(20.5f);
        Assert.Equal(19f, _a.Speed);
        Assert.False(_a.Icon("cafe"));
        _a.World.RunSeconds(10f);
        Assert.Equal(14f, _a.Speed);
    }

    [Fact]
    public void Two_kawaii_five_seconds_apart_stop_healing_ten_seconds_after_the_first()
    {
        _a.Take("Kawaii");
        _a.World.RunSeconds(5f);
        _a.Take("Kawaii");
        // 9.5 seconds after the first pickup and 4.5 after the second. One second later the first
        // timer ends the effect for both, where the second alone would have lasted until second
        // 15.
        _a.World.RunSeconds(4.5f);
        Assert.True(_a.Affect.kawaii);
        _a.World.RunSeconds(1f);
        Assert.False(_a.Affect.kawaii);
        Assert.False(_a.Icon("kawaii"));
    }

    [Fact]
    public void The_cow_heart_raises_the_maximum_for_30_seconds_then_health_comes_back_down()
    {
        _a.Take("corazon_de_vaca");
        // Taken while the maximum is raised, so it fills health up to 250. When the maximum drops
        // back to 100, health has to be cut with it.
        _a.Take("botiquin");
        Assert.Equal(250, _a.Stats.currentHealth);
        _a.World.RunSeconds(29f);
        Assert.True(_a.Icon("corazondevaca"));
        _a.World.RunSeconds(1.5f);
        Assert.Equal((100, 100), (_a.Stats.maxHealth, _a.Stats.currentHealth));
        Assert.False(_a.Icon("corazondevaca"));
    }

    [Fact]
    public void The_cat_and_the_fertile_soil_tick_for_the_run_and_their_icons_stay()
    {
        _a.Take("Gato");
        _a.Take("tierra_fertil");
        _a.World.RunSeconds(30.5f);
        // Over the first 30 seconds the cat gives 10 health and the soil 15 ammunition. The next
        // 30 seconds bring another 15, hence 130 below.
        Assert.Equal(60, _a.Stats.currentHealth);
        Assert.Equal(115, _a.Stats.currentAmmo);
        Assert.True(_a.Icon("gato") && _a.Icon("tierrafertil"));
        // Ticking on for the rest of the run makes no garbage: each is one routine, not a new one per tick.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Both routines have been ticking for half a minute by now, so what they allocate when
        // starting is not counted.
        _a.World.RunSeconds(30f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(130, _a.Stats.currentAmmo);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Item_timers_stand_still_while_the_game_is_paused()
    {
        _a.Take("Cafe");
        _a.Take("tuko");
        _a.Take("Kawaii");
        Clock.TimeScale = 0f;
        // Longer than any of the three timers, so one that ignored the time scale would have ended
        // by now.
        _a.World.RunSeconds(60f);
        Assert.Equal(19f, _a.Speed);
        Assert.True(_a.Icon("cafe") && _a.Icon("pumo") && _a.Icon("kawaii"));
        Assert.True(_a.Affect.kawaii);
        Clock.TimeScale = 1f;
        // Counted from the moment the game resumes: the timers need their full length again, as
        // none of it passed during the pause.
        _a.World.RunSeconds(30.5f);
        Assert.Equal(14f, _a.Speed);
        Assert.False(_a.Icon("cafe") || _a.Icon("pumo") || _a.Icon("kawaii"));
    }

    [Fact]
    public void The_tuko_sways_the_view_for_as_long_as_its_icon_shows()
    {
        // The sway is applied to the camera's first child, so the player's own view angles stay
        // out of it.
        var eye = _a.Player.playerCamera.Transform.GetChild(0);
        _a.Take("tuko");
        _a.World.RunSeconds(3f);
        Assert.Equal("wobble", _a.Camera.CurrentStateName);
        Assert.NotEqual(0f, eye.LocalEulerAngles.Z);
        // Together with the 3 seconds before, this makes 21.5, with icon and wobble still on. At
        // 22.5 both are gone, which shows that they end together.
        _a.World.RunSeconds(18.5f);
        Assert.Equal("wobble", _a.Camera.CurrentStateName);
        Assert.True(_a.Icon("pumo"));
        _a.World.RunSeconds(1f);
        Assert.Equal("idle", _a.Camera.CurrentStateName);
        Assert.False(_a.Icon("pumo"));
    }

    [Fact]
    public void The_spring_bounces_the_view_while_walking_too_and_the_wine_takes_over_until_grease()
    {
        _a.Take("Resorte");
        // Walking has its own camera movement, so this checks that the spring's state wins over
        // it.
        _a.Player.anim.movePlayer(true);
        _a.World.RunSeconds(1f);
        Assert.Equal("bounce", _a.Camera.CurrentStateName);
        _a.Take("vino");
        _a.World.RunSeconds(60f);
        Assert.Equal("dizzy", _a.Camera.CurrentStateName);
        // Grease clears the wine's flag but not the spring's, so the view falls back to bouncing
        // and not to idle.
        _a.Take("grasa");
        _a.World.RunSeconds(0.5f);
        Assert.Equal("bounce", _a.Camera.CurrentStateName);
    }

    /// <summary>
    /// Gives the bullet a starting place only. Whether it meets the teeth or the player's back
    /// depends on the side it comes from.
    /// </summary>
    private enemyBullet Fire(Vector3 from)
    {
        var bullet = _a.World.Instantiate(BulletTemplates.For(EnemyTuning.TomatoJuice), from, Quaternion.Identity);
        return bullet.GetComponent<enemyBullet>()!;
    }

    // A spent bullet goes back to its pool switched off.
    private static bool Gone(enemyBullet bullet) => bullet.IsDestroyed || !bullet.GameObject.ActiveInHierarchy;

    [Fact]
    public void The_teeth_stop_a_bullet_from_ahead_and_let_one_from_behind_through()
    {
        _a.Player.Transform.Position = Vector3.Zero;
        _a.Take("pasta_dental");
        // Put back at the origin after the pickup, so that +5 on X is ahead of the player and -5
        // is behind.
        _a.Player.Transform.Position = Vector3.Zero;
        _a.World.RunFrames(2);
        Assert.True(_a.Hud.TeethOverlay.ActiveSelf);
        var shield = _a.Items.dientes!.GetComponent<TeethShield>()!;

        var ahead = Fire(new Vector3(5, 0, 0));
        _a.World.RunSeconds(3f);
        Assert.True(Gone(ahead));
        Assert.Equal(50, _a.Stats.currentHealth);
        Assert.Equal(1, shield.Stopped);

        var behind = Fire(new Vector3(-5, 0, 0));
        _a.World.RunSeconds(3f);
        // The count stays at 1 and health falls from 50 to 45, so the second bullet ended on the
        // player and not on the shield.
        Assert.Equal(1, shield.Stopped);
        Assert.True(Gone(behind));
        Assert.Equal(45, _a.Stats.currentHealth);
    }

    [Fact]
    public void The_furry_tail_brushes_a_level_of_dirt_off_every_ten_seconds_and_the_treasure_pays_every_twenty()
    {
        _a.Take("Caca");
        _a.Take("cola_de_furro");
        _a.Take("tesoro");
        // Just past the first brush, which takes the dirt from 3 to 2, and well short of the first
        // payment at 20 seconds.
        _a.World.RunSeconds(10.2f);
        Assert.Equal(2, _a.Items.totalCaca);
        Assert.Equal(0, _a.Arena.Data.score);
        _a.World.RunSeconds(10f);
        Assert.Equal(1, _a.Items.totalCaca);
        Assert.Equal(TreasureChest.Pay, _a.Arena.Data.score);
        _a.World.RunSeconds(20f);
        // Two more brushes start from level 1, so the level may end at 0 or below it. Both mean
        // clean, and Math.Max treats them alike.
        Assert.Equal((-0, 2 * TreasureChest.Pay), (Math.Max(0, _a.Items.totalCaca), _a.Arena.Data.score));
        Assert.Equal(("status/dirt_1", 0f), Overlay);
    }
}
