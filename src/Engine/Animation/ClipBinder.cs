/*
 * Poses the objects under one root from animation clips and can put them back as they stood
 * before. A clip's first use goes through Bind, which finds the track targets by path, records
 * their rest values and caches the result, so later frames only sample and write. Apply and
 * Restore both work from that cache, and the rests are shared between clips, so two clips moving
 * the same object start from the same base. When switching clips, the players restore the old one
 * before applying the new one, since the reverse order would wipe out the new pose. ClipTime and
 * FireEvents are static and hold no state: the players keep the unwrapped time and pass it in.
 */
using System.Numerics;

namespace Huerta.Engine;

/// <summary>
/// Connects clips to the objects under one animated root: resolves each track's target once, keeps the
/// value each target had at rest (before any clip touched it), and writes sampled values.
/// </summary>
internal sealed class ClipBinder
{
    private readonly GameObject _root;
    private readonly Dictionary<AnimationClip, Binding[]> _bindings = [];
    /// <summary>
    /// Keyed by target and property, not by clip, so a clip bound while another is running reuses
    /// the rest already taken instead of the animated value.
    /// </summary>
    private readonly Dictionary<(object Target, AnimatedProperty Property), Rest> _rest = [];

    public ClipBinder(GameObject root) => _root = root;

    private sealed class Rest
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Scale;
        public Color Color;
        public Sprite? Sprite;
    }

    /// <summary>
    /// At most one of the three targets is set, according to the track's property. A null Rest
    /// marks a track with nothing to drive, which Apply and Restore skip.
    /// </summary>
    private readonly record struct Binding(AnimationClip.Track Track, Transform? Transform, IColorTarget? Color, ISpriteTarget? Sprite, Rest? Rest);

    // Room made ahead (see Reserve): binding arrays not filled yet, and records for rests not taken yet.
    private readonly Dictionary<AnimationClip, Binding[]> _reserved = [];
    private readonly Stack<Rest> _spareRests = new();

    /// <summary>
    /// Makes ahead the room <paramref name="clip"/>'s first play will need. What each track drives and the
    /// rest it returns to are still found at that first play, as without it.
    /// </summary>
    public void Reserve(AnimationClip clip)
    {
        // Two states may share a clip; without this test the second would stock another set of
        // spare rests.
        if (_bindings.ContainsKey(clip) || _reserved.ContainsKey(clip))
        {
            return;
        }
        // The array's length is the track count at this moment and Bind fills exactly that many,
        // so a clip needs its tracks complete before it is reserved.
        _reserved[clip] = new Binding[clip.Tracks.Count];
        for (int i = 0; i < clip.Tracks.Count; i++)
        {
            // One per track is the upper bound: tracks on the same target and property share a
            // rest, so some spares may stay unused.
            _spareRests.Push(new Rest());
        }
        _bindings.EnsureCapacity(_bindings.Count + _reserved.Count);
        _rest.EnsureCapacity(_rest.Count + _spareRests.Count);
    }

    private Binding[] Bind(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var found))
        {
            return found;
        }
        if (!_reserved.Remove(clip, out var list))
        {
            list = new Binding[clip.Tracks.Count];
        }
        for (int i = 0; i < list.Length; i++)
        {
            var track = clip.Tracks[i];
            var target = Resolve(track.Path);
            if (target is null)
            {
                // The miss is cached too, so an object added under this path later is not picked
                // up by this clip.
                list[i] = new Binding(track, null, null, null, null);
                continue;
            }
            switch (track.Property)
            {
                case AnimatedProperty.Position:
                case AnimatedProperty.Rotation:
                case AnimatedProperty.Scale:
                    list[i] = new Binding(track, target, null, null, RestOf(target, track.Property, target));
                    break;
                case AnimatedProperty.Alpha:
                case AnimatedProperty.Tint:
                    var color = target.GameObject.GetComponent<IColorTarget>();
                    // Alpha and tint share the Tint key, because both write the same colour and
                    // must return to one rest.
                    list[i] = new Binding(track, null, color, null, color is null ? null : RestOf(color, AnimatedProperty.Tint, target));
                    break;
                default:
                    var sprite = target.GameObject.GetComponent<ISpriteTarget>();
                    list[i] = new Binding(track, null, null, sprite, sprite is null ? null : RestOf(sprite, AnimatedProperty.Sprite, target));
                    break;
            }
        }
        _bindings[clip] = list;
        return list;
    }

    /// <summary>
    /// Takes the values on first request only, which has to come before the first write to the
    /// target. The record holds all fields, but only those of its own property are read: a Scale
    /// rest taken while another clip moves the object may hold a displaced position, harmlessly.
    /// </summary>
    private Rest RestOf(object key, AnimatedProperty property, Transform t)
    {
        if (!_rest.TryGetValue((key, property), out var rest))
        {
            rest = _spareRests.Count > 0 ? _spareRests.Pop() : new Rest();
            rest.Position = t.LocalPosition;
            rest.Rotation = t.LocalRotation;
            rest.Scale = t.LocalScale;
            rest.Color = (key as IColorTarget)?.Color ?? Color.White;
            rest.Sprite = (key as ISpriteTarget)?.Sprite;
            _rest[(key, property)] = rest;
        }
        return rest;
    }

    /// <summary>
    /// Follows names down from the root; an empty path is the root itself. "Body/Arm" finds "Body"
    /// first, then "Arm" below it, and a missing part gives null.
    /// </summary>
    private Transform? Resolve(string path)
    {
        var t = _root.Transform;
        if (string.IsNullOrEmpty(path))
        {
            return t;
        }
        // Walked part by part without splitting the path into new strings.
        var left = path.AsSpan();
        while (true)
        {
            int slash = left.IndexOf('/');
            var next = t.Find(slash < 0 ? left : left[..slash]);
            if (next is null)
            {
                return null;
            }
            t = next;
            if (slash < 0)
            {
                return t;
            }
            left = left[(slash + 1)..];
        }
    }

    /// <summary>Writes the clip's values at <paramref name="time"/> (seconds into the clip).</summary>
    public void Apply(AnimationClip clip, float time)
    {
        foreach (var b in Bind(clip))
        {
            if (b.Rest is null)
            {
                continue;
            }
            switch (b.Track)
            {
                case AnimationClip.Vector3Track v when b.Transform is { } t && !t.IsDestroyed:
                    var value = v.Sample(time);
                    if (v.Property == AnimatedProperty.Position)
                    {
                        // Transform samples are relative to the rest, not to the present value, so
                        // they don't pile up over frames: rest x 3 with sample 0.5 gives 3.5 each
                        // time.
                        t.LocalPosition = b.Rest.Position + value;
                    }
                    else if (v.Property == AnimatedProperty.Rotation)
                    {
                        t.LocalRotation = b.Rest.Rotation * Mathf.Euler(value);
                    }
                    else
                    {
                        t.LocalScale = b.Rest.Scale * value;
                    }
                    break;
                case AnimationClip.FloatTrack f when b.Color is not null:
                    // Only alpha changes here, whereas a colour track replaces the whole colour;
                    // with both on one target, the later track in the list decides the alpha.
                    b.Color.Color = b.Color.Color.WithAlpha(f.Sample(time));
                    break;
                case AnimationClip.ColorTrack c when b.Color is not null:
                    b.Color.Color = c.Sample(time);
                    break;
                case AnimationClip.SpriteTrack s when b.Sprite is not null:
                    b.Sprite.Sprite = s.Sample(time);
                    break;
            }
        }
    }

    /// <summary>Puts back the rest values of everything the clip drives.</summary>
    public void Restore(AnimationClip clip)
    {
        foreach (var b in Bind(clip))
        {
            if (b.Rest is null)
            {
                continue;
            }
            // A destroyed transform falls through to the branches below, where its binding has
            // neither colour nor sprite, so nothing is written.
            if (b.Transform is { IsDestroyed: false } t)
            {
                switch (b.Track.Property)
                {
                    case AnimatedProperty.Position: t.LocalPosition = b.Rest.Position; break;
                    case AnimatedProperty.Rotation: t.LocalRotation = b.Rest.Rotation; break;
                    case AnimatedProperty.Scale: t.LocalScale = b.Rest.Scale; break;
                }
            }
            else if (b.Color is not null)
            {
                b.Color.Color = b.Rest.Color;
            }
            else if (b.Sprite is not null)
            {
                b.Sprite.Sprite = b.Rest.Sprite;
            }
        }
    }

    /// <summary>Where a clip stands at <paramref name="time"/> seconds since it began.</summary>
    public static float ClipTime(AnimationClip clip, float time)
    {
        float length = clip.Length;
        // Also keeps the remainder below from dividing by zero, which would give NaN.
        if (length <= 0)
        {
            return 0;
        }
        // With length 1, time 2.5 gives 0.5 in a looping clip and 1 in one that holds its end.
        return clip.Loop ? time % length : MathF.Min(time, length);
    }

    /// <summary>
    /// Calls the events passed in (<paramref name="from"/>, <paramref name="to"/>], times counted from the
    /// start without wrapping. Stops early, returning false, when an event changed what
    /// <paramref name="player"/> plays (or switched it off).
    /// </summary>
    public static bool FireEvents(AnimationClip clip, float from, float to, Log log, IAnimated player, int version)
    {
        var events = clip.Events;
        if (events.Count == 0)
        {
            return true;
        }
        float length = clip.Length;
        for (int i = 0; i < events.Count; i++)
        {
            var (t, call) = events[i];
            bool fire;
            if (!clip.Loop || length <= 0)
            {
                fire = from < t && t <= to;
            }
            else
            {
                // k picks the first repeat of the event after from. With length 1, t 0.25, from
                // 1.2 and to 1.3, k is 1 and the event falls at 1.25, so it fires. A step spanning
                // several loops still fires it once.
                float k = MathF.Floor((from - t) / length) + 1;
                fire = t + (k * length) <= to;
            }
            if (!fire)
            {
                continue;
            }
            try
            {
                call();
            }
            catch (Exception e)
            {
                // A failing event is logged and the rest still get their turn, so it can't stop
                // the frame's other players.
                log.Error($"animation event of '{clip.Name}' at {t}s failed: {e}");
            }
            // Checked after each call, failed ones included, because an event may itself start
            // another clip, and the remaining events belong to the old one.
            if (!player.IsCurrent(version))
            {
                return false;
            }
        }
        return true;
    }
}
