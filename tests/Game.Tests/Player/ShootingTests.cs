/*
 * Covers firing, cooldown, ray hits, switching to the hand and picking up weapons, all inside a
 * full run fixture. Control goes from the player's weapon component or the UI's change button to
 * the shared Weapon instance, and the tests compare its numbers with ammunition, icons, the weapon
 * models and the sound history. Anything that depends on contact or time needs the world to be run
 * between the action and the check.
 */
using System.Numerics;
using Huerta.Engine;
using Huerta.Game.Tests.Run;

namespace Huerta.Game.Tests.Player;

public sealed class ShootingTests : IDisposable
{
    private readonly RunFixture _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Looked up on each use, so it is the current static instance and its fields show the weapon
    /// held at that moment.
    /// </summary>
    private Weapon W => Weapon.instance!;

    /// <summary>
    /// Counts voices that used the present weapon's sound. The history only grows, so a test takes
    /// the count before and after and compares the difference.
    /// </summary>
    private int Shots => ((SilentAudioBackend)_run.World.Audio).History.Count(v => v.Clip == W.weaponSound);

    /// <summary>
    /// The columns are ammunition, cost, whether it fires, and what is left. Cost may equal the
    /// stock (3 of 3 leaves 0), a cost of 0 fires with nothing left, and a refused shot spends
    /// nothing (3 of 5 leaves 3).
    /// </summary>
    [Theory]
    [InlineData(3, 5, false, 3)]
    [InlineData(3, 3, true, 0)]
    [InlineData(0, 0, true, 0)]
    [InlineData(10, 1, true, 9)]
    public void A_shot_needs_the_ammunition_it_spends(int ammo, int spend, bool fires, int left)
    {
        _run.Stats.currentAmmo = ammo;
        W.spend = spend;
        int before = Shots;
        _run.Player.weapon.Shooting();
        // The cooldown starts only with a shot that fires, so it serves as the sign of one.
        Assert.Equal(fires, _run.Player.weapon.isCooldown);
        Assert.Equal(left, _run.Stats.currentAmmo);
        Assert.Equal(fires ? 1 : 0, Shots - before);
        if (fires)
        {
            Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), _run.Player.ui.ammoText!.Value);
        }
    }

    [Fact]
    public void The_cooldown_blocks_shots_and_runs_down_in_game_time()
    {
        W.cooldownShoot = 0.5f;
        var weapon = _run.Player.weapon;
        weapon.Shooting();
        int ammo = _run.Stats.currentAmmo;
        Assert.Equal(1f, weapon.shootImage.FillAmount);
        _run.World.RunSeconds(0.25f);
        weapon.Shooting();
        Assert.Equal(ammo, _run.Stats.currentAmmo);
        // The image shows the share of cooldown left: after 0.25 of 0.5 seconds that is about 0.5,
        // with room for whole frames.
        Assert.InRange(weapon.shootImage.FillAmount, 0.4f, 0.6f);
        // With the time scale at 0, two seconds of frames must not shorten the cooldown.
        // Afterwards 0.3 more seconds bring the total to 0.55, past the 0.5 needed.
        _run.World.Time.TimeScale = 0;
        _run.World.RunSeconds(2f);
        Assert.True(weapon.isCooldown);
        _run.World.Time.TimeScale = 1;
        _run.World.RunSeconds(0.3f);
        Assert.False(weapon.isCooldown);
        Assert.Equal(0f, weapon.shootImage.FillAmount);
    }

    [Fact]
    public void The_ray_stops_at_the_first_wall_within_range_and_leaves_an_impact()
    {
        // Face a wall 12 units away: out of reach of a 10-unit weapon, in reach of a 30-unit one.
        var eye = _run.Player.playerCamera.Transform;
        // The distance is measured rather than assumed, and the weapon's reach is then set half a
        // unit short of it and half a unit beyond.
        Assert.True(Physics.Raycast(eye.Position, eye.Forward, out var wall, 100f));
        Assert.Equal("Wall", wall.GameObject.Tag);
        // Spent impacts wait switched off in their pool.
        int Impacts() => _run.World.Objects.Count(o => o.Name == "impact" && o.ActiveInHierarchy);

        W.weaponDistance = wall.Distance - 0.5f;
        _run.Player.weapon.Shooting();
        _run.World.Step(1f / 60f);
        Assert.Equal(0, Impacts());

        // Lets the cooldown of the first shot run out; otherwise the second call would be refused
        // and leave no impact for the wrong reason.
        _run.World.RunSeconds(1f);
        W.weaponDistance = wall.Distance + 0.5f;
        _run.Player.weapon.Shooting();
        _run.World.Step(1f / 60f);
        Assert.Equal(1, Impacts());
        var impact = _run.World.Objects.First(o => o.Name == "impact" && o.ActiveInHierarchy);
        Assert.True(Vector3.Distance(wall.Point, impact.Transform.Position) < 0.01f);
        _run.World.RunSeconds(1f);
        Assert.Equal(0, Impacts());
    }

    [Fact]
    public void Switching_to_the_hand_and_back_restores_the_distance_weapon_and_its_icon()
    {
        var ui = _run.Player.ui;
        // Copied now, because taking the hand overwrites these fields on the same Weapon instance.
        int number = W.weaponNumber, damage = W.damage;
        float distance = W.weaponDistance;
        ui.changeWeapon();
        Assert.True(W.isHand && ui.isHand);
        Assert.Equal(WeaponCatalog.Hand.Number, W.weaponNumber);
        // The button shows what the next press would bring: the weapon's icon while the hand is
        // held, and the hand's icon while the weapon is.
        Assert.Same(W.iconWeapon, ui.changeWeaponIcon!.Sprite);
        Assert.True(W.weaponsList[WeaponCatalog.Hand.Number].ActiveSelf);
        Assert.False(W.weaponsList[number].ActiveSelf);
        ui.changeWeapon();
        Assert.False(W.isHand || ui.isHand);
        Assert.Equal((number, damage, distance), (W.weaponNumber, W.damage, W.weaponDistance));
        Assert.Same(W.iconHand, ui.changeWeaponIcon.Sprite);
        Assert.Contains(_run.World.Log.Lines, l => l.Text == "Actual weapons number: " + number);
    }

    [Fact]
    public void A_pickup_touched_by_the_player_gives_its_weapon_and_marks_it_found()
    {
        var def = WeaponCatalog.WaterGun;
        // A crate with a body and a collider lies on the decoy pickup, away from the player. The
        // decoy must survive, which shows that contact alone does not collect it.
        var bystander = _run.World.CreateObject("crate");
        bystander.Transform.Position = new Vector3(40, 40, 0);
        bystander.AddComponent<Rigidbody2D>();
        bystander.AddComponent<CircleCollider2D>().Radius = 0.3f;
        var decoy = _run.World.Instantiate(WeaponTemplates.Pickup(def), new Vector3(40, 40, 0), Quaternion.Identity);
        _run.World.RunSeconds(0.2f);
        Assert.False(decoy.IsDestroyed);

        var ui = _run.Player.ui;
        ui.changeWeapon(); // holding the hand: the pickup leaves it, and the change button offers the hand again
        var spot = _run.Player.Transform.Position;
        var pickup = _run.World.Instantiate(WeaponTemplates.Pickup(def), spot, Quaternion.Identity);
        // The pickup appears on the player's own spot, but the contact is noticed only once the
        // world runs.
        _run.World.RunSeconds(0.2f);
        Assert.True(pickup.IsDestroyed);
        Assert.Equal(def.Number, W.weaponNumber);
        Assert.Equal((def.Damage, def.Spend, def.Distance), (W.damage, W.spend, W.weaponDistance));
        // Collecting also has lasting effects: the found flag in the preferences, the achievement,
        // and the title shown on the HUD.
        Assert.Equal(1, Prefs.GetInt(def.FoundId));
        Assert.Contains((def.AchievementId, 100d), _run.Games.Achievements);
        Assert.Equal(new LocalizedString("ITEM_OBTAINED").value + " " + def.Name.value, _run.Hud.itemTitle!.Value);
        Assert.False(ui.isHand);
        Assert.Same(W.iconHand, ui.changeWeaponIcon!.Sprite);
        Assert.True(W.weaponsList[def.Number].ActiveSelf);
    }

    /// <summary>
    /// Runs once from the distance weapon and once from the hand, because the pickup has to become
    /// the remembered weapon in both cases.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_weapon_picked_up_is_kept_through_the_next_changes(bool holdingHand)
    {
        var def = WeaponCatalog.WaterGun;
        var ui = _run.Player.ui;
        if (holdingHand)
        {
            ui.changeWeapon();
        }
        var pickup = _run.World.Instantiate(WeaponTemplates.Pickup(def), _run.Player.Transform.Position, Quaternion.Identity);
        _run.World.RunSeconds(0.2f);
        Assert.True(pickup.IsDestroyed);
        Assert.Equal(def.Number, W.weaponNumber);

        // Whatever was held before, one press takes the hand and the next brings back the weapon picked up.
        ui.changeWeapon();
        Assert.True(ui.isHand && W.isHand);
        Assert.Equal(WeaponCatalog.Hand.Number, W.weaponNumber);
        // The icon offered must be that of the weapon picked up, not of the one held before it.
        Assert.Same(def.IconSprite, ui.changeWeaponIcon!.Sprite);
        ui.changeWeapon();
        Assert.False(ui.isHand || W.isHand);
        Assert.Equal((def.Number, def.Damage, def.Spend, def.Distance), (W.weaponNumber, W.damage, W.spend, W.weaponDistance));
        Assert.Same(W.iconHand, ui.changeWeaponIcon.Sprite);
        Assert.True(W.weaponsList[def.Number].ActiveSelf);
    }
}
