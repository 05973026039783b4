using System.Collections;
using Huerta.Engine;

/// <summary>A shortcut back to the main menu: three seconds after <see cref="Menu"/>, the menu music and the menu.</summary>
public class betaReturnMenu : Behaviour
{
    private static readonly WaitForSeconds Delay = new(3f);

    /// <summary>The first one created; a later one stays alive but is not the instance.</summary>
    public static betaReturnMenu? instance;

    protected override void Awake()
    {
        if (instance is null || instance.IsDestroyed || instance.World != World)
        {
            instance = this;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void Menu() => StartCoroutine(Return());

    private IEnumerator Return()
    {
        yield return Delay;
        SFX.instance?.closeGame();
        World.Scenes.LoadScene(2);
    }
}
