using Huerta.Engine;

/// <summary>
/// A list on an options tab: shows the stored choice when it starts and stores (and applies) a new one the
/// moment it is picked. Labels are text keys (shown in the current language) or plain texts.
/// </summary>
public class OptionChoice : Behaviour
{
    public Dropdown? list;
    public string[] labelKeys = [];
    public string[] plainLabels = [];
    public Func<int> read = static () => 0;
    public Action<int> write = static _ => { };

    protected override void Start()
    {
        if (list is null)
        {
            return;
        }
        if (labelKeys.Length > 0)
        {
            list.SetOptions(labelKeys.Select(LocalizationSystem.GetLocalizedValue));
        }
        else if (plainLabels.Length > 0)
        {
            list.SetOptions(plainLabels);
        }
        list.SetValueWithoutNotify(Math.Clamp(read(), 0, Math.Max(0, list.Options.Count - 1)));
        list.OnValueChanged += Choose;
    }

    /// <summary>Picks option <paramref name="index"/> as the player would.</summary>
    public void Choose(int index)
    {
        if (list is not null && list.Value != index)
        {
            list.Value = index;
            return;
        }
        write(index);
    }
}
