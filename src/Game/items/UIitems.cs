#pragma warning disable CS8981 // the game keeps its historic lower-case class names
using Huerta.Engine;

/// <summary>
/// A small HUD panel with its own copy of the dirt picture and the two flags that the player's shot look
/// reads (<see cref="salamines"/>, <see cref="kawaii"/>). Its operations are for scene bindings.
/// </summary>
public class UIitems : Behaviour
{
    public static UIitems? instance;

    public Text? title;
    public Text? description;
    public GameObject? cacaPanel;
    public int cacaN;
    public Sprite? caca1;
    public Sprite? caca2;
    public Sprite? caca3;
    public int playerRangeEnemies;
    public bool salamines;
    public bool kawaii;
    public GameObject? furro;
    public int pesa;
    public int damageEnemy;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void activate() => GetComponent<SimpleAnimation>()?.Play("objectListUI");

    /// <summary>Redraws the panel's dirt picture from <see cref="cacaN"/>, kept within 0..3.</summary>
    public void caca()
    {
        cacaN = cacaN > 2 ? 3 : cacaN <= 0 ? 0 : cacaN;
        cacaPanel?.SetActive(cacaN > 0);
        var picture = cacaN switch
        {
            1 => caca1,
            2 => caca2,
            3 => caca3,
            _ => null,
        };
        if (picture is not null && cacaPanel?.GetComponent<Image>() is { } image)
        {
            image.Sprite = picture;
        }
    }

    public void activarFurro() => furro?.SetActive(true);
}
