using System.Collections;
using Huerta.Engine;

/// <summary>
/// The item state kept on the player for the rest of the run: the dirt overlay level, the objects that items
/// switch on (the furry tail, the two kill zones, the treasure, the teeth shield) and the trash bag flag.
/// </summary>
public class playerItems : Behaviour
{
    public const int CoffeeSpeed = 5;
    private static readonly WaitForSeconds CoffeeTime = new(30f);

    public static playerItems? instance;

    private Player? player;
    internal Image? Panel;
    internal Sprite? fase1;
    internal Sprite? fase2;
    internal Sprite? fase3;

    public GameObject? furro;
    public int totalCaca;
    public GameObject? mataMoscas;
    public GameObject? mataZanahorias;
    public GameObject? tesoro;
    public GameObject? dientes;

    /// <summary>The trash bag was taken: pickups created from now on show their mystery picture.</summary>
    public bool Basura;

    public Player? Owner => player;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Start() => player = GetComponent<Player>();

    /// <summary>Redraws the dirt overlay from <see cref="totalCaca"/>.</summary>
    public void caca()
    {
        if (Panel is null)
        {
            return;
        }
        if (totalCaca <= 0)
        {
            Panel.Sprite = fase1;
            Panel.Color = new Color(1, 1, 1, 0);
            return;
        }
        Panel.Sprite = totalCaca == 1 ? fase1 : totalCaca == 2 ? fase2 : fase3;
        Panel.Color = Color.White;
    }

    /// <summary>Starts the coffee's timer: 30 seconds on, its +5 walking speed is taken back. Each coffee has its own.</summary>
    // Ready before the first coffee is taken.
    private readonly TimedEffect _coffee;

    public playerItems() => _coffee = new TimedEffect(null, _ => (player ?? GetComponent<Player>())?.move.updateSpeed(CoffeeSpeed, false));

    public void Cafe() => _coffee.Start(this, CoffeeTime);
}
