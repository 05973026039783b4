using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Huerta.Engine;

/// <summary>
/// A shape on the floor's X-Y plane, solid or a trigger. Its centre is the projection of its transform's
/// world position onto the plane plus <see cref="Offset"/> turned by the shape's angle; its angle is the
/// transform's turn about Z (read from the projected world right axis). Sizes are world units of the plane
/// and are not scaled by the transform. A shape moves with the <see cref="Rigidbody2D"/> on its object or
/// its nearest ancestor; without one it is a static shape that follows its transform.
/// </summary>
public abstract class Collider2D : Component
{
    private bool _enabled = true;
    private bool _isTrigger;
    private Vector2 _offset;

    internal int Id;
    internal Physics2DSystem? System;
    internal bool InSystem;
    internal bool Live;
    internal Rigidbody2D? Attached;
    internal ABody? OwnBody;
    internal AFixture? Fixture;

    // A solver fixture made with a copy built ahead, taken when the shape first joins the simulation.
    internal AFixture? SpareFixture;
    // Counted among the solid shapes on bodies for which solver contacts are made ready.
    internal bool Mover;
    internal int SyncedVersion = -1;
    internal int SyncedLayer = -1;
    // The shapes this one touches as a trigger pair, so that ending its contacts costs what it touches.
    // Room for a few from the start, so a shape's first contacts in a fight make no garbage.
    internal readonly List<Collider2D> Touching = new(4);
    internal int ContactCount => Touching.Count;
    internal bool ShapeDirty = true;
    internal bool Queued;
    internal int Index = -1;
    internal Vector2 RelCenter;
    internal float RelAngle;

    // The pose in the plane, refreshed from the transform.
    internal Vector2 Center;
    internal float Angle;
    internal Vector2 PreviousCenter;
    internal float PreviousAngle;

    // The trigger search in which this shape last counted as moved.
    internal int MovedSearch;

    // Where the trigger search's grid lists this shape.
    internal ShapeGrid? Grid;
    internal (int X, int Y) GridMin;
    internal (int X, int Y) GridMax;
    internal int GridLayer;
    internal int GridVisit;
    internal int GridEntry = -1;
    internal Vector2 PlacedMin;
    internal Vector2 PlacedMax;

    /// <summary>A switched-off shape neither collides nor triggers; switching it off ends its contacts.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            System?.OnColliderChanged(this);
        }
    }

    /// <summary>A trigger lets everything pass and reports enter and leave instead.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }
            _isTrigger = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Shift of the shape's centre from its transform's position, in the shape's own turned frame.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The body this shape moves with, if any.</summary>
    public Rigidbody2D? AttachedRigidbody => Attached;

    /// <summary>On, on an active object and not destroyed.</summary>
    public bool IsActive => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>The shape's centre in the plane as of the last physics step.</summary>
    public Vector2 WorldCenter => Center;

    internal abstract Vector2 HalfExtents { get; }

    /// <summary>Half of the smallest width, used to decide how finely a fast trigger is swept.</summary>
    internal abstract float MinHalfWidth { get; }

    // A wide trigger (a zone around the player, a room's sensor) touches many shapes at once: its list of
    // contacts gets room for them as it is made, not as it first fills mid-fight.
    private const float WideTrigger = 1.5f;

    protected void MarkShapeDirty()
    {
        if (_isTrigger && MinHalfWidth >= WideTrigger)
        {
            Touching.EnsureCapacity(32);
        }
        ShapeDirty = true;
        System?.OnColliderChanged(this);
    }

    internal override void OnAttached()
    {
        System = Physics2DSystem.For(World);
        System.OnColliderChanged(this);
    }

    internal override void OnRemoved() => System?.OnColliderChanged(this);

    internal override void BuiltAhead() => Physics2DSystem.MakeSpare(this);

    internal override void OnHierarchyActiveChanged(bool active) => System?.OnColliderChanged(this);

    /// <summary>The shape's bounds in the plane (min, max) at its current pose.</summary>
    internal void GetBounds(Vector2 center, out Vector2 min, out Vector2 max)
    {
        var h = HalfExtents;
        if (this is CircleCollider2D)
        {
            min = center - h;
            max = center + h;
            return;
        }
        float c = MathF.Abs(MathF.Cos(Angle));
        float s = MathF.Abs(MathF.Sin(Angle));
        var e = new Vector2((c * h.X) + (s * h.Y), (s * h.X) + (c * h.Y));
        min = center - e;
        max = center + e;
    }
}

/// <summary>A circle of <see cref="Radius"/> world units.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0.001f, value);
            MarkShapeDirty();
        }
    }

    internal override Vector2 HalfExtents => new(_radius, _radius);
    internal override float MinHalfWidth => _radius;
}

/// <summary>A rectangle of <see cref="Size"/> world units, turned with its transform about Z.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = Vector2.Max(value, new Vector2(0.002f));
            MarkShapeDirty();
        }
    }

    internal override Vector2 HalfExtents => _size * 0.5f;
    internal override float MinHalfWidth => MathF.Min(_size.X, _size.Y) * 0.5f;
}
