using Huerta.Engine;

/// <summary>A timer that plays the enemy-attack sound every <see cref="fireRate"/> seconds while <see cref="shouldShoot"/>.</summary>
public class enemyShoot : Behaviour
{
    public float fireRate = 0.5f;
    public bool shouldShoot;
    public float shotCounter;
    public Template? bullet;

    protected override void Update()
    {
        if (!shouldShoot)
        {
            return;
        }
        shotCounter -= Clock.DeltaTime;
        if (shotCounter <= 0)
        {
            SFX.instance?.attackEnemy();
            shotCounter = fireRate;
        }
    }
}
