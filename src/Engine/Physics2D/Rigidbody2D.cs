using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Huerta.Engine;

/// <summary>How a body takes part in the 2D simulation.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by its velocity and pushed by solid shapes.</summary>
    Dynamic,

    /// <summary>Moved by its velocity only; pushes dynamic bodies, is never pushed.</summary>
    Kinematic,

    /// <summary>Does not move by itself; follows its transform.</summary>
    Static,
}

/// <summary>
/// A body on the floor's X-Y plane. The shapes (<see cref="Collider2D"/>) on its object and on descendants
/// without a body of their own move with it. The body follows its transform whenever code or a parent
/// moves it; each physics step writes its position (X, Y; the transform's Z is kept) and, unless
/// <see cref="FixedRotation"/>, its turn about Z back to the transform.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;
    private bool _isBullet;
    private bool _fixedRotation;
    private float _linearDamping;
    private float _angularDamping;

    internal ABody? Body;

    // The solver's body of a switched-off body, kept out of the simulation until it is switched on again.
    internal ABody? ParkedBody;

    // A solver body made with a copy built ahead, taken into the simulation when the copy is first switched on.
    internal ABody? SpareBody;
    internal int SyncedVersion = -1;
    internal float SyncedAngle;
    internal bool HasMoveTarget;
    internal Vector2 MoveTarget;
    internal Physics2DSystem? System;
    internal bool Queued;
    internal Vector2 SavedVelocity;
    internal float SmallestHalfWidth = float.PositiveInfinity;

    // Where it stands in the simulation's list of bodies (-1 outside it), and the shapes moving with it.
    internal int BodyIndex = -1;
    internal readonly List<Collider2D> Shapes = new(2);

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            if (Body is not null)
            {
                Body.BodyType = ToAether(value);
                System?.OnBodyTypeChanged();
            }
        }
    }

    /// <summary>World units per second in the X-Y plane.</summary>
    public Vector2 Velocity
    {
        get => Body is null ? _velocity : new Vector2(Body.LinearVelocity.X, Body.LinearVelocity.Y);
        set
        {
            _velocity = value;
            if (Body is not null)
            {
                Body.LinearVelocity = new AVector2(value.X, value.Y);
            }
        }
    }

    /// <summary>Degrees per second about Z (counter-clockwise seen from +Z).</summary>
    public float AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity * Mathf.Rad2Deg;
        set
        {
            _angularVelocity = value;
            if (Body is not null)
            {
                Body.AngularVelocity = value * Mathf.Deg2Rad;
            }
        }
    }

    /// <summary>Swept collision against other dynamic bodies too (walls always get it).</summary>
    public bool IsBullet
    {
        get => _isBullet;
        set
        {
            _isBullet = value;
            if (Body is not null)
            {
                Body.IsBullet = value;
            }
        }
    }

    /// <summary>Contacts never turn the body; code may still turn its transform.</summary>
    public bool FixedRotation
    {
        get => _fixedRotation;
        set
        {
            _fixedRotation = value;
            if (Body is not null)
            {
                Body.FixedRotation = value;
            }
        }
    }

    /// <summary>Velocity lost per second (0 keeps the velocity until it is changed).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = value;
            if (Body is not null)
            {
                Body.LinearDamping = value;
            }
        }
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = value;
            if (Body is not null)
            {
                Body.AngularDamping = value;
            }
        }
    }

    /// <summary>The body's position in the plane as the simulation holds it.</summary>
    public Vector2 Position
    {
        get
        {
            if (Body is not null)
            {
                return new Vector2(Body.Position.X, Body.Position.Y);
            }
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> during the next physics step, sweeping through the
    /// way so that it meets what lies between. A move longer than the solver's limit per step (2 units)
    /// jumps there instead.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        HasMoveTarget = true;
        MoveTarget = position;
    }

    internal static ABodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => ABodyType.Kinematic,
        RigidbodyType2D.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };

    internal void ApplyStoredState(ABody body)
    {
        body.BodyType = ToAether(_bodyType);
        body.LinearVelocity = new AVector2(_velocity.X, _velocity.Y);
        body.AngularVelocity = _angularVelocity * Mathf.Deg2Rad;
        body.IsBullet = _isBullet;
        body.FixedRotation = _fixedRotation;
        body.LinearDamping = _linearDamping;
        body.AngularDamping = _angularDamping;
    }

    internal void KeepStateBeforeRemoval()
    {
        if (Body is not null)
        {
            _velocity = new Vector2(Body.LinearVelocity.X, Body.LinearVelocity.Y);
            _angularVelocity = Body.AngularVelocity * Mathf.Rad2Deg;
        }
    }

    internal override void OnAttached()
    {
        System = Physics2DSystem.For(World);
        System.OnBodyChanged(this);
    }

    internal override void OnRemoved() => System?.OnBodyChanged(this);

    internal override void BuiltAhead()
    {
        Physics2DSystem.MakeSpare(this);
        Transform.PrepareSteps();
    }

    internal override void OnHierarchyActiveChanged(bool active) => System?.OnBodyChanged(this);
}
