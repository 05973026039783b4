using Huerta.Engine;

/// <summary>The terms-of-use panel of the first start: accepting goes on, declining quits, the terms button opens the terms page.</summary>
public class ShowTerms : Behaviour
{
    public static ShowTerms? instance;

    public string url = "";
    public GameObject? container;
    public Button? cancelButton;
    public Button? okButton;
    public Button? termsButton;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (cancelButton is not null)
        {
            cancelButton.OnClick += Cancel;
        }
        if (okButton is not null)
        {
            okButton.OnClick += Accept;
        }
        if (termsButton is not null)
        {
            termsButton.OnClick += showTerms;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Declined: the language is asked again on the next start, and the game closes.</summary>
    public void Cancel()
    {
        Prefs.SetInt(SettingKeys.LanguageSelect, 0);
        Application.Quit();
    }

    public void Accept()
    {
        Prefs.SetInt(SettingKeys.Terms, 1);
        Talmaro.Core.GameManager.instance?.ShowLogin();
        Close();
    }

    public void Close()
    {
        container?.SetActive(false);
        GameObject.SetActive(false);
    }

    public void showTerms() => Application.OpenURL(url);
}
