// TEMPORARY: stand-ins for the player, run HUD and game manager until their
// branches are merged. Delete this file on that merge (duplicate types will fail the build as a reminder).
using Huerta.Engine;

/// <summary>
/// Keeps the player's health and ammo, the count of enemies left and the score gain, reached
/// through static instance fields that Awake fills. A hit runs through playerStats.TakeDamage, and
/// the one that empties health ends in gameUI.Die. Clearing the last enemy takes the same path:
/// updateEnemigos marks the win, then deals the player a huge hit, so win and loss share one
/// ending.
/// </summary>
public class Player : Behaviour
{
    public static Player? instance;
    public playerStats stats = null!;
    public playerItems? item;

    protected override void Awake()
    {
        // The first player keeps the slot; a later one takes over only once the holder is
        // destroyed.
        if (instance is null || instance.IsDestroyed)
        {
            instance = this;
        }
        stats = GetComponent<playerStats>()!;
        item = GetComponent<playerItems>();
    }
}

public class playerStats : Behaviour
{
    public int currentHealth;
    public int currentAmmo;
    public bool isLive = true;
    public int maxHealth = 100;

    public void TakeDamage(int amount)
    {
        if (!isLive || currentHealth <= 0)
        {
            return;
        }
        updateHealth(amount, false);
        if (currentHealth > 0)
        {
            SFX.instance?.PlayerHurt();
            return;
        }
        isLive = false;
        gameUI.instance?.Die();
    }

    /// <summary>
    /// Clamped to 0..maxHealth: at a maximum of 100, 90 + 15 gives 100 and 40 - 60 gives 0.
    /// Reaching 0 here does not call Die; only TakeDamage does.
    /// </summary>
    public void updateHealth(int amount, bool add) => currentHealth = Math.Min(maxHealth, Math.Max(0, add ? currentHealth + amount : currentHealth - amount));

    public void updateAmmo(int amount, bool add) => currentAmmo = Math.Max(0, add ? currentAmmo + amount : currentAmmo - amount);
}

public class gameUI : Behaviour
{
    public static gameUI? instance;
    public int totalEnemigos;
    public bool win;
    public string shownTitle = "";
    public string itemTitleShown = "";

    protected override void Awake() => instance = this;

    public void updateEnemigos()
    {
        totalEnemigos--;
        if (totalEnemigos <= 0)
        {
            // Must precede the hit, since Die reads it to choose the title.
            win = true;
            Player.instance?.stats.TakeDamage(999);
        }
    }

    public void updateItemText(string ItemTitle, string ItemDescription) => itemTitleShown = ItemTitle;

    public void Die() => shownTitle = win ? "WORLD_CANVAS_WIN_TITLE" : "WORLD_CANVAS_DIE_TITLE";
}

public class showEXP : Behaviour
{
    public static showEXP? instance;

    protected override void Awake() => instance = this;

    public void activate(int amount)
    {
        if (GameData.instance is { } data)
        {
            data.score += amount;
        }
    }
}

namespace Talmaro.Core
{
    public class GameManager : Behaviour
    {
        public static GameManager? instance;
        public List<string> achievements = [];

        protected override void Awake() => instance = this;

        public void getAchievement(string id, float value) => achievements.Add(id);
    }
}
