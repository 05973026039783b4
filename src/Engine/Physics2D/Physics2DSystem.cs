using System.Numerics;
using System.Runtime.InteropServices;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using ACategory = nkast.Aether.Physics2D.Dynamics.Category;
using ACircle = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using APolygon = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using APolygonTools = nkast.Aether.Physics2D.Common.PolygonTools;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Huerta.Engine;

/// <summary>
/// The 2D simulation of one world, added on first use. Each physics step: apply queued changes (shapes and
/// bodies added, removed, switched on or off), move bodies and static shapes whose transforms were moved,
/// step the solver, write body poses back, find trigger contacts, then deliver enter and leave moments.
/// <para>Trigger contacts are found here rather than by the solver: a trigger meets any shape when at
/// least one of the two moves with a dynamic or kinematic body, fast shapes are swept along the step, and
/// every enter is matched by exactly one leave. Handlers run outside the solver, and what they change is
/// queued and applied right after them, so they may create, destroy, move or switch off anything.</para>
/// </summary>
public sealed class Physics2DSystem : IWorldSystem
{
    private const int MaxDispatchRounds = 8;
    private const float BoundsSlack = 1e-3f;
    // Solver contacts kept ready per solid shape that moves with a body: a packed crowd of 400 tomatoes
    // holds about 1.25 per shape (touching or only near), a fight of the run far fewer. A few more for the
    // world: one body alone in a corner or a turn of a corridor is near three walls at once.
    private const int ContactsPerMover = 2;
    private const int ContactsForWalls = 8;

    private readonly World _world;
    private readonly AWorld _aether;
    // In the order bodies joined; a body that leaves leaves a hole, closed up before the next step.
    private readonly List<Rigidbody2D?> _bodies = new(256);
    private bool _bodyHoles;
    private readonly List<Collider2D> _colliders = new(1024);
    private readonly List<Rigidbody2D> _changedBodies = new(64);
    private readonly List<Collider2D> _changedColliders = new(256);
    private readonly List<Collider2D> _scratch = new(32);
    private readonly List<Collider2D> _detaching = new(8);
    private readonly Dictionary<long, Pair> _pairs = new(256);
    private readonly List<PairEvent> _events = new(64);
    private readonly List<PairEvent> _delivering = new(64);
    private readonly Action<Collider2D, Collider2D> _consider;
    private readonly ShapeGrid _triggers = new();
    private readonly ShapeGrid _solids = new();
    private static readonly Lock SolverGate = new();
    private bool _needsSweep;
    private bool _dispatching;
    private int _stamp;
    private int _search;
    private readonly List<Collider2D> _moved = new(256);
    private int _nextId = 1;
    // Solid shapes on bodies, joined or waiting with a fixture made ahead, and the contacts made ready for them.
    private int _movers;
    private int _contactsReady;

    private struct Pair
    {
        public Collider2D A;
        public Collider2D B;
        public int Stamp;
    }

    // The lives of both objects when the event arose: a pooled copy handed out again never hears its last life's events.
    private readonly record struct PairEvent(Collider2D A, Collider2D B, bool Enter, int LifeA, int LifeB)
    {
        public PairEvent(Collider2D a, Collider2D b, bool enter)
            : this(a, b, enter, a.GameObject.Life, b.GameObject.Life)
        {
        }
    }

    public Physics2DSystem(World world)
    {
        _world = world;
        _aether = new AWorld(AVector2.Zero);
        _consider = Consider;
        Settings = new Physics2DSettings(OnLayerMatrixChanged);
    }

    /// <summary>The world's 2D system, created if it has none yet.</summary>
    public static Physics2DSystem For(World world) => world.GetSystem<Physics2DSystem>() ?? Add(world);

    // Kept apart so that the lambda's closure is only allocated when the system is first made.
    private static Physics2DSystem Add(World world) => world.GetOrAddSystem(() => new Physics2DSystem(world));

    public Physics2DSettings Settings { get; }

