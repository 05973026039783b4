using System.Collections;
using Huerta.Engine;

/// <summary>The player's health, maximum health and ammunition, and the death sequence that ends a run.</summary>
public class playerStats : Behaviour
{
    // Made with the player: as statics they were made at the first tick's wait, mid-fight.
    private readonly WaitForSeconds _gatoTick = new(3f);
    private readonly WaitForSeconds _soilTick = new(10f);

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

    // The timed and the lasting item effects, ready before the first is taken: taking one makes no garbage.
    private readonly TimedEffect _healthBoost;
    // The cow heart's 30 s, made with the player; another length makes its own wait when asked.
    private WaitForSeconds _boostWait = new(30f);
    private IEnumerator? _gatoTicks;
    private IEnumerator? _soilTicks;

    public playerStats()
    {
        _healthBoost = new TimedEffect(amount => maxHealth += amount, amount =>
        {
            maxHealth -= amount;
            updateHealth(0, true);
        });
        _gatoTicks = gatoTimer();
        _soilTicks = tierraFertil();
    }

    public void maxHealthTimer(int amount, float time)
    {
        if (_boostWait.Seconds != time)
        {
            _boostWait = new WaitForSeconds(time);
        }
        _healthBoost.Start(this, _boostWait, amount);
    }

    // The first take runs the routine made with the player; another take of the same item adds a second.
    public void Gato()
    {
        RunCoroutine(_gatoTicks ?? gatoTimer());
        _gatoTicks = null;
    }

    public void TierraFertil()
    {
        RunCoroutine(_soilTicks ?? tierraFertil());
        _soilTicks = null;
    }

    // Each tick waits from the end of the last one, for as long as the routine lives: one routine for the
    // whole run, so a tick makes no garbage.
    public IEnumerator gatoTimer()
    {
        while (true)
        {
            yield return _gatoTick;
            updateHealth(1, true);
        }
    }

    public IEnumerator tierraFertil()
    {
        while (true)
        {
            yield return _soilTick;
            player.stats.updateAmmo(5, true);
        }
    }
}
