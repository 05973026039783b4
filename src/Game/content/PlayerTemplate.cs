/*
 * Assembles the player in a world and returns its root object. Build puts the physics body on the
 * root, hangs the camera and the weapons on child objects, then adds the gameplay components and
 * passes them the HUD parts they use. SetUpWeapon fills the Weapon component from the weapon
 * catalogue, and PlayerItems prepares the objects that items switch on. The HUD has to exist
 * first, since its parts are read during the build.
 */
using System.Numerics;
using Huerta.Engine;

/// <summary>The player: a body on the floor plane, the view camera on it, and every player component, wired to the HUD.</summary>
public static class PlayerTemplate
{
    /// <summary>The camera looks along the player's walking direction (its local right axis) with height (-Z) up.</summary>
    private static readonly Quaternion ViewRotation = Camera.LookRotation(Vector3.UnitX, -Vector3.UnitZ);

    public static GameObject Build(World world, RunHudParts hud, Vector3 position)
    {
        var root = world.CreateObject("Player");
        root.Tag = "Player";
        root.Transform.Position = position;

        var body = root.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Dynamic;
        // Keeps collisions from spinning the body, which would also swing the camera and shield
        // that hang on it as children.
        body.FixedRotation = true;
        root.AddComponent<CircleCollider2D>().Radius = Tuning.PlayerRadius;

        // Height runs along -Z, so the eye offset is negative.
        var view = root.CreateChild("ViewCamera", new Vector3(0, 0, -Tuning.EyeHeight));
        view.Transform.LocalRotation = ViewRotation;
        // The camera sits on its own child: the parent holds the fixed view rotation and is the
        // object given to HudAnimations and to Player.
        var eye = view.CreateChild("Eye");
        eye.Tag = Camera.MainCameraTag;
        var camera = eye.AddComponent<Camera>();
        // Copied once at build time; this line alone does not make the camera follow a later
        // change of the setting.
        camera.FieldOfView = DisplaySettings.FieldOfView;
        camera.Near = 0.05f;
        HudAnimations.ViewCamera(view);

        var weaponHolder = root.CreateChild("Weapons");
        var weapon = weaponHolder.AddComponent<Weapon>();
        // Fills the weapon before Player receives it below.
        SetUpWeapon(weapon, hud.WeaponViews);

        var player = root.AddComponent<Player>();
        player.playerCamera = view;
        player.currentWeapon = weapon;
        player.handWeapon = ToData(WeaponCatalog.Hand);
        player.distanceWeapon = ToData(WeaponCatalog.Starting);

        root.AddComponent(new playerStats { currentHealth = Tuning.StartHealth, currentAmmo = Tuning.StartAmmo });
        root.AddComponent(new playerMovement
        {
            moveSpeedMobile = Tuning.MoveSpeed,
            mouseSensitivityMobile = Tuning.TurnSensitivity,
            jostick = hud.WalkStick,
            Camerajostick = hud.TurnStick,
        });
        root.AddComponent<MouseTurn>();
        root.AddComponent(new playerWeapon
        {
            shootImage = hud.ShootCooldown,
            impactParticles = EffectTemplates.Impact,
            impactParticlesEnemy = EffectTemplates.ImpactEnemy,
        });
        root.AddComponent(new playerUI
        {
            uiCANVA = hud.Canvas,
            changeWeaponIcon = hud.ChangeWeaponIcon,
            healthText = hud.Health,
            ammoText = hud.Ammo,
            healthScreen = hud.HealthScreen,
            changeWeaponButton = hud.ChangeWeapon,
            shootButton = hud.Shoot,
        });
        root.AddComponent<playerAnimations>();
        root.AddComponent<AudioSource>();
        root.AddComponent(new playerSounds
        {
            hurtSound = ClipLibrary.Get(SfxClips.PlayerHurt),
            diedSound = ClipLibrary.Get(SfxClips.PlayerDie),
        });
        PlayerItems(root, hud.Items);
        root.AddComponent<DesktopPlayerControls>();
        root.AddComponent<WaitForFloor>();
        return root;
    }

    /// <summary>The held objects that items switch on, all off until their items are taken, and the dirt overlay.</summary>
    private static void PlayerItems(GameObject root, ItemHudParts hud)
    {
        var items = root.AddComponent<playerItems>();
        items.Panel = hud.DirtOverlay;
        // DirtArt must hold at least three entries, or the build fails with an index error.
        items.fase1 = Sprite.Get(ItemHud.DirtArt[0]);
        items.fase2 = Sprite.Get(ItemHud.DirtArt[1]);
        items.fase3 = Sprite.Get(ItemHud.DirtArt[2]);
        items.furro = hud.FurryTail;
        items.tesoro = hud.Treasure;
        HazardTemplates.AddPlayerZones(root, items);

        // The shield sits in front of the player, on its walking axis: shots from ahead break on it.
        var teeth = root.CreateChild("dientes", new Vector3(TeethAhead, 0, 0));
        teeth.Tag = "dientes";
        var shape = teeth.AddComponent<CircleCollider2D>();
        // A trigger reports overlaps without pushing, so the shield does not shove bodies away.
        shape.IsTrigger = true;
        shape.Radius = TeethRadius;
        teeth.AddComponent<TeethShield>().overlay = hud.TeethOverlay;
        // Off until the item is taken; the items component keeps the reference because it has to
        // find the inactive object.
        teeth.SetActive(false);
        items.dientes = teeth;
    }

    /// <summary>
    /// With a radius of 0.5 around a point 0.55 ahead, the shield covers 0.05 to 1.05 along the
    /// walking axis, just clear of the player's centre.
    /// </summary>
    public const float TeethAhead = 0.55f;
    public const float TeethRadius = 0.5f;

    private static void SetUpWeapon(Weapon weapon, GameObject views)
    {
        var start = WeaponCatalog.Starting;
        weapon.current = Values(start);
        weapon.iconWeapon = start.IconSprite;
        weapon.iconHand = WeaponCatalog.Hand.IconSprite;
        weapon.hand = Values(WeaponCatalog.Hand);

        // The array is indexed by weapon number, not by catalogue order. Numbers must be unique
        // and run from 0 to Length - 1: a larger one throws, and a duplicate replaces the earlier
        // model's entry.
        weapon.weaponsList = new GameObject[WeaponCatalog.All.Length];
        foreach (var def in WeaponCatalog.All)
        {
            var model = WeaponViews.Build(views, def);
            // Every model is built up front, and only the starting weapon's is left visible.
            model.SetActive(def.Number == start.Number);
            weapon.weaponsList[def.Number] = model;
        }
        weapon.currentWeapon = weapon.weaponsList[start.Number];
    }

    /// <summary>
    /// Makes a fresh set of values per call, so the Weapon component and the Player's weapon data
    /// do not share one instance.
    /// </summary>
    private static WeaponValues Values(WeaponDef def) => new()
    {
        weaponNumber = def.Number,
        damage = def.Damage,
        spend = def.Spend,
        cooldownShoot = def.Cooldown,
        weaponSound = def.Clip,
        isHand = def.IsHand,
        weaponDistance = def.Distance,
    };

    /// <summary>
    /// The same catalogue sprite serves as both icon and iconUI.
    /// </summary>
    private static WeaponData ToData(WeaponDef def) => new()
    {
        values = Values(def),
        icon = def.IconSprite,
        iconUI = def.IconSprite,
        id = def.FoundId,
        achivementId = def.AchievementId,
        itemName = def.Name,
        itemDesc = def.Description,
    };
}
