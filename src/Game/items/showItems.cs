#pragma warning disable CS8981 // the game keeps its historic lower-case class names
using Huerta.Engine;

/// <summary>
/// The HUD's icons of the item effects in force: the timed ones (the dizzy spell, coffee, Kawaii, cow heart)
/// go off when their time is up; the cat, the fertile soil and the toothpaste stay on for the run.
/// </summary>
public class showItems : Behaviour
{
    private static readonly WaitForSeconds PumoTime = new(22f);
    private static readonly WaitForSeconds CafeTime = new(30f);
    private static readonly WaitForSeconds KawaiiTime = new(10f);
    private static readonly WaitForSeconds CorazonTime = new(30f);

    public static showItems? instance;

    internal GameObject? pumo;
    internal GameObject? cafe;
    internal GameObject? kawaii;
    internal GameObject? corazondevaca;
    internal GameObject? gato;
    internal GameObject? tierrafertil;
    internal GameObject? pastadental;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    // Each icon's time, ready before any is taken.
    private readonly TimedEffect _pumo;
    private readonly TimedEffect _cafe;
    private readonly TimedEffect _kawaii;
    private readonly TimedEffect _corazon;

    public showItems()
    {
        _pumo = new TimedEffect(_ => pumo?.SetActive(true), _ => pumo?.SetActive(false));
        _cafe = new TimedEffect(_ => cafe?.SetActive(true), _ => cafe?.SetActive(false));
        // The first Kawaii to end clears the healing bullets, even if a later one set them again.
        _kawaii = new TimedEffect(_ => kawaii?.SetActive(true), _ =>
        {
            kawaii?.SetActive(false);
            if (enemyAffectItems.instance is { } affect)
            {
                affect.kawaii = false;
            }
        });
        _corazon = new TimedEffect(_ => corazondevaca?.SetActive(true), _ => corazondevaca?.SetActive(false));
    }

    public void Pumo() => _pumo.Start(this, PumoTime);

    public void Cafe() => _cafe.Start(this, CafeTime);

    public void Kawaii() => _kawaii.Start(this, KawaiiTime);

    public void CorazonDeVaca() => _corazon.Start(this, CorazonTime);

    public void Gato() => gato?.SetActive(true);

    public void TierraFertil() => tierrafertil?.SetActive(true);

    public void PastaDental() => pastadental?.SetActive(true);
}
