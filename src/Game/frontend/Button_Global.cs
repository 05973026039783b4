using Huerta.Engine;

/// <summary>Gives its button an empty click handler; the button does nothing of its own.</summary>
public class Button_Global : Behaviour
{
    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.OnClick += static () => { };
        }
    }
}
