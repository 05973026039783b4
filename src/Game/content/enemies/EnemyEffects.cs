using System.Numerics;
using Huerta.Engine;

/// <summary>Short-lived effects of the enemies: the death splat of each kind. Each removes itself and is pooled.</summary>
public static class EnemyEffects
{
    private static readonly Dictionary<string, Template> Splats = new(StringComparer.Ordinal);

    /// <summary>The death splat of a kind: burst, splash and puddle, played once on the floor.</summary>
    public static Template Splat(string art)
    {
        if (!Splats.TryGetValue(art, out var t))
        {
            t = new Template("splat-" + art, root => Frames(root, "effects/splat_" + art, 3, art == "guardian" ? 2.2f : 1.1f, EnemyTuning.SplatLifetime)) { Reuse = ReuseFrames };
            Splats[art] = t;
        }
        return t;
    }

    /// <summary>
    /// Builds the splats <paramref name="count"/> enemies of the kind <paramref name="enemy"/> leave (an enemy
    /// template is named by its art), for a spawner whose enemies come into the fight later: their deaths,
    /// and their coming, then build nothing.
    /// </summary>
    public static void PrepareSplats(World world, Template enemy, int count) => world.Prepare(Splat(enemy.Name), count);

    /// <summary>Puts a used copy of <see cref="Frames"/> back to its first frame (its moments start it again).</summary>
    public static void ReuseFrames(GameObject root)
    {
        var play = root.GetComponent<EffectFrames>()!;
        if (play.picture is { } picture && play.frames.Length > 0)
        {
            picture.Sprite = play.frames[0];
        }
    }

    /// <summary>A picture standing at the copy's x and y on the floor that plays its frames and goes.</summary>
    internal static void Frames(GameObject root, string prefix, int count, float size, float lifetime)
    {
        var picture = root.CreateChild("picture");
        var sprite = picture.AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(size, size);
        sprite.Pivot = new Vector2(0.5f, 0f);
        sprite.Billboard = true;
        var frames = new Sprite[count];
        for (int i = 0; i < count; i++)
        {
            frames[i] = Sprite.Get(prefix + "_" + (i + 1));
        }
        sprite.Sprite = frames[0];
        var play = root.AddComponent<EffectFrames>();
        play.picture = sprite;
        play.frames = frames;
        play.seconds = lifetime;
        root.AddComponent<StandOnFloor>();
        root.AddComponent<DestroyOverTime>().lifetime = lifetime;
    }
}

/// <summary>Puts an effect's picture on the floor wherever its copy was placed in depth (death effects sit at -0.8).</summary>
public class StandOnFloor : Behaviour
{
    protected override void Awake()
    {
        var child = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        if (child is not null && Transform.Parent is null)
        {
            Transform.Rotation = Quaternion.Identity;
            child.LocalPosition = new Vector3(0, 0, EnemyTuning.GroundZ - Transform.Position.Z);
        }
    }
}
