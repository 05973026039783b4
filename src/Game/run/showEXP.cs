using Huerta.Engine;

/// <summary>The floating EXP text: adds a gain to the lifetime score and pops it up.</summary>
public class showEXP : Behaviour
{
    public static showEXP? instance;

    public Text? myText;
    public Animator? anim;

    // "+N EXP" for every gain a kill can bring (the largest doubled), made as the HUD wakes: a kill makes no text.
    private const int KeptGains = 400;
    private static string[]? _gains;

    protected override void Awake()
    {
        instance = this;
        _gains ??= MakeGains();
    }

    private static string[] MakeGains()
    {
        var gains = new string[KeptGains];
        for (int i = 0; i < KeptGains; i++)
        {
            gains[i] = GainText(i);
        }
        return gains;
    }

    private static string GainText(int amount) => "+" + amount + " EXP";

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
            myText.Value = _gains is { } gains && (uint)amount < (uint)gains.Length ? gains[amount] : GainText(amount);
        }
        anim?.SetTrigger("exp");
    }
}
