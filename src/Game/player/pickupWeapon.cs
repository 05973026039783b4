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
        ui?.updateItemText(Item.Title(obtained, weaponInfo.itemName), weaponInfo.itemDesc.value);
        Prefs.SetInt(weaponInfo.id, 1);
        Talmaro.Core.GameManager.instance?.getAchievement(weaponInfo.achivementId, 100);
        SFX.instance?.pickup();

        var w = Weapon.instance!;
        w.current = weaponInfo.values;
        w.iconWeapon = weaponInfo.iconUI;
        if (player?.ui is { isHand: true } pui)
        {
            // The picked-up weapon is in hand now, so the HUD leaves the hand: the change button offers the
            // hand again and its next press takes it, saving this weapon to come back to.
            w.saved = w.current;
            pui.isHand = false;
            if (pui.changeWeaponIcon is not null)
            {
                pui.changeWeaponIcon.Sprite = w.iconHand;
            }
        }
        w.updateAnim();
        World.Destroy(GameObject);
    }
}
