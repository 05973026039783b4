using Huerta.Engine;

/// <summary>
/// The tutorial's messages in the current language. The two messages about the controls have a second
/// wording for a gamepad, used while one is connected.
/// </summary>
public static class TutorialText
{
    private static readonly Dictionary<string, string> PadWording = new(StringComparer.Ordinal)
    {
        ["TUTORIAL_MESSAGE_THREE"] = "TUTORIAL_MESSAGE_THREE_PAD",
        ["TUTORIAL_MESSAGE_FOUR"] = "TUTORIAL_MESSAGE_FOUR_PAD",
    };

    public static string For(string key)
    {
        if (Input.IsGamepadConnected() && PadWording.TryGetValue(key, out string? pad))
        {
            key = pad;
        }
        return new LocalizedString(key).value;
    }
}
