using Huerta.Engine;

/// <summary>The player's own hurt and death clips, for scene bindings.</summary>
public class playerSounds : Behaviour
{
    public AudioClip? hurtSound;
    public AudioClip? diedSound;
    public AudioSource? audioSource;

    protected override void Start() => audioSource = GetComponent<AudioSource>();

    public void damage() => audioSource?.PlayOneShot(hurtSound, 0.8f);

    public void death() => audioSource?.PlayOneShot(diedSound, 0.8f);
}
