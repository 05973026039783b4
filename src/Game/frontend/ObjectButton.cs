using Huerta.Engine;

/// <summary>
/// One button of the collection panel: the item's picture once it was found in some run (and then it can be
/// pressed to read its name and description), the mystery picture before.
/// </summary>
public class ObjectButton : Behaviour
{
    public string id = "";
    public Sprite? icon;
    public Sprite? noIcon;
    public Image? iconImage;
    public menuUI? ui;
    public Button? button;
    public LocalizedString title;
    public LocalizedString description;

    /// <summary>Whether the item was found (read before the first frame).</summary>
    public bool Found { get; private set; }

    protected override void Start()
    {
        ui = World.FindObjectOfType<menuUI>();
        button = GetComponent<Button>();
        Found = id.Length > 0 && Prefs.GetInt(id) != 0;
        if (iconImage is not null)
        {
            iconImage.Sprite = Found ? icon : noIcon;
        }
        if (button is not null)
        {
            button.Interactable = Found;
            button.OnClick += updateObject;
        }
    }

    public void updateObject()
    {
        if (ui?.objectPicture is { } picture)
        {
            picture.Sprite = icon;
        }
        ui?.updateItemText(title.value, description.value);
        SFX.instance?.ClicSound();
    }
}
