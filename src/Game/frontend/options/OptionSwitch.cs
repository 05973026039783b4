using Huerta.Engine;

/// <summary>An on/off button on an options tab: each press flips the stored choice, applies it, and the label shows the state.</summary>
public class OptionSwitch : Behaviour
{
    public Button? button;
    public Text? state;
    public Func<bool> read = static () => false;
    public Action<bool> write = static _ => { };

    protected override void Start()
    {
        if (button is not null)
        {
            button.OnClick += Flip;
        }
        Show();
    }

    public void Flip()
    {
        SFX.instance?.ClicSound();
        write(!read());
        Show();
    }

    private void Show()
    {
        if (state is not null)
        {
            state.Value = LocalizationSystem.GetLocalizedValue(read() ? "OPTIONS_ON" : "OPTIONS_OFF");
        }
    }
}
