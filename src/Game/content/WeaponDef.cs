using Huerta.Engine;

/// <summary>One weapon's values, art and identifiers.</summary>
public sealed record WeaponDef(
    string Key, int Number, int Damage, int Spend, float Cooldown, float Distance, bool IsHand,
    string Sound, string IdleArt, string FireArt, string Icon, string PickupArt, string LocKey)
{
    /// <summary>The stored-setting key that marks the weapon as found.</summary>
    public string FoundId => "weapon_" + Key;

    /// <summary>The games service's achievement of its first pickup (none for the bare hands, never picked up).</summary>
    public string AchievementId => Key switch
    {
        "seed_pistol" => "achievement_tomato",
        "pea_shooter" => "achievement_came",
        "water_gun" => "achievement_i_made_it",
        _ => "",
    };

    public AudioClip Clip => ClipLibrary.Get("sfx/" + Sound);
    public Sprite IconSprite => Sprite.Get("weapons/" + Icon);
    public LocalizedString Name => new(LocKey + "_NAME");
    public LocalizedString Description => new(LocKey + "_DESC");
}