    /// <summary>Bumped whenever a static solid shape appears, goes, or moves (navigation rebuilds on it).</summary>
    public int StaticVersion { get; private set; }

    /// <summary>Trigger contacts currently touching.</summary>
    public int TriggerContactCount => _pairs.Count;

    /// <summary>Touching contacts between solid shapes in the solver (walks its contact list: for diagnostics).</summary>
    public int SolidContactCount
    {
        get
        {
            int touching = 0;
            foreach (var contact in _aether.ContactList)
            {
                touching += contact.IsTouching ? 1 : 0;
            }
            return touching;
        }
    }

    internal List<Collider2D> Colliders => _colliders;

    // ---- change notifications (never touch the solver directly) ----

    internal void OnColliderChanged(Collider2D c)
    {
        if (!c.Queued)
        {
            c.Queued = true;
            _changedColliders.Add(c);
        }
    }

    internal void OnBodyChanged(Rigidbody2D rb)
    {
        if (!rb.Queued)
        {
            rb.Queued = true;
            _changedBodies.Add(rb);
        }
    }

    // Shapes on the body may have turned into (or stopped being) walls.
    internal void OnBodyTypeChanged() => StaticVersion++;

    private void OnLayerMatrixChanged()
    {
        foreach (var c in _colliders)
        {
            c.SyncedLayer = -1;
        }
    }

    // ---- the step ----

    void IWorldSystem.FixedStep(float fixedDeltaTime) => Step(fixedDeltaTime);

    internal void Step(float dt)
    {
        ApplyPending();
        SyncFromTransforms(dt);
        // The solver's swept pass allocates on every wall contact, so it runs only in steps where some
        // body moves far enough to skip through a wall. The switch is process-wide, hence the lock.
        lock (SolverGate)
        {
            nkast.Aether.Physics2D.Settings.ContinuousPhysics = _needsSweep;
            _aether.Step(dt);
        }
        WriteBack();
        FindTriggerContacts();
        Dispatch();
    }

    void IWorldSystem.SceneUnloading()
    {
        // Objects of the old scene are destroyed right after this; their removals are applied next step.
    }

    /// <summary>Gives a body of a copy built ahead its solver body now, so switching it on makes less garbage.</summary>
    internal static void MakeSpare(Rigidbody2D rb) => rb.SpareBody ??= new ABody();

    /// <summary>
    /// Gives a solid circle of a copy built ahead its solver fixture now; it is placed on its body when it
    /// joins. The contacts it may have in the solver are made ready with it.
    /// </summary>
    internal static void MakeSpare(Collider2D c)
    {
        if (!c.IsTrigger && c is CircleCollider2D circle)
        {
            c.SpareFixture ??= new AFixture(new ACircle(circle.Radius, 1f));
            c.System?.CountMover(c);
        }
    }

    private void CountMover(Collider2D c)
    {
        if (!c.Mover)
        {
            c.Mover = true;
            _movers++;
        }
        if (ContactsWanted > _contactsReady)
        {
            MakeContactsReady();
        }
    }

    private void UncountMover(Collider2D c)
    {
        if (c.Mover)
        {
            c.Mover = false;
            _movers--;
        }
    }

    private int ContactsWanted => ContactsForWalls + (_movers * ContactsPerMover);

    // Only when the crowd reaches a new size, which happens as things are built: not in the middle of a fight.
    private void MakeContactsReady()
    {
        int wanted = ContactsWanted;
        if (MakesContactsAhead && ContactPool.Usable(_world.Log))
        {
            ContactPool.Fill(_aether.ContactManager, wanted);
        }
        _contactsReady = wanted;
    }

    /// <summary>Whether solver contacts are made ahead (on unless a comparison turns it off before shapes are added).</summary>
    internal bool MakesContactsAhead { get; set; } = true;

    /// <summary>Contacts waiting in the solver's spare list (walks it: for tests and diagnostics).</summary>
    internal int SpareContactCount => ContactPool.Usable(_world.Log) ? ContactPool.Count(_aether.ContactManager) : 0;

