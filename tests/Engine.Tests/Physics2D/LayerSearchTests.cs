using System.Numerics;
using Huerta.Engine;

namespace Huerta.Engine.Tests.Physics2D;

/// <summary>Keeps the set of shapes its object touches, from its enter and leave moments, and notes any that come twice.</summary>
internal sealed class TouchSet : Behaviour
{
    public readonly HashSet<GameObject> Touching = [];
    public readonly List<string> Faults = [];

    protected override void OnTriggerEnter2D(Collider2DRef other)
    {
        if (!Touching.Add(other.GameObject))
        {
            Faults.Add($"{GameObject.Name} entered {other.GameObject.Name} twice");
        }
    }

    protected override void OnTriggerExit2D(Collider2DRef other)
    {
        if (!Touching.Remove(other.GameObject))
        {
            Faults.Add($"{GameObject.Name} left {other.GameObject.Name} without entering it");
        }
    }
}

/// <summary>
/// Each physics step first checks what the last step reported against every pair worked out by hand, then
/// changes the scene the way its case asks: shapes bounce about, change layer, turn solid or back, and the
/// layer matrix changes.
/// </summary>
internal sealed class CrowdDriver : Behaviour
{
    public const float Half = 12f;

    public readonly List<(GameObject Go, CircleCollider2D Shape, Rigidbody2D? Body, TouchSet Log)> Shapes = [];
    public readonly List<string> Faults = [];
    public LayerSearchTests.Change Change;
    public Random Rng = new(1);
    public int Steps;
    public int Touching;

    protected override void FixedUpdate()
    {
        if (Steps > 0)
        {
            Check();
        }
        Steps++;
        foreach (var (go, _, body, _) in Shapes)
        {
            if (body is null)
            {
                continue;
            }
            var p = go.Transform.Position;
            var v = body.Velocity;
            if (MathF.Abs(p.X) > Half && MathF.Sign(p.X) == MathF.Sign(v.X))
            {
                v.X = -v.X;
            }
            if (MathF.Abs(p.Y) > Half && MathF.Sign(p.Y) == MathF.Sign(v.Y))
            {
                v.Y = -v.Y;
            }
            body.Velocity = v;
        }
        var settings = Physics2DSystem.For(World).Settings;
        switch (Change)
        {
            case LayerSearchTests.Change.Layers when Steps % 3 == 0:
                Pick().Go.Layer = Rng.Next(4);
                break;
            case LayerSearchTests.Change.Matrix when Steps % 7 == 0:
                int a = Rng.Next(4), b = Rng.Next(4);
                settings.IgnoreLayerCollision(a, b, !settings.GetIgnoreLayerCollision(a, b));
                break;
            case LayerSearchTests.Change.KindAndLayer when Steps % 3 == 0:
                var s = Pick();
                s.Shape.IsTrigger = !s.Shape.IsTrigger;
                s.Go.Layer = Rng.Next(4);
                break;
        }
    }

    private (GameObject Go, CircleCollider2D Shape, Rigidbody2D? Body, TouchSet Log) Pick() => Shapes[Rng.Next(Shapes.Count)];

    // A pair touches when one of the two is a trigger, one of the two moves, their layers meet and they
    // overlap where they stand (they move less than their size in a step, so where they stand is the test).
    private void Check()
    {
        var settings = Physics2DSystem.For(World).Settings;
        int touching = 0;
        for (int i = 0; i < Shapes.Count; i++)
        {
            var a = Shapes[i];
            for (int j = 0; j < Shapes.Count; j++)
            {
                if (i == j)
                {
                    continue;
                }
                var b = Shapes[j];
                var d = new Vector2(a.Go.Transform.Position.X - b.Go.Transform.Position.X, a.Go.Transform.Position.Y - b.Go.Transform.Position.Y);
                float r = a.Shape.Radius + b.Shape.Radius;
                bool expected = (a.Shape.IsTrigger || b.Shape.IsTrigger)
                    && (a.Body is not null || b.Body is not null)
                    && !settings.GetIgnoreLayerCollision(a.Go.Layer, b.Go.Layer)
                    && d.LengthSquared() < r * r;
                // Shapes within a hair of touching may go either way.
                if (MathF.Abs(d.Length() - r) < 1e-3f)
                {
                    continue;
                }
                bool reported = a.Log.Touching.Contains(b.Go);
                if (expected != reported)
                {
                    Faults.Add($"step {Steps}: {a.Go.Name} (layer {a.Go.Layer}, {(a.Shape.IsTrigger ? "trigger" : "solid")}) and {b.Go.Name} (layer {b.Go.Layer}, {(b.Shape.IsTrigger ? "trigger" : "solid")}) should {(expected ? "" : "not ")}touch");
                }
                touching += reported ? 1 : 0;
            }
            Faults.AddRange(a.Log.Faults);
            a.Log.Faults.Clear();
        }
        Touching += touching;
    }
}

