/// <summary>A text key whose <see cref="value"/> is its text in the current language, looked up when read.</summary>
public struct LocalizedString
{
    public string key;

    public LocalizedString(string key) => this.key = key;

    public readonly string value => LocalizationSystem.GetLocalizedValue(key ?? "");

    public static implicit operator LocalizedString(string key) => new(key);

    public override readonly string ToString() => key ?? "";
}
