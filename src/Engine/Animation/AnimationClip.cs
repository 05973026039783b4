using System.Numerics;

namespace Huerta.Engine;

/// <summary>What a track drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>Offset added to the target's local position at rest.</summary>
    Position,

    /// <summary>Euler degrees turned on top of the target's local rotation at rest.</summary>
    Rotation,

    /// <summary>Factor on the target's local scale at rest, per axis.</summary>
    Scale,

    /// <summary>The alpha of the target's <see cref="IColorTarget"/> colour.</summary>
    Alpha,

    /// <summary>The whole colour (with alpha) of the target's <see cref="IColorTarget"/>.</summary>
    Tint,

    /// <summary>The sprite of the target's <see cref="ISpriteTarget"/>; keys hold until the next one.</summary>
    Sprite,
}

/// <summary>
/// A named animation built in code: keyframed tracks, each on a target found by a path of child names
/// below the animated object ("" is the object itself, "Body/Face" a grandchild), plus events that call
/// a function when playback passes their time. Values between keys are interpolated linearly.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<Track> _tracks = [];
    private readonly List<(float Time, Action Call)> _events = [];
    private float _length;

    /// <param name="name">The name players look the clip up by.</param>
    /// <param name="length">Seconds; a negative value takes the time of the last key or event.</param>
    /// <param name="loop">Start over at the end instead of holding the last frame.</param>
    public AnimationClip(string name, float length = -1f, bool loop = false)
    {
        Name = name;
        _length = length;
        Loop = loop;
    }

    public string Name { get; }
    public bool Loop { get; set; }

    public float Length
    {
        get
        {
            if (_length >= 0)
            {
                return _length;
            }
            float end = 0;
            foreach (var t in _tracks)
            {
                end = MathF.Max(end, t.EndTime);
            }
            foreach (var e in _events)
            {
                end = MathF.Max(end, e.Time);
            }
            return end;
        }
        set => _length = value;
    }

    internal IReadOnlyList<Track> Tracks => _tracks;
    internal IReadOnlyList<(float Time, Action Call)> Events => _events;

    public AnimationClip Position(string path, params (float Time, Vector3 Value)[] keys) => Add(new Vector3Track(path, AnimatedProperty.Position, keys));

    public AnimationClip Rotation(string path, params (float Time, Vector3 Value)[] keys) => Add(new Vector3Track(path, AnimatedProperty.Rotation, keys));

    public AnimationClip Scale(string path, params (float Time, Vector3 Value)[] keys) => Add(new Vector3Track(path, AnimatedProperty.Scale, keys));

    public AnimationClip Alpha(string path, params (float Time, float Value)[] keys) => Add(new FloatTrack(path, keys));

    public AnimationClip Tint(string path, params (float Time, Color Value)[] keys) => Add(new ColorTrack(path, keys));

    public AnimationClip Sprite(string path, params (float Time, Sprite? Value)[] keys) => Add(new SpriteTrack(path, keys));

    /// <summary>Calls <paramref name="call"/> each time playback passes <paramref name="time"/> (every loop for looping clips).</summary>
    public AnimationClip Event(float time, Action call)
    {
        _events.Add((time, call));
        _events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    private AnimationClip Add(Track t)
    {
        _tracks.Add(t);
        return this;
    }

    public override string ToString() => Name;

    internal abstract class Track(string path, AnimatedProperty property)
    {
        public string Path { get; } = path;
        public AnimatedProperty Property { get; } = property;
        public abstract float EndTime { get; }

        protected static int Segment(float[] times, float t)
        {
            // Index i with times[i] <= t < times[i + 1]; few keys, so a linear scan is cheapest.
            int i = 0;
            while (i < times.Length - 2 && t >= times[i + 1])
            {
                i++;
            }
            return i;
        }

        protected static float Fraction(float[] times, int i, float t)
        {
            if (times.Length < 2)
            {
                return 0;
            }
            float span = times[i + 1] - times[i];
            return span <= 0 ? 1 : Math.Clamp((t - times[i]) / span, 0, 1);
        }
    }

    internal sealed class Vector3Track : Track
    {
        private readonly float[] _times;
        private readonly Vector3[] _values;

        public Vector3Track(string path, AnimatedProperty property, (float Time, Vector3 Value)[] keys) : base(path, property)
        {
            CheckKeys(keys.Length);
            var sorted = keys.OrderBy(k => k.Time).ToArray();
            _times = sorted.Select(k => k.Time).ToArray();
            _values = sorted.Select(k => k.Value).ToArray();
        }

        public override float EndTime => _times[^1];

        public Vector3 Sample(float t)
        {
            if (t <= _times[0])
            {
                return _values[0];
            }
            if (t >= _times[^1])
            {
                return _values[^1];
            }
            int i = Segment(_times, t);
            return Vector3.Lerp(_values[i], _values[i + 1], Fraction(_times, i, t));
        }
    }

    internal sealed class FloatTrack : Track
    {
        private readonly float[] _times;
        private readonly float[] _values;

        public FloatTrack(string path, (float Time, float Value)[] keys) : base(path, AnimatedProperty.Alpha)
        {
            CheckKeys(keys.Length);
            var sorted = keys.OrderBy(k => k.Time).ToArray();
            _times = sorted.Select(k => k.Time).ToArray();
            _values = sorted.Select(k => k.Value).ToArray();
        }

        public override float EndTime => _times[^1];

        public float Sample(float t)
        {
            if (t <= _times[0])
            {
                return _values[0];
            }
            if (t >= _times[^1])
            {
                return _values[^1];
            }
            int i = Segment(_times, t);
            float f = Fraction(_times, i, t);
            return _values[i] + ((_values[i + 1] - _values[i]) * f);
        }
    }

    internal sealed class ColorTrack : Track
    {
        private readonly float[] _times;
        private readonly Color[] _values;

        public ColorTrack(string path, (float Time, Color Value)[] keys) : base(path, AnimatedProperty.Tint)
        {
            CheckKeys(keys.Length);
            var sorted = keys.OrderBy(k => k.Time).ToArray();
            _times = sorted.Select(k => k.Time).ToArray();
            _values = sorted.Select(k => k.Value).ToArray();
        }

        public override float EndTime => _times[^1];

        public Color Sample(float t)
        {
            if (t <= _times[0])
            {
                return _values[0];
            }
            if (t >= _times[^1])
            {
                return _values[^1];
            }
            int i = Segment(_times, t);
            return Color.Lerp(_values[i], _values[i + 1], Fraction(_times, i, t));
        }
    }

    internal sealed class SpriteTrack : Track
    {
        private readonly float[] _times;
        private readonly Sprite?[] _values;

        public SpriteTrack(string path, (float Time, Sprite? Value)[] keys) : base(path, AnimatedProperty.Sprite)
        {
            CheckKeys(keys.Length);
            var sorted = keys.OrderBy(k => k.Time).ToArray();
            _times = sorted.Select(k => k.Time).ToArray();
            _values = sorted.Select(k => k.Value).ToArray();
        }

        public override float EndTime => _times[^1];

        public Sprite? Sample(float t)
        {
            int i = _times.Length - 1;
            while (i > 0 && t < _times[i])
            {
                i--;
            }
            return _values[i];
        }
    }

    private static void CheckKeys(int n)
    {
        if (n == 0)
        {
            throw new ArgumentException("a track needs at least one key");
        }
    }
}
