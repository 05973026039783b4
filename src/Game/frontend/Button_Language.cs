using Huerta.Engine;

/// <summary>A language button of the first-run screen: its click chooses <see cref="Language"/>.</summary>
public class Button_Language : Behaviour
{
    public LocalizationSystem.Language Language;
    public Button? thisButton;

    protected override void Awake()
    {
        thisButton = GetComponent<Button>();
        if (thisButton is not null)
        {
            thisButton.OnClick += CambiarIdioma;
        }
    }

    public void CambiarIdioma() => Change_Language.instance.CambiarIdioma(Language);
}
