using Huerta.Engine;

/// <summary>A button that quits the game (its click is bound to <see cref="CloseGame"/>).</summary>
public class Button_CloseGame : Behaviour
{
    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.OnClick += CloseGame;
        }
    }

    public void CloseGame() => Application.Quit();
}
