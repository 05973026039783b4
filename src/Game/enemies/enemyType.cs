using Huerta.Engine;

/// <summary>Marks an enemy's kind for the kill zones that pick theirs out.</summary>
public class enemyType : Behaviour
{
    public static enemyType? instance;

    public bool isMoscas;
    public bool isTomate;
    public bool isZapallo;
    public bool isPalta;
    public bool isZanahoria;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
