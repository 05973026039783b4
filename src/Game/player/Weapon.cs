using Huerta.Engine;

/// <summary>
/// The live values of the weapon in hand, with the saved distance weapon beside them while the hand is
/// in hand, and the hand weapon's own values.
/// </summary>
public class Weapon : Behaviour
{
    public static Weapon? instance;

    public int weaponNumber;
    public int damage;
    public int spend;
    public float cooldownShoot;
    public AudioClip? weaponSound;
    public Sprite? iconWeapon;
    public bool isHand;
    public float weaponDistance;
    public Sprite? iconHand;

    public int SaveweaponNumber;
    public int Savedamage;
    public int Savespend;
    public float SavecooldownShoot;
    public AudioClip? SaveweaponSound;
    public bool SaveisHand;
    public float SaveweaponDistance;

    public int HandweaponNumber;
    public int Handdamage;
    public int Handspend;
    public float HandcooldownShoot;
    public AudioClip? HandweaponSound;
    public float HandweaponDistance;

    public GameObject? currentWeapon;
    public GameObject[] weaponsList = [];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void updateAnim()
    {
        currentWeapon?.SetActive(false);
        currentWeapon = weaponsList[weaponNumber];
        Debug.Log("Actual weapons number: " + weaponNumber);
        currentWeapon.SetActive(true);
    }

    public void Shoot() => weaponsList[weaponNumber].GetComponentInChildren<Animator>()?.SetTrigger("shoot");

    public void Hand(bool state)
    {
        if (state)
        {
            SaveweaponNumber = weaponNumber;
            Savedamage = damage;
            Savespend = spend;
            SavecooldownShoot = cooldownShoot;
            SaveweaponSound = weaponSound;
            SaveisHand = isHand;
            SaveweaponDistance = weaponDistance;

            weaponNumber = HandweaponNumber;
            damage = Handdamage;
            spend = Handspend;
            cooldownShoot = HandcooldownShoot;
            weaponSound = HandweaponSound;
            weaponDistance = HandweaponDistance;
            isHand = true;
        }
        else
        {
            weaponNumber = SaveweaponNumber;
            damage = Savedamage;
            spend = Savespend;
            cooldownShoot = SavecooldownShoot;
            weaponSound = SaveweaponSound;
            isHand = SaveisHand;
            weaponDistance = SaveweaponDistance;
        }
        updateAnim();
    }
}
