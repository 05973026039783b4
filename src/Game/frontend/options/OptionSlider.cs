using Huerta.Engine;

/// <summary>A slider on an options tab: starts at the stored value; each move is stored, applied, and shown beside it.</summary>
public class OptionSlider : Behaviour
{
    public Slider? slider;
    public Text? valueLabel;
    public Func<float> read = static () => 0f;
    public Action<float> write = static _ => { };
    public Func<float, string> format = static v => v.ToString("0.##", System.Globalization.CultureInfo.CurrentCulture);

    protected override void Start()
    {
        if (slider is null)
        {
            return;
        }
        slider.SetValueWithoutNotify(read());
        Show(slider.Value);
        slider.OnValueChanged += v =>
        {
            write(v);
            Show(v);
        };
    }

    private void Show(float v)
    {
        if (valueLabel is not null)
        {
            valueLabel.Value = format(v);
        }
    }
}
