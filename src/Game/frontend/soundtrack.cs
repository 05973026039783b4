#pragma warning disable CS8981 // the game keeps its historic lower-case class names
using Huerta.Engine;

/// <summary>
/// Plays one track, drawn at random from <see cref="sound"/>, on its audio source before its first frame, and
/// again each time its object is shown afresh (a panel opened a second time plays a new draw).
/// </summary>
public class soundtrack : Behaviour
{
    public AudioClip[] sound = [];
    public AudioSource? audioSource;
    private bool _started;

    protected override void Start()
    {
        _started = true;
        PlayOne();
    }

    protected override void OnEnable()
    {
        if (_started)
        {
            PlayOne();
        }
    }

    private void PlayOne()
    {
        if (audioSource is null || sound.Length == 0)
        {
            return;
        }
        audioSource.Clip = sound[Rng.Range(0, sound.Length)];
        audioSource.Play();
    }
}
