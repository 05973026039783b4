using Huerta.Engine;

/// <summary>
/// Names of the game's effect and music clips in the sound library (assets/sounds, without extension).
/// Enemy attack and hurt sounds, and the run tracks, are every clip whose name starts with their prefix,
/// so adding one is adding a definition file.
/// </summary>
public static class SfxClips
{
    public const string Shot = "sfx/shot_seed";
    public const string Pickup = "sfx/pickup";
    public const string BarrelExplosion = "sfx/barrel_explosion";
    public const string EnemyAttackPrefix = "sfx/enemy_attack";
    public const string EnemyHurtPrefix = "sfx/enemy_hurt";
    public const string PlayerHurt = "sfx/player_hurt";
    public const string Click = "sfx/click";
    public const string ChangeWeapon = "sfx/weapon_change";
    public const string Error = "sfx/error";
    public const string PlayerDie = "sfx/player_die";
    public const string EnemyDie = "sfx/enemy_die";
    public const string Write = "sfx/type";

    /// <summary>For the explosion effect objects (<see cref="explosionSound"/>), played on their own source.</summary>
    public const string Explosion = "sfx/explosion";

    public const string MenuMusic = "music/menu";
    public const string RunMusicPrefix = "music/run";

    /// <summary>The single clips taken by name (the hub's, and the explosion).</summary>
    public static readonly IReadOnlyList<string> Singles =
        [Shot, Pickup, BarrelExplosion, PlayerHurt, Click, ChangeWeapon, Error, PlayerDie, EnemyDie, Write, Explosion];

    /// <summary>Every library clip whose name starts with <paramref name="prefix"/>, in name order.</summary>
    /// <param name="later">Hand the clips out at once, still on their way when not yet rendered (music).</param>
    public static AudioClip[] Load(string prefix, bool later = false)
    {
        var names = ClipLibrary.Names;
        int count = 0;
        foreach (string n in names)
        {
            if (n.StartsWith(prefix, StringComparison.Ordinal))
            {
                count++;
            }
        }
        var clips = new AudioClip[count];
        int i = 0;
        foreach (string n in names)
        {
            if (n.StartsWith(prefix, StringComparison.Ordinal))
            {
                clips[i++] = later ? ClipLibrary.GetLater(n) : ClipLibrary.Get(n);
            }
        }
        return clips;
    }
}
