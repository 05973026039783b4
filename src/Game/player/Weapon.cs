/*
 * Keeps three WeaponValues structs and moves between the distance weapon and the hand by copying
 * whole structs. The flat properties read and write straight into those structs, so setting damage
 * changes current at once. Hand does the swap and ends in updateAnim, which shows the model for
 * the new number; Shoot animates the model at that same number. weaponNumber must therefore be a
 * valid index into weaponsList.
 */
using Huerta.Engine;

/// <summary>
/// The live values of the weapon in hand, with the saved distance weapon beside them while the hand is
/// in hand, and the hand weapon's own values.
/// </summary>
public class Weapon : Behaviour
{
    public static Weapon? instance;

    /// <summary>The weapon in hand.</summary>
    public WeaponValues current;

    /// <summary>The distance weapon, kept while the hand is in hand.</summary>
    public WeaponValues saved;

    /// <summary>The hand weapon's own values.</summary>
    public WeaponValues hand;

    public Sprite? iconWeapon;
    public Sprite? iconHand;

    public int weaponNumber { get => current.weaponNumber; set => current.weaponNumber = value; }
    public int damage { get => current.damage; set => current.damage = value; }
    public int spend { get => current.spend; set => current.spend = value; }
    public float cooldownShoot { get => current.cooldownShoot; set => current.cooldownShoot = value; }
    public AudioClip? weaponSound { get => current.weaponSound; set => current.weaponSound = value; }
    public bool isHand { get => current.isHand; set => current.isHand = value; }
    public float weaponDistance { get => current.weaponDistance; set => current.weaponDistance = value; }

    public int SaveweaponNumber { get => saved.weaponNumber; set => saved.weaponNumber = value; }
    public int Savedamage { get => saved.damage; set => saved.damage = value; }
    public int Savespend { get => saved.spend; set => saved.spend = value; }
    public float SavecooldownShoot { get => saved.cooldownShoot; set => saved.cooldownShoot = value; }
    public AudioClip? SaveweaponSound { get => saved.weaponSound; set => saved.weaponSound = value; }
    public bool SaveisHand { get => saved.isHand; set => saved.isHand = value; }
    public float SaveweaponDistance { get => saved.weaponDistance; set => saved.weaponDistance = value; }

    public int HandweaponNumber { get => hand.weaponNumber; set => hand.weaponNumber = value; }
    public int Handdamage { get => hand.damage; set => hand.damage = value; }
    public int Handspend { get => hand.spend; set => hand.spend = value; }
    public float HandcooldownShoot { get => hand.cooldownShoot; set => hand.cooldownShoot = value; }
    public AudioClip? HandweaponSound { get => hand.weaponSound; set => hand.weaponSound = value; }
    public float HandweaponDistance { get => hand.weaponDistance; set => hand.weaponDistance = value; }

    public GameObject? currentWeapon;
    public GameObject[] weaponsList = [];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A later Weapon may have taken the place in Awake, so only the current holder clears it.
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>
    /// Call after changing weaponNumber; until then the previous model stays visible.
    /// </summary>
    public void updateAnim()
    {
        // Hidden first, while the field still points at the old model.
        currentWeapon?.SetActive(false);
        currentWeapon = weaponsList[weaponNumber];
        Debug.Log(NumberLine(weaponNumber));
        currentWeapon.SetActive(true);
    }

    // The log line of a weapon change, made once per weapon: a pickup mid-fight makes no new string.
    private static readonly string[] NumberLines = Enumerable.Range(0, 16).Select(n => "Actual weapons number: " + n).ToArray();

    /// <summary>
    /// The unsigned cast tests both bounds at once: 15 uses the cached line, while 16, or -1 turned
    /// into 4294967295, builds a new string.
    /// </summary>
    private static string NumberLine(int number) => (uint)number < (uint)NumberLines.Length ? NumberLines[number] : "Actual weapons number: " + number;

    public void Shoot() => weaponsList[weaponNumber].GetComponentInChildren<Animator>()?.SetTrigger("shoot");

    /// <summary>
    /// Hand(true) expects the distance weapon in current: called twice in a row, it would overwrite
    /// saved with the hand's values.
    /// </summary>
    public void Hand(bool state)
    {
        if (state)
        {
            // Saved before current is overwritten. Struct assignment copies, so later edits to
            // current reach neither saved nor hand.
            saved = current;
            current = hand;
            // Marks the copy in use, whatever hand.isHand holds.
            current.isHand = true;
        }
        else
        {
            // Changes made to current while the hand was out are dropped, not written back to
            // hand.
            current = saved;
        }
        updateAnim();
    }
}
