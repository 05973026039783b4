using Huerta.Engine;

/// <summary>Marks the tab button whose page is open, so the player sees which tab they are on.</summary>
public class TabHighlight : Behaviour
{
    private static readonly Color Current = new(0.72f, 0.86f, 1f);

    public Button[] tabs = [];
    public GameObject[] pages = [];

    protected override void LateUpdate()
    {
        for (int i = 0; i < tabs.Length && i < pages.Length; i++)
        {
            if (tabs[i].TargetGraphic is { } g)
            {
                g.Color = pages[i].ActiveSelf ? Current : Color.White;
            }
        }
    }
}
