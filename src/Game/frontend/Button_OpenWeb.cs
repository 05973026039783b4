using Huerta.Engine;

/// <summary>A button that opens <see cref="url"/> in the system browser.</summary>
public class Button_OpenWeb : Behaviour
{
    public string url = "";

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.OnClick += openWeb;
        }
    }

    public void openWeb() => Application.OpenURL(url);
}
