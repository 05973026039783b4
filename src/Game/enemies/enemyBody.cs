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

    /// <summary>
    /// The hit flash, a routine resumed once a frame: for each pair of neighbouring colours, from the current
    /// game time, the picture's colour is blended from the first to the second over 0.5 s / (n - 1), a step a
    /// frame. The routine's iterator is one of this body's, used again once a flash has ended.
    /// </summary>
    public IEnumerator changedColor()
    {
        var flash = _spareFlashes.Count > 0 ? _spareFlashes.Pop() : new Flash(this);
        flash.Restart();
        return flash;
    }

    // A flash lasts longer than the quickest weapon takes to fire again, so a few may run at once: they are
    // made with the enemy (built ahead of the fight), not at a hit.
    private const int SpareFlashes = 4;
    private readonly Stack<Flash> _spareFlashes = new(SpareFlashes * 2);

    public enemyBody()
    {
        for (int i = 0; i < SpareFlashes; i++)
        {
            _spareFlashes.Push(new Flash(this));
        }
    }

    /// <summary>The steps of <see cref="changedColor"/>, written out so its iterator can be used again.</summary>
    private sealed class Flash(enemyBody body) : IEnumerator
    {
        private int _n;
        private int _i;
        private float _start;
        private float _p;
        private bool _begun;

        public object? Current => null;

        public void Restart() => _begun = false;

        public bool MoveNext()
        {
            if (!_begun)
            {
                _begun = true;
                _n = body.colors.Count;
                _i = 1;
                return BeginColour();
            }
            // Resumed after a frame: on while the blend is short of its end, else the next pair of colours.
            if (_p < 1)
            {
                return Blend();
            }
            _i++;
            return BeginColour();
        }

        private bool BeginColour()
        {
            if (_i >= _n)
            {
                body._spareFlashes.Push(this);
                return false;
            }
            _start = Clock.Time;
            _p = 0;
            return Blend();
        }

        private bool Blend()
        {
            _p = (Clock.Time - _start) / (FlashSeconds / (_n - 1));
            if (body._renderer is not null)
            {
                body._renderer.Color = Color.Lerp(body.colors[_i - 1], body.colors[_i], _p);
            }
            return true;
        }

        public void Reset() => Restart();
    }
}
