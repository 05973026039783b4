using Huerta.Engine;

/// <summary>The weapon a pickup on the floor gives.</summary>
public class WeaponInfo : Component
{
    public int damage;
    public int spend;
    public float weaponDistance;
    public float cooldownShoot;
    public AudioClip? weaponSound;
    public Sprite? icon;
    public Sprite? iconUI;
    public string id = "";
    public int weaponNumber;
    public string achivementId = "";
    public bool isHand;
    public LocalizedString itemName { get; set; } = new("");
    public LocalizedString itemDesc { get; set; } = new("");

    public int Damage => damage;
    public float WeaponDistance => weaponDistance;
    public int Spend => spend;
    public float CooldownShoot => cooldownShoot;
    public AudioClip? WeaponSound => weaponSound;
    public Sprite? Icon => icon;
    public Sprite? IconUI => iconUI;
    public string ID => id;
    public int WeaponNumber => weaponNumber;
    public string AchivementID => achivementId;
    public bool IsHand => isHand;
}
