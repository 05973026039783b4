using Huerta.Engine;

/// <summary>Gives the button on its object the menu's click sound.</summary>
public class clicButton : Behaviour
{
    public Button? button;

    protected override void Start()
    {
        button = GetComponent<Button>();
        if (button is not null)
        {
            button.OnClick += static () => SFX.instance?.ClicSound();
        }
    }
}
