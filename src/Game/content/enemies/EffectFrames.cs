using Huerta.Engine;

/// <summary>Plays a short row of pictures once over a set time (splats, explosions, bursts), holding the last.</summary>
public class EffectFrames : Behaviour
{
    public SpriteRenderer? picture;
    public Sprite[] frames = [];
    public float seconds = 0.6f;

    private float _start;

    protected override void Start()
    {
        _start = Clock.Time;
        Show(0);
    }

    protected override void LateUpdate()
    {
        if (frames.Length == 0)
        {
            return;
        }
        float t = seconds > 0 ? (Clock.Time - _start) / seconds : 1f;
        Show(Math.Min(frames.Length - 1, (int)(t * frames.Length)));
    }

    private void Show(int i)
    {
        if (picture is not null && i >= 0 && i < frames.Length)
        {
            picture.Sprite = frames[i];
        }
    }
}
