using Huerta.Engine;

/// <summary>One level icon of the panel: registers with the panel before its first frame, and once finished shows <see cref="iconFinish"/>.</summary>
public class iconLevelFinish : Behaviour
{
    public Sprite? iconFinish;
    public bool isChange;
    public readTotalIconLevels? father;

    protected override void Start()
    {
        father = World.FindObjectOfType<readTotalIconLevels>();
        father?.level.Add(GameObject);
    }

    public void changeIcon()
    {
        if (GetComponent<Image>() is { } image)
        {
            image.Sprite = iconFinish;
        }
        isChange = true;
    }
}
