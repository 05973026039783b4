/// <summary>The hand weapon and the distance weapons found on the floor.</summary>
public static class WeaponCatalog
{
    public static readonly WeaponDef Hand = new("hand", 0, 30, 0, 0.45f, 2.6f, true,
        "shot_hand", "hand_idle", "hand_fire", "icon_hand", "", "WEAPON_HAND");

    public static readonly WeaponDef SeedPistol = new("seed_pistol", 1, 20, 1, 0.3f, 30f, false,
        "shot_seed", "seed_pistol_idle", "seed_pistol_fire", "icon_seed_pistol", "pickup_seed_pistol", "WEAPON_SEED");

    public static readonly WeaponDef PeaShooter = new("pea_shooter", 2, 12, 1, 0.12f, 24f, false,
        "shot_pea", "pea_shooter_idle", "pea_shooter_fire", "icon_pea_shooter", "pickup_pea_shooter", "WEAPON_PEA");

    public static readonly WeaponDef WaterGun = new("water_gun", 3, 45, 3, 0.8f, 14f, false,
        "shot_water", "water_gun_idle", "water_gun_fire", "icon_water_gun", "pickup_water_gun", "WEAPON_WATER");

    /// <summary>Every weapon, indexed by its model number.</summary>
    public static readonly WeaponDef[] All = [Hand, SeedPistol, PeaShooter, WaterGun];

    /// <summary>The distance weapon every run starts with.</summary>
    public static WeaponDef Starting => SeedPistol;

    /// <summary>The weapons that lie on floors.</summary>
    public static readonly WeaponDef[] Findable = [SeedPistol, PeaShooter, WaterGun];
}
