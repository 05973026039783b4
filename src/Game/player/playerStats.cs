using System.Collections;
using Huerta.Engine;

/// <summary>The player's health, maximum health and ammunition, and the death sequence that ends a run.</summary>
public class playerStats : Behaviour
{
    private static readonly WaitForSeconds GatoTick = new(3f);
    private static readonly WaitForSeconds SoilTick = new(10f);

    public int currentHealth;
    public int currentAmmo;
    public bool isLive = true;
    public int maxHealth = 100;
    public Player player = null!;

    protected override void Start()
    {
        player = GetComponent<Player>()!;
        player.ui.updateHealth(currentHealth);
        player.ui.updateAmmo(currentAmmo);
    }

    public void TakeDamage(int amount)
    {
        if (!isLive || currentHealth <= 0)
        {
            return;
        }
        player.anim.damageIndicator();
        updateHealth(amount, false);
        if (currentHealth > 0)
        {
            SFX.instance?.PlayerHurt();
            return;
        }
        death();
    }

    /// <summary>
    /// Runs the death when health was brought to 0 by something other than damage (a bad item), so a
    /// run can always end: damage, the countdown and the last kill all ignore a player at 0 health.
    /// </summary>
    public void dieIfEmpty()
    {
        if (isLive && currentHealth <= 0)
        {
            death();
        }
    }

    private void death()
    {
        isLive = false;
        SFX.instance?.PlayerDie();
        var data = GameData.instance!;
        data.expTotal += data.score;
        Talmaro.Core.GameManager.instance?.pushRanking(data.score);
        player.ui.deadScreen();
        player.ui.uiCANVA.GetComponent<gameUI>()?.UpdateEXP();
        player.move.Enabled = false;
    }

    public void updateHealth(int amount, bool add)
    {
        int value = add ? currentHealth + amount : currentHealth - amount;
        if (value < 0)
        {
            value = 0;
        }
        currentHealth = Math.Min(maxHealth, value);
        player.ui.updateHealth(currentHealth);
    }

    public void updateAmmo(int amount, bool add)
    {
        int value = add ? currentAmmo + amount : currentAmmo - amount;
        currentAmmo = value < 0 ? 0 : value;
        player.ui.updateAmmo(currentAmmo);
    }

    public void updateMaxHealth(int amount)
    {
        maxHealth += amount;
        currentHealth = maxHealth;
        player.ui.updateHealth(currentHealth);
    }

    public void completeLife()
    {
        currentHealth = maxHealth;
        player.ui.updateHealth(currentHealth);
    }

    public void corazonGris()
    {
        currentHealth = currentHealth > 24 ? currentHealth - 10 : maxHealth;
        player.ui.updateHealth(currentHealth);
    }

    public void maxHealthTimer(int amount, float time) => StartCoroutine(HealthTimer(amount, time));

    public void Gato() => StartCoroutine(gatoTimer());

    public void TierraFertil() => StartCoroutine(tierraFertil());

    public IEnumerator HealthTimer(int amount, float time)
    {
        maxHealth += amount;
        yield return new WaitForSeconds(time);
        maxHealth -= amount;
        updateHealth(0, true);
    }

    // Each tick waits from the end of the last one, for as long as the routine lives: one routine for the
    // whole run, so a tick makes no garbage.
    public IEnumerator gatoTimer()
    {
        while (true)
        {
            yield return GatoTick;
            updateHealth(1, true);
        }
    }

    public IEnumerator tierraFertil()
    {
        while (true)
        {
            yield return SoilTick;
            player.stats.updateAmmo(5, true);
        }
    }
}
