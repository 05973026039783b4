using Huerta.Engine;

/// <summary>
/// Base of every collectible item on the floor: on the player's touch it announces itself on the HUD, runs
/// its effect (<see cref="itemAction"/>), plays the pickup sound, marks the item as found (unlocking its
/// achievement the first time ever) and goes.
/// </summary>
public class Item : Behaviour
{
    public const float AchievementComplete = 100f;

    private gameUI? ui;
    public Player? player;

    internal string id = "";
    internal string achivementId = "";
    internal LocalizedString itemName;
    internal LocalizedString itemDesc;
    internal SpriteRenderer? icon;
    internal Sprite? iconMisterioso;
    internal LocalizedString obtained;

    /// <summary>Taken already: a second touch in the same frame (another of the player's shapes) does nothing.</summary>
    public bool Taken { get; private set; }

    protected override void Start()
    {
        ui = World.FindObjectOfType<gameUI>();
        player = World.FindObjectOfType<Player>();
        if (player?.item is { Basura: true } && icon is not null && iconMisterioso is not null)
        {
            icon.Sprite = iconMisterioso;
        }
    }

    protected override void OnTriggerEnter2D(Collider2DRef other)
    {
        if (Taken || !other.CompareTag("Player"))
        {
            return;
        }
        Taken = true;
        player ??= other.GetComponent<Player>() ?? World.FindObjectOfType<Player>();
        ui ??= World.FindObjectOfType<gameUI>();
        updateUI();
        itemAction();
        SFX.instance?.pickup();
        if (id.Length > 0 && Prefs.GetInt(id) == 0)
        {
            Talmaro.Core.GameManager.instance?.getAchievement(achivementId, AchievementComplete);
            Prefs.SetInt(id, 1);
        }
        Destroy(GameObject);
    }

    /// <summary>The item's effect; the base does nothing.</summary>
    public virtual void itemAction()
    {
    }

    private void updateUI() => ui?.updateItemText(Title(obtained, itemName), itemDesc.value);

    // Banner titles, made once per item and language: a pickup mid-fight makes no new string.
    private static readonly Dictionary<string, (string Obtained, string Name, string Title)> Titles = new(64);

    /// <summary>The banner's title, "obtained" and the item's name in the current language.</summary>
    internal static string Title(LocalizedString obtained, LocalizedString name)
    {
        string o = obtained.value;
        string n = name.value;
        string key = name.key ?? "";
        if (Titles.TryGetValue(key, out var known) && ReferenceEquals(known.Obtained, o) && ReferenceEquals(known.Name, n))
        {
            return known.Title;
        }
        string title = o + " " + n;
        Titles[key] = (o, n, title);
        return title;
    }
}
