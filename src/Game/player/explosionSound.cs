using Huerta.Engine;

/// <summary>Plays its explosion once on its own source before the first frame (not through the hub, so the effects setting does not touch it).</summary>
public class explosionSound : Behaviour
{
    public AudioClip? explosion;
    public AudioSource? audioSource;

    protected override void Start() => audioSource?.PlayOneShot(explosion);
}