public sealed class LayerSearchTests : IDisposable
{
    private readonly World _world = new(new WorldOptions { LogToConsole = false });

    public void Dispose() => _world.Dispose();

    public enum Change { None, Layers, Matrix, KindAndLayer }

    /// <summary>
    /// A crowd of triggers and solid shapes on four layers, some never meeting, bouncing about for many
    /// steps: after every step the contacts are exactly the pairs a search of every pair finds, however
    /// layers, kinds and the layer matrix change on the way. One huge zone reaches over more cells than the
    /// grid keeps per shape.
    /// </summary>
    [Theory]
    [InlineData(Change.None)]
    [InlineData(Change.Layers)]
    [InlineData(Change.Matrix)]
    [InlineData(Change.KindAndLayer)]
    public void Contacts_are_the_pairs_whose_layers_meet_however_layers_and_the_matrix_change(Change change)
    {
        var settings = Physics2DSystem.For(_world).Settings;
        settings.IgnoreLayerCollision(1, 2);
        settings.IgnoreLayerCollision(2, 2);
        settings.IgnoreLayerCollision(0, 3);
        var driver = _world.CreateObject("driver").AddComponent<CrowdDriver>();
        driver.Change = change;
        var rng = new Random(7);
        for (int i = 0; i < 80; i++)
        {
            // Static shapes and bodies at rest crowd the middle: their pairs are found only when they are
            // made, change, or a change of the matrix makes them look again.
            bool still = i % 8 is 0 or 4;
            bool hasBody = i % 8 != 0;
            bool trigger = i % 3 != 0;
            float spread = still ? 2f : CrowdDriver.Half;
            var at = new Vector2((rng.NextSingle() * 2f - 1f) * spread, (rng.NextSingle() * 2f - 1f) * spread);
            float radius = i == 1 ? 18f : 0.3f + (rng.NextSingle() * 0.5f);
            var go = _world.CreateObject("s" + i);
            go.Layer = i % 4;
            go.Transform.Position = new Vector3(at, 0);
            Rigidbody2D? body = null;
            if (hasBody)
            {
                body = go.AddComponent<Rigidbody2D>();
                body.BodyType = RigidbodyType2D.Kinematic;
                float speed = still ? 0f : i == 1 ? 0.5f : 1f + (rng.NextSingle() * 4f);
                float heading = rng.NextSingle() * MathF.Tau;
                body.Velocity = new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * speed;
            }
            var shape = go.AddComponent(new CircleCollider2D { Radius = radius, IsTrigger = trigger });
            driver.Shapes.Add((go, shape, body, go.AddComponent<TouchSet>()));
        }

        _world.RunSeconds(12f);

        Assert.True(driver.Steps > 500, $"only {driver.Steps} steps");
        Assert.Empty(driver.Faults.Take(20));
        // The crowd really met: every step had contacts to check.
        Assert.True(driver.Touching > driver.Steps * 10, $"{driver.Touching} contacts over {driver.Steps} steps");
    }

    /// <summary>
    /// A trigger sweeping over shapes that wait in one cell meets them in the same order whatever layers
    /// they are on (newest first), so the moments of a step come in the order they always did.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(2, 0, 1)]
    [InlineData(1, 2, 0)]
    [InlineData(0, 1, 1)]
    public void A_step_meets_its_partners_in_the_same_order_whatever_their_layers(int layerA, int layerB, int layerC)
    {
        foreach (var (name, layer) in new[] { ("a", layerA), ("b", layerB), ("c", layerC) })
        {
            var go = _world.CreateObject(name);
            go.Layer = layer;
            go.Transform.Position = new Vector3(0.4f + (0.3f * (name[0] - 'a')), 0.5f, 0);
            go.AddComponent(new CircleCollider2D { Radius = 0.1f });
            _world.RunFrames(1);
        }
        // Placed in one step by code, the sweeping trigger meets all three at once.
        var mover = Scene2D.Mover(_world, "mover", new Vector2(-10, 0), Vector2.Zero, radius: 0.3f, trigger: true, type: RigidbodyType2D.Kinematic);
        var log = mover.AddComponent<TriggerLog>();
        _world.RunFrames(2);
        mover.Transform.Position = new Vector3(0.7f, 0.5f, 0);
        _world.RunFrames(2);

        Assert.Equal(["enter:c", "enter:b", "enter:a"], log.Events);
    }
}
