using System.Collections;
using Huerta.Engine;

/// <summary>Flashes the enemy's picture dark red on a hit and fades it back to white over half a second.</summary>
public class enemyBody : Behaviour
{
    public const float FlashSeconds = 0.5f;
    public static readonly Color HitColor = new(0.6415094f, 0.1119616f, 0.1119616f, 1f);

    /// <summary>The child that carries the picture; set on the template.</summary>
    internal GameObject? graphics;

    private readonly List<Color> colors = new(2);
    private SpriteRenderer? _renderer;

    public IReadOnlyList<Color> Colors => colors;

    protected override void Start()
    {
        colors.Clear();
        colors.Add(HitColor);
        colors.Add(Color.White);
        _renderer = graphics?.GetComponent<SpriteRenderer>();
    }

    public IEnumerator changedColor()
    {
        int n = colors.Count;
        for (int i = 1; i < n; i++)
        {
            float start = Clock.Time;
            float p = 0;
            while (p < 1)
            {
                p = (Clock.Time - start) / (FlashSeconds / (n - 1));
                if (_renderer is not null)
                {
                    _renderer.Color = Color.Lerp(colors[i - 1], colors[i], p);
                }
                yield return null;
            }
        }
    }
}
