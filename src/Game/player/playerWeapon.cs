/*
 * Fires one shot per call and holds further shots back until the cooldown ends. Shooting checks
 * cooldown and ammunition, casts the ray, then fills shootImage and sets isCooldown. Update drains
 * that fill and clears the flag at zero, so the image is the timer itself and other code must not
 * write its fill.
 */
using System.Numerics;
using Huerta.Engine;

/// <summary>Fires the weapon in hand: a straight ray from the view camera, told apart by the tag of what it meets first.</summary>
public class playerWeapon : Behaviour
{
    public bool isCooldown;
    public Player player = null!;
    public float distanceRange = 8;
    public Image shootImage = null!;
    public Template? impactParticles;
    public Template? impactParticlesEnemy;

    protected override void Start()
    {
        player = GetComponent<Player>()!;
        shootImage.FillAmount = 0;
    }

    protected override void Update()
    {
        if (!isCooldown)
        {
            return;
        }
        var w = Weapon.instance!;
        // With a 0.5 s cooldown, a 0.1 s frame takes off 0.2, so a full image empties in about
        // five frames; a cooldown of 0 ends on the next Update.
        float fill = w.cooldownShoot > 0 ? shootImage.FillAmount - (Clock.DeltaTime / w.cooldownShoot) : 0f;
        shootImage.FillAmount = Math.Clamp(fill, 0f, 1f);
        if (fill <= 0)
        {
            shootImage.FillAmount = 0;
            isCooldown = false;
        }
    }

    public void Shooting()
    {
        if (isCooldown)
        {
            return;
        }
        var stats = player.stats;
        var w = Weapon.instance!;
        // A weapon that spends 0 still fires with no ammunition left.
        if (stats.currentAmmo < 0 || stats.currentAmmo < w.spend)
        {
            return;
        }
        if (SFX.instance is { } sfx)
        {
            // Set before SFX's Shooting call below, so this weapon's clip is in place by then.
            sfx.shootingSound = w.weaponSound;
        }

        var cam = player.playerCamera.Transform;
        if (Physics.Raycast(cam.Position, cam.Forward, out RaycastHit hit, w.weaponDistance))
        {
            var target = hit.Collider.GameObject;
            var rotation = Transform.Rotation;
            switch (target.Tag)
            {
                //ENEMY-CASES
                default:
                    Spawn(impactParticles, hit.Point, rotation);
                    break;
            }
        }

        // Reached on a miss too: a shot that meets nothing still costs ammunition and starts the
        // cooldown.
        shootImage.FillAmount = 1;
        isCooldown = true;
        stats.currentAmmo = Math.Max(0, stats.currentAmmo - w.spend);
        player.ui.updateAmmo(stats.currentAmmo);
        w.Shoot();
        SFX.instance?.Shooting();
    }

    private void Spawn(Template? effect, Vector3 at, Quaternion rotation)
    {
        if (effect is not null)
        {
            World.Instantiate(effect, at, rotation);
        }
    }
}
