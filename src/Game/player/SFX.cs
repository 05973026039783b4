using Huerta.Engine;

/// <summary>
/// The sound-effect hub of a scene: callers ask for an effect by what happened, and the hub plays its
/// clip once on the music manager's shared effects source, so the effects volume and mute apply to all.
/// A later hub replaces an earlier one.
/// </summary>
public class SFX : Behaviour
{
    public static SFX instance = null!;

    /// <summary>Overwritten by every shot with the firing weapon's sound.</summary>
    public AudioClip? shootingSound;
    public AudioClip? pickupSound;
    public AudioClip? barrelExplosionSound;
    public AudioClip[] attackEnemySounds = [];
    public AudioClip[] damageEnemySounds = [];
    public AudioClip? playerHurt;
    public AudioClip? menuClic;
    public AudioClip? changeWeapon;
    public AudioClip? errorSound;
    public AudioClip? playerDie;
    public AudioClip? enemyDie;
    public AudioClip? writeSound;

    protected override void Awake() => instance = this;

    public void pickup() => OneShot(pickupSound);

    public void attackEnemy() => OneShot(Pick(attackEnemySounds));

    public void dieEnemy() => OneShot(enemyDie);

    public void damageEnemy() => OneShot(Pick(damageEnemySounds));

    public void Shooting() => OneShot(shootingSound);

    public void explosionBarrel() => OneShot(barrelExplosionSound);

    public void write() => OneShot(writeSound);

    public void PlayerHurt() => OneShot(playerHurt);

    public void PlayerDie() => OneShot(playerDie);

    public void ClicSound() => OneShot(menuClic);

    public void changeWeaponSound() => OneShot(changeWeapon);

    public void Error() => OneShot(errorSound);

    /// <summary>The run's music: a random track, always restarted from its beginning.</summary>
    public void startGame()
    {
        var manager = SoundsManager.instance;
        manager._musicSource.Stop();
        manager.PlayRandomMusic();
        manager._musicSource.Play();
    }

    /// <summary>The menu's music, restarted from its beginning.</summary>
    public void closeGame()
    {
        var manager = SoundsManager.instance;
        manager._musicSource.Stop();
        manager._musicSource.Clip = manager._menuClip;
        manager._musicSource.Play();
    }

    /// <summary>Fills every clip field from the game's sound library (<see cref="SfxClips"/> names them).</summary>
    public void LoadClips()
    {
        shootingSound = ClipLibrary.Get(SfxClips.Shot);
        pickupSound = ClipLibrary.Get(SfxClips.Pickup);
        barrelExplosionSound = ClipLibrary.Get(SfxClips.BarrelExplosion);
        attackEnemySounds = SfxClips.Load(SfxClips.EnemyAttackPrefix);
        damageEnemySounds = SfxClips.Load(SfxClips.EnemyHurtPrefix);
        playerHurt = ClipLibrary.Get(SfxClips.PlayerHurt);
        menuClic = ClipLibrary.Get(SfxClips.Click);
        changeWeapon = ClipLibrary.Get(SfxClips.ChangeWeapon);
        errorSound = ClipLibrary.Get(SfxClips.Error);
        playerDie = ClipLibrary.Get(SfxClips.PlayerDie);
        enemyDie = ClipLibrary.Get(SfxClips.EnemyDie);
        writeSound = ClipLibrary.Get(SfxClips.Write);
    }

    private static AudioClip? Pick(AudioClip[] clips) => clips.Length == 0 ? null : clips[Rng.Range(0, clips.Length)];

    private static void OneShot(AudioClip? clip)
    {
        if (clip is not null)
        {
            SoundsManager.instance.PlaySound(clip);
        }
    }
}
