using Huerta.Engine;

/// <summary>Until an entry is pressed, the detail box shows the mystery picture and how to use the panel.</summary>
public class CollectionHint : Behaviour
{
    public Text? name;
    public Text? description;
    public Image? picture;
    public Sprite? mystery;

    protected override void OnEnable()
    {
        if (name is not null)
        {
            name.Value = "";
        }
        if (description is not null)
        {
            description.Value = LocalizationSystem.GetLocalizedValue("COLLECTION_HINT");
        }
        if (picture is not null)
        {
            picture.Sprite = mystery;
        }
    }
}
