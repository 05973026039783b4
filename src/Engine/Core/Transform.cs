using System.Numerics;

namespace Huerta.Engine;

/// <summary>
/// Position, rotation and scale relative to a parent. World values are derived on demand and cached
/// until this Transform or an ancestor changes.
/// Axes: right = +X, up = +Y, forward = +Z of the local frame. Euler angles are degrees, applied
/// about Z, then X, then Y.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    private StepPoses? _steps;

    /// <summary>Bumped whenever the world pose changes; lets physics and drawing notice moves cheaply.</summary>
    public int Version { get; private set; }

    /// <summary>Bumped by every pose change of any transform: lets queries skip their refresh when nothing moved.</summary>
    internal static int PoseEpoch;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathf.ToEuler(_localRotation);
        set => LocalRotation = Mathf.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set
        {
            if (_parent is null)
            {
                LocalPosition = value;
                return;
            }
            Matrix4x4.Invert(_parent.LocalToWorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Mathf.ToEuler(Rotation);
        set => Rotation = Mathf.Euler(value);
    }

    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p is not null; p = p._parent)
            {
                s *= p._localScale;
            }
            return s;
        }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return _localToWorld; }
    }

    /// <summary>
    /// The world matrix to draw with: a physics body, and everything under it, is drawn at its pose
    /// interpolated between its last two physics steps (<see cref="TimeState.StepFraction"/>), so motion
    /// looks even at any frame rate. Once code has moved the body since its last step, its actual pose is
    /// drawn. Only drawing reads this; the simulation never sees it.
    /// </summary>
    public Matrix4x4 DrawMatrix
    {
        get
        {
            var m = LocalToWorldMatrix;
            var body = StepAncestor();
            return body is not null && body._steps!.Correction(body, out var correction, out _) ? m * correction : m;
        }
    }

    /// <summary>The world position to draw at (see <see cref="DrawMatrix"/>).</summary>
    public Vector3 DrawPosition => DrawMatrix.Translation;

    /// <summary>The world rotation to draw with (see <see cref="DrawMatrix"/>).</summary>
    public Quaternion DrawRotation
    {
        get
        {
            var rotation = Rotation;
            var body = StepAncestor();
            return body is not null && body._steps!.Correction(body, out _, out var turn) ? Quaternion.Normalize(turn * rotation) : rotation;
        }
    }

    /// <summary>Records the pose this transform's body reached at a physics step (called by the 2D physics).</summary>
    internal void RecordStep()
    {
        _steps ??= new StepPoses();
        _steps.Record(Position, Rotation, Version);
    }

    /// <summary>Makes the record of steps now (a body built ahead), as it is before its first step.</summary>
    internal void PrepareSteps() => _steps ??= new StepPoses();

    /// <summary>Forgets the recorded steps: the next one starts afresh (a body that left the simulation).</summary>
    internal void ForgetSteps() => _steps?.Forget();

    /// <summary>True when this transform, or one above it, is drawn between physics steps (see <see cref="DrawMatrix"/>).</summary>
    internal bool DrawnBetweenSteps => StepAncestor() is not null;

    private Transform? StepAncestor()
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t._steps is { HasSteps: true })
            {
                return t;
            }
        }
        return null;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        Position = pos;
        Rotation = rot;
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Turns by Euler degrees about the local axes.</summary>
    public void Rotate(float x, float y, float z) => LocalRotation = _localRotation * Mathf.Euler(x, y, z);

    /// <summary>
    /// Puts this Transform under <paramref name="newParent"/>. With <paramref name="worldPositionStays"/>
    /// the world pose is kept; otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent)
        {
            return;
        }
        for (var p = newParent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");
            }
        }
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        if (worldPositionStays)
        {
            if (newParent is null)
            {
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                Matrix4x4.Invert(newParent.LocalToWorldMatrix, out var inv);
                _localPosition = Vector3.Transform(worldPos, inv);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * worldRot);
                var ps = newParent.LossyScale;
                _localScale = new Vector3(
                    ps.X == 0 ? 0 : worldScale.X / ps.X,
                    ps.Y == 0 ? 0 : worldScale.Y / ps.Y,
                    ps.Z == 0 ? 0 : worldScale.Z / ps.Z);
            }
        }
        MarkDirty();
        GameObject.OnParentChanged();
    }

    public Transform? Find(string childName) => Find(childName.AsSpan());

    /// <summary>The first child named <paramref name="childName"/>, or null.</summary>
    public Transform? Find(ReadOnlySpan<char> childName)
    {
        foreach (var c in _children)
        {
            if (childName.SequenceEqual(c.Name.AsSpan()))
            {
                return c;
            }
        }
        return null;
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? 0;

    internal void DetachChildrenForDestroy() => _parent?._children.Remove(this);

    /// <summary>A body's poses at its last two physics steps, and the draw correction worked out from them once a frame.</summary>
    private sealed class StepPoses
    {
        /// <summary>A step that moves farther than this (or turns more than a right angle) was a jump, not motion.</summary>
        private const float JumpDistance = 1.5f;
        private const float JumpTurnCos = 0.7071f;

        private Vector3 _previousPosition;
        private Vector3 _position;
        private Quaternion _previousRotation;
        private Quaternion _rotation;
        private int _version;
        private long _frame = -1;
        private int _frameVersion;
        private bool _corrected;
        private Matrix4x4 _correction;
        private Quaternion _turn;

        public bool HasSteps { get; private set; }

        // Kept for the body's next steps, so a body that comes and goes (a pooled copy) makes nothing new.
        public void Forget()
        {
            HasSteps = false;
            _frame = -1;
        }

        public void Record(Vector3 position, Quaternion rotation, int version)
        {
            bool jump = !HasSteps
                || Vector3.DistanceSquared(position, _position) > JumpDistance * JumpDistance
                || MathF.Abs(Quaternion.Dot(rotation, _rotation)) < JumpTurnCos;
            _previousPosition = jump ? position : _position;
            _previousRotation = jump ? rotation : _rotation;
            _position = position;
            _rotation = rotation;
            _version = version;
            _frame = -1;
            HasSteps = true;
        }

        /// <summary>
        /// The matrix that takes the body's actual world pose (and so anything under it) to its drawn pose,
        /// and the same as a turn; false when the body is drawn where it is.
        /// </summary>
        public bool Correction(Transform body, out Matrix4x4 correction, out Quaternion turn)
        {
            var time = body.World.Time;
            if (_frame != time.FrameCount || _frameVersion != body.Version)
            {
                _frame = time.FrameCount;
                _frameVersion = body.Version;
                _corrected = body.Version == _version;
                if (_corrected)
                {
                    float a = time.StepFraction;
                    var drawnAt = Vector3.Lerp(_previousPosition, _position, a);
                    var drawnTurn = Quaternion.Slerp(_previousRotation, _rotation, a);
                    _turn = Quaternion.Normalize(drawnTurn * Quaternion.Inverse(_rotation));
                    _correction = Matrix4x4.CreateTranslation(-_position) * Matrix4x4.CreateFromQuaternion(_turn) * Matrix4x4.CreateTranslation(drawnAt);
                }
            }
            correction = _correction;
            turn = _turn;
            return _corrected;
        }
    }

    private void MarkDirty()
    {
        if (!_dirty)
        {
            _dirty = true;
        }
        Version++;
        PoseEpoch++;
        foreach (var c in _children)
        {
            c.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
