/*
 * Writes the player's numbers to the HUD and passes its two buttons on to the weapon code.
 * playerStats and playerWeapon push new values through updateHealth and updateAmmo, which skip the
 * text when the number is unchanged. The change button flips isHand, which pickupWeapon also
 * clears when a weapon is taken, so flag and icon must change together.
 */
using Huerta.Engine;

/// <summary>The player's part of the HUD: health and ammunition numbers, the health flash, and the shoot and change-weapon buttons.</summary>
public class playerUI : Behaviour
{
    public GameObject uiCANVA = null!;
    public Image? changeWeaponIcon;
    public Player player = null!;
    public Text? healthText;
    public Text? ammoText;
    public GameObject? deadParticles;
    public GameObject? damageScreen;
    public GameObject? healthScreen;
    public bool isHand;
    public Button? changeWeaponButton;
    public Button? shootButton;

    /// <summary>
    /// No clamped health or ammunition equals int.MinValue, so the first update writes its text,
    /// even for 0.
    /// </summary>
    private int _shownHealth = int.MinValue;
    private int _shownAmmo = int.MinValue;

    protected override void Start()
    {
        player = GetComponent<Player>()!;
        if (changeWeaponButton is not null)
        {
            changeWeaponButton.OnClick += changeWeapon;
        }
        if (shootButton is not null)
        {
            shootButton.OnClick += Shoot;
        }
    }

    /// <summary>
    /// The cooldown and ammunition checks are made in Shooting, so a press may do nothing.
    /// </summary>
    public void Shoot() => player.weapon.Shooting();

    public void changeWeapon()
    {
        var w = Weapon.instance!;
        if (isHand)
        {
            w.Hand(false);
            if (changeWeaponIcon is not null)
            {
                // The icon shows what the next press brings: the weapon is out now, so it offers
                // the hand.
                changeWeaponIcon.Sprite = w.iconHand;
            }
            isHand = false;
        }
        else
        {
            w.Hand(true);
            if (changeWeaponIcon is not null)
            {
                changeWeaponIcon.Sprite = w.iconWeapon;
            }
            isHand = true;
        }
    }

    public void updateHealth(int amount)
    {
        // The number is rebuilt only when it changes; the flash plays on every call, heals of 0 included.
        if (healthText is not null && amount != _shownHealth)
        {
            healthText.Value = NumberTexts.Of(amount);
            _shownHealth = amount;
        }
        healthScreen?.GetComponent<Animator>()?.SetTrigger("activate");
    }

    public void updateAmmo(int amount)
    {
        if (ammoText is not null && amount != _shownAmmo)
        {
            ammoText.Value = NumberTexts.Of(amount);
            _shownAmmo = amount;
        }
    }

    /// <summary>
    /// Called by playerStats when the player dies; the gameUI is looked up on uiCANVA at that
    /// moment.
    /// </summary>
    public void deadScreen() => uiCANVA.GetComponent<gameUI>()?.Die();
}
