#pragma warning disable CS8981 // the game keeps its historic lower-case class names
using System.Collections;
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

    public void Pumo() => StartCoroutine(pumoIcon());

    public void Cafe() => StartCoroutine(cafeIcon());

    public void Kawaii() => StartCoroutine(kawaiiIcon());

    public void CorazonDeVaca() => StartCoroutine(CorazonDeVacaIcon());

    public void Gato() => gato?.SetActive(true);

    public void TierraFertil() => tierrafertil?.SetActive(true);

    public void PastaDental() => pastadental?.SetActive(true);

    public IEnumerator pumoIcon()
    {
        pumo?.SetActive(true);
        yield return PumoTime;
        pumo?.SetActive(false);
    }

    public IEnumerator cafeIcon()
    {
        cafe?.SetActive(true);
        yield return CafeTime;
        cafe?.SetActive(false);
    }

    /// <summary>The first Kawaii to end clears the healing bullets, even if a later one set them again.</summary>
    public IEnumerator kawaiiIcon()
    {
        kawaii?.SetActive(true);
        yield return KawaiiTime;
        kawaii?.SetActive(false);
        if (enemyAffectItems.instance is { } affect)
        {
            affect.kawaii = false;
        }
    }

    public IEnumerator CorazonDeVacaIcon()
    {
        corazondevaca?.SetActive(true);
        yield return CorazonTime;
        corazondevaca?.SetActive(false);
    }
}
