using System.Numerics;
using Huerta.Engine;

namespace Huerta.Engine.Tests.Core;

public sealed class PreparedCopyTests
{
    /// <summary>Writes its moments, its first updates and its random draws into one shared log.</summary>
    private sealed class Logger : Behaviour
    {
        public List<string> Log = null!;
        public string Who = "";
        public int Drawn;
        private int _updates;

        protected override void Awake() => Log.Add($"{Who} Awake draws {Rng.Range(0, 1000)}");
        protected override void OnEnable() => Log.Add($"{Who} OnEnable");
        protected override void Start() => Log.Add($"{Who} Start draws {Rng.Range(0, 1000)}");
        protected override void OnDestroy() => Log.Add($"{Who} OnDestroy");

        protected override void Update()
        {
            if (_updates++ < 3)
            {
                Log.Add($"{Who} Update {Clock.FrameCount}");
            }
        }

        protected override void OnTriggerEnter2D(Collider2DRef other) => Log.Add($"{Who} meets {other.GameObject.Name} at {Clock.FrameCount}");
    }

    /// <summary>Makes a copy of <see cref="Template"/> from its own update at a chosen frame.</summary>
    private sealed class Maker : Behaviour
    {
        public Template Template = null!;
        public int AtFrame;
        public object? Owner;
        public GameObject? Made;

        protected override void Update()
        {
            if (Made is null && Clock.FrameCount == AtFrame)
            {
                Made = Owner is null
                    ? World.Instantiate(Template, new Vector3(3, 0, 0), Quaternion.Identity)
                    : World.InstantiateReserved(Owner, Template, new Vector3(3, 0, 0), Quaternion.Identity);
            }
        }
    }

    private static Template Copy(List<string> log) => new("copy", root =>
    {
        // A draw while building, kept on the copy: a copy built ahead draws it again when handed out.
        var body = root.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        root.AddComponent(new CircleCollider2D { Radius = 0.5f, IsTrigger = true });
        root.AddComponent(new Logger { Log = log, Who = "copy", Drawn = Rng.Range(0, 1000) });
        var child = root.CreateChild("picture");
        child.AddComponent<SpriteRenderer>();
        child.AddComponent(new Logger { Log = log, Who = "picture" });
    })
    { Ready = root => root.GetComponent<Logger>()!.Drawn = Rng.Range(0, 1000) };

    public enum Ahead { None, Shared, Reserved }

    /// <summary>Builds a small scene, makes a copy at frame 5 and logs everything that happens until frame 12.</summary>
    private static (List<string> Log, List<string> Objects, int Drawn, int NextDraw) Play(Ahead ahead)
    {
        var log = new List<string>();
        using var world = new World(new WorldOptions { LogToConsole = false, Seed = 42 });
        var template = Copy(log);
        var owner = new object();
        var first = world.CreateObject("first");
        first.AddComponent(new Logger { Log = log, Who = "first" });
        if (ahead == Ahead.Shared)
        {
            world.Prepare(template, 1);
        }
        else if (ahead == Ahead.Reserved)
        {
            world.Prepare(template, 1, owner);
        }
        // Built ahead, the copy is nowhere to be seen: in no list, with none of its moments run.
        Assert.DoesNotContain(world.Objects, o => o.Name is "copy" or "picture");
        Assert.DoesNotContain(log, l => !l.StartsWith("first"));
        var maker = world.CreateObject("maker").AddComponent(new Maker { Template = template, AtFrame = 5, Owner = ahead == Ahead.Reserved ? owner : null });
        var wall = world.CreateObject("wall");
        wall.Transform.Position = new Vector3(3, 0, 0);
        wall.AddComponent(new BoxCollider2D { Size = new Vector2(1, 1) });
        world.CreateObject("last").AddComponent(new Logger { Log = log, Who = "last" });
        world.RunFrames(12);
        var made = maker.Made!;
        Assert.Equal(0, world.PreparedCount(template));
        return (log, world.Objects.Select(o => o.Name).ToList(), made.GetComponent<Logger>()!.Drawn, world.Random.Range(0, 1000));
    }

    [Theory]
    [InlineData(Ahead.Shared)]
    [InlineData(Ahead.Reserved)]
    public void A_copy_built_ahead_is_handed_out_as_a_copy_built_then_would_be(Ahead ahead)
    {
        var fresh = Play(Ahead.None);
        var prepared = Play(ahead);
        // Same moments in the same order (the copy updates after everything made before it), the same
        // contacts, the same random draws and the same list of objects.
        Assert.Equal(fresh.Log, prepared.Log);
        Assert.Equal(fresh.Objects, prepared.Objects);
        Assert.Equal(fresh.Drawn, prepared.Drawn);
        Assert.Equal(fresh.NextDraw, prepared.NextDraw);
        Assert.Contains(fresh.Log, l => l.StartsWith("copy meets wall"));
    }

    [Fact]
    public void Kept_copies_go_to_their_owner_alone_and_copies_still_waiting_go_with_the_scene()
    {
        var log = new List<string>();
        using var world = new World(new WorldOptions { LogToConsole = false });
        var template = Copy(log);
        var owner = new object();
        world.Prepare(template, 2, owner);
        world.Prepare(template, 1);
        world.Prepare(template, 1);
        Assert.Equal(1, world.PreparedCount(template));

        var shared = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var built = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(0, world.PreparedCount(template));
        var kept = world.InstantiateReserved(owner, template, Vector3.Zero, Quaternion.Identity);
        Assert.True(kept.ActiveInHierarchy);
        Assert.Equal(3, world.Objects.Count(o => o.Name == "copy"));

        world.Prepare(template, 1);
        world.Scenes.Add(new SceneDefinition("next", _ => { }));
        world.Scenes.LoadNow(world.Scenes.IndexOf("next"));
        Assert.True(shared.IsDestroyed && built.IsDestroyed && kept.IsDestroyed);
        Assert.Empty(world.Objects);
        // One kept copy and the shared one were never handed out: they went without a destroyed moment.
        Assert.Equal(3, log.Count(l => l == "copy OnDestroy"));
        Assert.Equal(0, world.PreparedCount(template));
        var again = world.InstantiateReserved(owner, template, Vector3.Zero, Quaternion.Identity);
        Assert.True(again.ActiveInHierarchy);
        Assert.Single(world.Objects, o => o.Name == "copy");
    }

    [Fact]
    public void A_copy_built_ahead_brings_its_solver_body_with_it()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var template = new Template("ball", root => root.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic);
        world.Prepare(template, 8);
        // The first ones run the code for the first time and grow the solver's lists.
        for (int i = 0; i < 6; i++)
        {
            world.Instantiate(template, new Vector3(0, -3 * i, 0), Quaternion.Identity).GetComponent<Rigidbody2D>()!.Velocity = new Vector2(1, 0);
            world.RunFrames(2);
        }
        var second = world.Instantiate(template, new Vector3(0, 3, 0), Quaternion.Identity).GetComponent<Rigidbody2D>()!;
        second.Velocity = new Vector2(0, -1);
        // Three frames hold a physics step at least, where the body joins the simulation.
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.RunFrames(3);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        world.RunSeconds(1f);
        Assert.InRange(second.Transform.Position.Y, 1.9f, 2.1f);
        // A body made when switched on costs about 740 bytes; what is left is the solver's own note of a body
        // joining it.
        Assert.InRange(made, 0, 256);
    }
}