    /// <summary>Contacts in the solver, touching or only near.</summary>
    internal int SolverContactCount => _aether.ContactManager.ContactCount;

    /// <summary>Applies queued additions, removals and switches now (not from inside trigger handlers).</summary>
    internal void ApplyPendingChanges()
    {
        if (!_dispatching)
        {
            ApplyPending();
        }
    }

    private void ApplyPending()
    {
        for (int guard = 0; guard < 16 && (_changedBodies.Count > 0 || _changedColliders.Count > 0); guard++)
        {
            for (int i = 0; i < _changedBodies.Count; i++)
            {
                ApplyBody(_changedBodies[i]);
            }
            _changedBodies.Clear();
            for (int i = 0; i < _changedColliders.Count; i++)
            {
                ApplyCollider(_changedColliders[i]);
            }
            _changedColliders.Clear();
        }
    }

    private void ApplyBody(Rigidbody2D rb)
    {
        rb.Queued = false;
        bool live = !rb.IsDestroyed && rb.GameObject.ActiveInHierarchy;
        if (live && rb.Body is null)
        {
            ProjectPose(rb.Transform, out var pos, out float angle);
            ABody body;
            if (rb.ParkedBody is { } parked)
            {
                // Switched on again (a pooled copy handed out anew): the solver's body is reused as it was left.
                rb.ParkedBody = null;
                body = parked;
                body.SetTransform(new AVector2(pos.X, pos.Y), angle);
                body.Enabled = true;
            }
            else if (rb.SpareBody is { } spare)
            {
                // Made ahead: joins the simulation here, where a body made now would.
                rb.SpareBody = null;
                body = spare;
                body.BodyType = ABodyType.Dynamic;
                _aether.Add(body);
                body.SetTransform(new AVector2(pos.X, pos.Y), angle);
                body.Tag = rb;
                body.SleepingAllowed = true;
            }
            else
            {
                body = _aether.CreateBody(new AVector2(pos.X, pos.Y), angle, ABodyType.Dynamic);
                body.Tag = rb;
                body.SleepingAllowed = true;
            }
            rb.ApplyStoredState(body);
            rb.Body = body;
            rb.SyncedVersion = rb.Transform.Version;
            rb.SyncedAngle = angle;
            rb.BodyIndex = _bodies.Count;
            _bodies.Add(rb);
            // Shapes below it now move with it.
            _scratch.Clear();
            rb.GameObject.GetComponentsInChildren(_scratch, includeInactive: true);
            foreach (var c in _scratch)
            {
                OnColliderChanged(c);
            }
        }
        else if (!live && rb.Body is not null)
        {
            // Its shapes in the order of the list of all shapes, the order they always left in.
            _detaching.Clear();
            _detaching.AddRange(rb.Shapes);
            for (int i = 1; i < _detaching.Count; i++)
            {
                var c = _detaching[i];
                int j = i - 1;
                for (; j >= 0 && _detaching[j].Index > c.Index; j--)
                {
                    _detaching[j + 1] = _detaching[j];
                }
                _detaching[j + 1] = c;
            }
            foreach (var c in _detaching)
            {
                RemoveFixture(c);
                Attach(c, null);
                // A shape left behind (its body removed, the shape not) is made again as a static shape.
                c.ShapeDirty = true;
                OnColliderChanged(c);
            }
            _detaching.Clear();
            rb.KeepStateBeforeRemoval();
            rb.Transform.ForgetSteps();
            if (rb.IsDestroyed)
            {
                _aether.Remove(rb.Body);
            }
            else
            {
                // Only switched off: the body waits outside the simulation, so switching on makes nothing new.
                rb.Body.Enabled = false;
                rb.ParkedBody = rb.Body;
            }
            rb.Body = null;
            _bodies[rb.BodyIndex] = null;
            rb.BodyIndex = -1;
            _bodyHoles = true;
        }
        if (rb.IsDestroyed && rb.ParkedBody is { } left)
        {
            _aether.Remove(left);
            rb.ParkedBody = null;
        }
    }

