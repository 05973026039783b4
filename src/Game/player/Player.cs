using Huerta.Engine;

/// <summary>The player hub: how every other part of the game reaches the player and its sibling components.</summary>
public class Player : Behaviour
{
    public static Player? instance;

    public Weapon? currentWeapon;
    public WeaponData? handWeapon;
    public WeaponData? distanceWeapon;
    public playerMovement move = null!;
    public playerStats stats = null!;
    public playerUI ui = null!;
    public playerWeapon weapon = null!;
    public playerAnimations anim = null!;
    public playerItems? item;
    public GameObject playerCamera = null!;

    protected override void Awake()
    {
        // The first live hub keeps the place; a run's player leaves it when the run scene goes.
        if (instance is null || instance.IsDestroyed)
        {
            instance = this;
        }
        move = GetComponent<playerMovement>()!;
        stats = GetComponent<playerStats>()!;
        ui = GetComponent<playerUI>()!;
        weapon = GetComponent<playerWeapon>()!;
        anim = GetComponent<playerAnimations>()!;
        item = GetComponent<playerItems>();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
