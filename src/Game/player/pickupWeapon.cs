using Huerta.Engine;

/// <summary>A weapon lying on the floor: touched by the player, it replaces the weapon in hand.</summary>
public class pickupWeapon : Behaviour
{
    public SpriteRenderer? weaponIcon;
    public Player? player;
    public gameUI? ui;
    public Sprite? iconMisterioso;
    public LocalizedString obtained = new("");
    public WeaponInfo weaponInfo = null!;

    protected override void Start()
    {
        ui = World.FindObjectOfType<gameUI>();
        player = World.FindObjectOfType<Player>();
        if (player?.item is { Basura: true } && weaponIcon is not null)
        {
            weaponIcon.Sprite = iconMisterioso;
        }
        weaponInfo = GetComponent<WeaponInfo>()!;
    }

    protected override void OnTriggerEnter2D(Collider2DRef other)
    {
        if (!other.CompareTag("Player") || GameObject.IsDestroying)
        {
            return;
        }
        ui?.updateItemText(obtained.value + " " + weaponInfo.itemName.value, weaponInfo.itemDesc.value);
        Prefs.SetInt(weaponInfo.id, 1);
        Talmaro.Core.GameManager.instance?.getAchievement(weaponInfo.achivementId, 100);
        SFX.instance?.pickup();

        var w = Weapon.instance!;
        w.current = weaponInfo.values;
        w.iconWeapon = weaponInfo.iconUI;
        if (player?.ui is { isHand: true } pui)
        {
            // The change button's next press copies the saved set back: it must bring this weapon, not
            // the one saved when the hand was taken.
            w.saved = w.current;
            if (pui.changeWeaponIcon is not null)
            {
                pui.changeWeaponIcon.Sprite = weaponInfo.iconUI;
            }
        }
        w.updateAnim();
        World.Destroy(GameObject);
    }
}