    private void ApplyCollider(Collider2D c)
    {
        c.Queued = false;
        if (c.IsDestroyed)
        {
            GoDormant(c);
            // A copy built ahead and never woken takes its fixture made ahead with it.
            c.SpareFixture = null;
            UncountMover(c);
            if (c.Index >= 0)
            {
                int last = _colliders.Count - 1;
                var moved = _colliders[last];
                _colliders[c.Index] = moved;
                moved.Index = c.Index;
                _colliders.RemoveAt(last);
                c.Index = -1;
            }
            return;
        }
        if (c.Index < 0)
        {
            c.Index = _colliders.Count;
            c.Id = _nextId++;
            _colliders.Add(c);
        }
        if (!c.IsActive)
        {
            GoDormant(c);
            return;
        }
        var body = FindBody(c);
        if (!c.Live || c.Attached != body || c.ShapeDirty)
        {
            bool wasStatic = c.Live && c.Attached is null && !c.IsTrigger;
            RemoveFixture(c);
            Attach(c, body);
            CreateFixture(c);
            if (!c.Live)
            {
                c.PreviousCenter = c.Center;
                c.PreviousAngle = c.Angle;
            }
            c.Live = true;
            MarkMoved(c);
            if (wasStatic || IsStaticSolid(c))
            {
                StaticVersion++;
            }
        }
    }

    private void GoDormant(Collider2D c)
    {
        if (!c.Live)
        {
            return;
        }
        if (IsStaticSolid(c))
        {
            StaticVersion++;
        }
        EndContacts(c);
        RemoveFixture(c);
        c.Grid?.Remove(c);
        Attach(c, null);
        c.Live = false;
    }

    // Keeps each body's list of the shapes moving with it, so a body leaving need not look through every shape.
    private static void Attach(Collider2D c, Rigidbody2D? rb)
    {
        if (c.Attached == rb)
        {
            return;
        }
        c.Attached?.Shapes.Remove(c);
        c.Attached = rb;
        rb?.Shapes.Add(c);
    }

