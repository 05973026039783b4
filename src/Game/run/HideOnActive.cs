using Huerta.Engine;

/// <summary>Hides <see cref="hide"/> once <see cref="target"/> is shown (one card's caption giving way to the next card).</summary>
public class HideOnActive : Behaviour
{
    public GameObject? target;
    public GameObject? hide;

    protected override void LateUpdate()
    {
        if (target is { ActiveSelf: true } && hide is { ActiveSelf: true })
        {
            hide.SetActive(false);
        }
    }
}
