using Huerta.Engine;

/// <summary>The panel of level icons: marks the next unfinished level of the first eight as finished.</summary>
public class readTotalIconLevels : Behaviour
{
    public const int Levels = 8;

    /// <summary>The icons in the order they registered (their first frame); only the first eight count.</summary>
    public List<GameObject> level = [];

    public void changeIcon()
    {
        for (int i = 0; i < Levels && i < level.Count; i++)
        {
            var icon = level[i].GetComponent<iconLevelFinish>();
            if (icon is not null && !icon.isChange)
            {
                icon.isChange = true;
                icon.changeIcon();
                return;
            }
        }
    }
}