    private void CloseBodyHoles()
    {
        if (!_bodyHoles)
        {
            return;
        }
        _bodyHoles = false;
        int kept = 0;
        for (int i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i] is { } rb)
            {
                rb.BodyIndex = kept;
                _bodies[kept++] = rb;
            }
        }
        _bodies.RemoveRange(kept, _bodies.Count - kept);
    }

    internal static bool IsStaticSolid(Collider2D c) =>
        !c.IsTrigger && (c.Attached is null || c.Attached.BodyType == RigidbodyType2D.Static);

    private static Rigidbody2D? FindBody(Collider2D c)
    {
        for (Transform? t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody2D>();
            if (rb is not null)
            {
                return rb.Body is null ? null : rb;
            }
        }
        return null;
    }

    private void CreateFixture(Collider2D c)
    {
        c.ShapeDirty = false;
        RefreshPose(c);
        if (c.IsTrigger)
        {
            // Triggers are found by our own search from their transforms: the solver never sees them,
            // so moving a bullet costs the solver nothing.
            ApplyLayer(c);
            return;
        }
        ABody body;
        Vector2 rel;
        float relAngle;
        if (c.Attached?.Body is { } rbBody)
        {
            body = rbBody;
            if (!c.IsTrigger)
            {
                c.Attached.SmallestHalfWidth = MathF.Min(c.Attached.SmallestHalfWidth, c.MinHalfWidth);
            }
            var bp = new Vector2(body.Position.X, body.Position.Y);
            rel = Rotate(c.Center - bp, -body.Rotation);
            relAngle = c.Angle - body.Rotation;
        }
        else
        {
            body = _aether.CreateBody(new AVector2(c.Center.X, c.Center.Y), c.Angle, ABodyType.Static);
            c.OwnBody = body;
            rel = Vector2.Zero;
            relAngle = 0;
        }
        c.RelCenter = rel;
        c.RelAngle = relAngle;
        AFixture fixture;
        if (c is CircleCollider2D circle)
        {
            if (c.SpareFixture is { Shape: ACircle spareShape } spare && c.OwnBody is null && spareShape.Radius == circle.Radius)
            {
                // Made ahead: the same fixture a new one would be, added to the body at the same point.
                c.SpareFixture = null;
                spareShape.Position = new AVector2(rel.X, rel.Y);
                body.Add(spare);
                fixture = spare;
            }
            else
            {
                fixture = body.CreateFixture(new ACircle(circle.Radius, 1f) { Position = new AVector2(rel.X, rel.Y) });
            }
        }
        else
        {
            var h = c.HalfExtents;
            var verts = APolygonTools.CreateRectangle(h.X, h.Y, new AVector2(rel.X, rel.Y), relAngle);
            fixture = body.CreateFixture(new APolygon(verts, 1f));
        }
        if (c.OwnBody is null)
        {
            CountMover(c);
        }
        fixture.Tag = c;
        fixture.Friction = 0f;
        fixture.Restitution = 0f;
        c.Fixture = fixture;
        ApplyLayer(c);
    }

    private void ApplyLayer(Collider2D c)
    {
        int layer = c.GameObject.Layer;
        c.SyncedLayer = layer;
        if (c.Fixture is null)
        {
            return;
        }
        c.Fixture.CollisionCategories = (ACategory)Physics2DSettings.CategoryBit(layer);
        c.Fixture.CollidesWith = (ACategory)Settings.CollidesWithBits(layer);
    }

    private void RemoveFixture(Collider2D c)
    {
        if (c.OwnBody is not null)
        {
            _aether.Remove(c.OwnBody);
            c.OwnBody = null;
        }
        else if (c.Fixture is not null && c.Fixture.Body is { } b && b.World is not null)
        {
            b.Remove(c.Fixture);
        }
        if (c.Fixture is not null)
        {
            UncountMover(c);
        }
        c.Fixture = null;
    }

    private void EndContacts(Collider2D c)
    {
        var touching = c.Touching;
        for (int i = touching.Count - 1; i >= 0; i--)
        {
            var other = touching[i];
            var key = PairKey(c, other);
            if (_pairs.Remove(key, out var pair))
            {
                Unlink(pair.A, pair.B);
                _events.Add(new PairEvent(pair.A, pair.B, false));
            }
        }
        touching.Clear();
    }

    private static long PairKey(Collider2D a, Collider2D b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private static void Unlink(Collider2D a, Collider2D b)
    {
        a.Touching.Remove(b);
        b.Touching.Remove(a);
    }

    private void SyncFromTransforms(float dt)
    {
        _needsSweep = false;
        CloseBodyHoles();
        foreach (var rb in _bodies)
        {
            var body = rb!.Body!;
            var t = rb.Transform;
            if (t.Version != rb.SyncedVersion)
            {
                ProjectPose(t, out var pos, out float angle);
                body.SetTransform(new AVector2(pos.X, pos.Y), angle);
                rb.SyncedVersion = t.Version;
                rb.SyncedAngle = angle;
            }
            if (rb.HasMoveTarget)
            {
                var v = body.LinearVelocity;
                rb.SavedVelocity = new Vector2(v.X, v.Y);
                var move = rb.MoveTarget - new Vector2(body.Position.X, body.Position.Y);
                if (move.Length() > nkast.Aether.Physics2D.Settings.MaxTranslation * 0.95f)
                {
                    // Farther than the solver moves a body in one step: jump there.
                    body.SetTransform(new AVector2(rb.MoveTarget.X, rb.MoveTarget.Y), body.Rotation);
                    move = Vector2.Zero;
                }
                var d = move / dt;
                body.LinearVelocity = new AVector2(d.X, d.Y);
            }
            if (body.BodyType == ABodyType.Dynamic && body.LinearVelocity.Length() * dt > rb.SmallestHalfWidth * 0.5f)
            {
                _needsSweep = true;
            }
        }
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.Live)
            {
                continue;
            }
            if (c.Transform.Version != c.SyncedVersion)
            {
                var was = c.Center;
                float wasAngle = c.Angle;
                RefreshPose(c);
                if (c.Center != was || c.Angle != wasAngle)
                {
                    MarkMoved(c);
                }
                if (c.OwnBody is not null)
                {
                    c.OwnBody.SetTransform(new AVector2(c.Center.X, c.Center.Y), c.Angle);
                    StaticVersion++;
                    if (FindBody(c) is not null)
                    {
                        // Moved under a body (put on a new parent): it moves with that body from the next step.
                        OnColliderChanged(c);
                    }
                }
                else if (c.IsTrigger)
                {
                    if (c.Attached is null && FindBody(c) is not null)
                    {
                        // Put under a body: it moves with that body from the next step.
                        OnColliderChanged(c);
                    }
                }
                else if (c.Attached?.Body is { } body)
                {
                    // Moved relative to its body (a child shape moved by code): rebuild it in place.
                    var rel = Rotate(c.Center - new Vector2(body.Position.X, body.Position.Y), -body.Rotation);
                    if (Vector2.DistanceSquared(rel, c.RelCenter) > 1e-8f || MathF.Abs(c.Angle - body.Rotation - c.RelAngle) > 1e-5f)
                    {
                        RemoveFixture(c);
                        CreateFixture(c);
                    }
                }
            }
            if (c.GameObject.Layer != c.SyncedLayer)
            {
                ApplyLayer(c);
                MarkMoved(c);
            }
            c.PreviousCenter = c.Center;
            c.PreviousAngle = c.Angle;
        }
    }

    private void WriteBack()
    {
        CloseBodyHoles();
        foreach (var rb in _bodies)
        {
            var body = rb!.Body!;
            if (rb.HasMoveTarget)
            {
                rb.HasMoveTarget = false;
                body.LinearVelocity = new AVector2(rb.SavedVelocity.X, rb.SavedVelocity.Y);
            }
            if (body.BodyType == ABodyType.Static)
            {
                rb.Transform.ForgetSteps();
                continue;
            }
            var t = rb.Transform;
            var pos = body.Position;
            var p = t.Position;
            if (MathF.Abs(pos.X - p.X) > 1e-6f || MathF.Abs(pos.Y - p.Y) > 1e-6f)
            {
                t.Position = new Vector3(pos.X, pos.Y, p.Z);
            }
            float angle = body.Rotation;
            float delta = angle - rb.SyncedAngle;
            if (!rb.FixedRotation && MathF.Abs(delta) > 1e-6f)
            {
                t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, delta) * t.Rotation;
            }
            rb.SyncedAngle = angle;
            rb.SyncedVersion = t.Version;
            // Drawing places the body between this step's pose and the last one.
            t.RecordStep();
        }
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Live && c.Attached is not null && c.Transform.Version != c.SyncedVersion)
            {
                RefreshPose(c);
                if (c.Center != c.PreviousCenter || c.Angle != c.PreviousAngle)
                {
                    MarkMoved(c);
                }
            }
        }
    }

    // ---- triggers ----

    // A shape counts as moved in the next trigger search when its pose, layer or fixture changed.
    private void MarkMoved(Collider2D c)
    {
        if (c.MovedSearch != _search + 1)
        {
            c.MovedSearch = _search + 1;
            _moved.Add(c);
        }
    }

    /// <summary>
    /// Pairs are looked for around the shapes that moved this step only, each searching its own swept
    /// bounds (the other shape's swept path is inside its broad-phase box); a touching pair of which
    /// neither shape moved keeps touching without a test.
    /// </summary>
    private void FindTriggerContacts()
    {
        _search++;
        _stamp++;
        // First every moved shape takes its place (its swept bounds, on its layer), then each looks around
        // that place on the layers its own layer meets: a trigger at every shape, a solid shape at the
        // triggers only.
        for (int i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            if (c.Live)
            {
                SweptBounds(c, out var min, out var max);
                (c.IsTrigger ? _triggers : _solids).Place(c, c.GameObject.Layer, min, max);
            }
        }
        for (int i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            if (!c.Live)
            {
                continue;
            }
            SweptBounds(c, out var min, out var max);
            int visit = ShapeGrid.NextVisit(c);
            uint layers = Settings.Meets(c.GameObject.Layer);
            _triggers.Query(c, min, max, layers, visit, _consider);
            if (c.IsTrigger)
            {
                _solids.Query(c, min, max, layers, visit, _consider);
            }
        }
        foreach (var (key, pair) in _pairs)
        {
            if (pair.Stamp == _stamp)
            {
                continue;
            }
            if (pair.A.MovedSearch != _search && pair.B.MovedSearch != _search && pair.A.Live && pair.B.Live)
            {
                CollectionsMarshal.GetValueRefOrNullRef(_pairs, key).Stamp = _stamp;
                continue;
            }
            _pairs.Remove(key);
            Unlink(pair.A, pair.B);
            _events.Add(new PairEvent(pair.A, pair.B, false));
        }
        _moved.Clear();
    }

    private static void SweptBounds(Collider2D c, out Vector2 min, out Vector2 max)
    {
        c.GetBounds(c.Center, out min, out max);
        c.GetBounds(c.PreviousCenter, out var pmin, out var pmax);
        min = Vector2.Min(min, pmin) - new Vector2(BoundsSlack);
        max = Vector2.Max(max, pmax) + new Vector2(BoundsSlack);
    }

    private void Consider(Collider2D c, Collider2D other)
    {
        if (!other.Live || (!c.IsTrigger && !other.IsTrigger))
        {
            return;
        }
        // A pair of moved shapes is found from both sides; take it from the lower id only.
        if (other.MovedSearch == _search && other.Id < c.Id)
        {
            return;
        }
        if (c.Attached is not null && c.Attached == other.Attached)
        {
            return;
        }
        if (!Moves(c) && !Moves(other))
        {
            return;
        }
        if (c.IsTrigger && other.IsTrigger && !ListensToTriggers(c.GameObject) && !ListensToTriggers(other.GameObject))
        {
            return;
        }
        if (!Settings.Collide(c.GameObject.Layer, other.GameObject.Layer))
        {
            return;
        }
        if (SweptOverlap(c, other))
        {
            long key = PairKey(c, other);
            ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out bool existed);
            pair.Stamp = _stamp;
            if (!existed)
            {
                pair.A = c;
                pair.B = other;
                c.Touching.Add(other);
                other.Touching.Add(c);
                _events.Add(new PairEvent(c, other, true));
            }
        }
    }

    private static bool ListensToTriggers(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { ListensToTriggers2D: true })
            {
                return true;
            }
        }
        return false;
    }

    private static bool Moves(Collider2D c) => c.Attached is { } rb && rb.BodyType != RigidbodyType2D.Static;

    private static bool SweptOverlap(Collider2D a, Collider2D b)
    {
        var da = a.Center - a.PreviousCenter;
        var db = b.Center - b.PreviousCenter;
        float travel = MathF.Max(da.Length(), db.Length());
        float fine = MathF.Max(0.01f, MathF.Min(a.MinHalfWidth, b.MinHalfWidth));
        int samples = travel <= fine ? 1 : Math.Min(16, (int)MathF.Ceiling(travel / fine));
        for (int k = samples; k >= 1; k--)
        {
            float f = k / (float)samples;
            if (Overlap(a, a.PreviousCenter + (da * f), b, b.PreviousCenter + (db * f)))
            {
                return true;
            }
        }
        return false;
    }

    internal static bool Overlap(Collider2D a, Vector2 ca, Collider2D b, Vector2 cb)
    {
        if (a is CircleCollider2D ac)
        {
            if (b is CircleCollider2D bc)
            {
                float r = ac.Radius + bc.Radius;
                return Vector2.DistanceSquared(ca, cb) < r * r;
            }
            return CircleBox(ca, ac.Radius, cb, b.Angle, b.HalfExtents);
        }
        if (b is CircleCollider2D bc2)
        {
            return CircleBox(cb, bc2.Radius, ca, a.Angle, a.HalfExtents);
        }
        return BoxBox(ca, a.Angle, a.HalfExtents, cb, b.Angle, b.HalfExtents);
    }

    internal static bool CircleBox(Vector2 circle, float radius, Vector2 box, float angle, Vector2 half)
    {
        var local = Rotate(circle - box, -angle);
        var closest = Vector2.Clamp(local, -half, half);
        return Vector2.DistanceSquared(local, closest) < radius * radius;
    }

    internal static bool BoxBox(Vector2 ca, float aa, Vector2 ha, Vector2 cb, float ab, Vector2 hb)
    {
        var ax = new Vector2(MathF.Cos(aa), MathF.Sin(aa));
        var ay = new Vector2(-ax.Y, ax.X);
        var bx = new Vector2(MathF.Cos(ab), MathF.Sin(ab));
        var by = new Vector2(-bx.Y, bx.X);
        var d = cb - ca;
        return Separated(ax) && Separated(ay) && Separated(bx) && Separated(by);

        bool Separated(Vector2 axis)
        {
            float ra = (ha.X * MathF.Abs(Vector2.Dot(ax, axis))) + (ha.Y * MathF.Abs(Vector2.Dot(ay, axis)));
            float rb = (hb.X * MathF.Abs(Vector2.Dot(bx, axis))) + (hb.Y * MathF.Abs(Vector2.Dot(by, axis)));
            return MathF.Abs(Vector2.Dot(d, axis)) < ra + rb;
        }
    }

    private void Dispatch()
    {
        for (int round = 0; round < MaxDispatchRounds && _events.Count > 0; round++)
        {
            // Handlers may queue changes whose leaves join the next round.
            _delivering.Clear();
            _delivering.AddRange(_events);
            _events.Clear();
            _dispatching = true;
            try
            {
                foreach (var e in _delivering)
                {
                    Deliver(e.A.GameObject, e.LifeA, e.B, e.Enter);
                    Deliver(e.B.GameObject, e.LifeB, e.A, e.Enter);
                }
            }
            finally
            {
                _dispatching = false;
            }
            _delivering.Clear();
            ApplyPending();
        }
    }

    private void Deliver(GameObject go, int life, Collider2D other, bool enter)
    {
        if (go.IsDestroyed || go.Life != life)
        {
            return;
        }
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.Awoken || b.IsDestroyed)
            {
                continue;
            }
            try
            {
                if (enter)
                {
                    b.InvokeTriggerEnter2D(new Collider2DRef(other));
                }
                else
                {
                    b.InvokeTriggerExit2D(new Collider2DRef(other));
                }
            }
            catch (Exception e)
            {
                _world.Log.Error($"{(enter ? "OnTriggerEnter2D" : "OnTriggerExit2D")} of {b.GetType().Name} on '{go.Name}' failed: {e}");
            }
        }
    }

    // ---- geometry ----

    /// <summary>The transform's pose in the plane: its world position's X and Y, and its turn about Z.</summary>
    internal static void ProjectPose(Transform t, out Vector2 position, out float angle)
    {
        var m = t.LocalToWorldMatrix;
        position = new Vector2(m.M41, m.M42);
        var right = Vector3.Transform(Vector3.UnitX, t.Rotation);
        angle = (right.X * right.X) + (right.Y * right.Y) > 1e-8f ? MathF.Atan2(right.Y, right.X) : 0f;
    }

    private static void RefreshPose(Collider2D c)
    {
        ProjectPose(c.Transform, out var pos, out float angle);
        c.Angle = angle;
        c.Center = pos + Rotate(c.Offset, angle);
        c.SyncedVersion = c.Transform.Version;
    }

    internal static Vector2 Rotate(Vector2 v, float angle)
    {
        float cos = MathF.Cos(angle);
        float sin = MathF.Sin(angle);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }
}
