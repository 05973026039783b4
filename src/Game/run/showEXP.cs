using Huerta.Engine;

/// <summary>The floating EXP text: adds a gain to the lifetime score and pops it up.</summary>
public class showEXP : Behaviour
{
    public static showEXP? instance;

    public Text? myText;
    public Animator? anim;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void activate(int amount)
    {
        if (GameData.instance is { } data)
        {
            data.score += amount;
        }
        if (myText is not null)
        {
            myText.Value = "+" + amount + " EXP";
        }
        anim?.SetTrigger("exp");
    }
}
