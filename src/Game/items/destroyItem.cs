using Huerta.Engine;

/// <summary>Removes its own object when a scene binding calls <see cref="byeItem"/>.</summary>
public class destroyItem : Behaviour
{
    public static destroyItem? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void byeItem() => Destroy(GameObject);
}
