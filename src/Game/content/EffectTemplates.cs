using System.Numerics;
using Huerta.Engine;

/// <summary>Short-lived effects the shots leave behind; each removes itself and is pooled.</summary>
public static class EffectTemplates
{
    public static Template Impact { get; } = Spark("impact", "effects/hit_spark_1", 0.35f, 0.3f);
    public static Template ImpactEnemy { get; } = Spark("impact-enemy", "effects/hit_spark_2", 0.55f, 0.35f);

    /// <summary>A spark shows longer than the quickest weapon takes to fire again: a few of each wait from the scene's build.</summary>
    public const int SparksAtOnce = 4;

    /// <summary>Builds the sparks ahead, so that the first shots of a fight make nothing new.</summary>
    public static void Prepare(World world)
    {
        world.Prepare(Impact, SparksAtOnce);
        world.Prepare(ImpactEnemy, SparksAtOnce);
    }

    // Nothing of a spark changes while it shows, so a used one is handed out as it is.
    private static Template Spark(string name, string art, float size, float lifetime) => new(name, root =>
    {
        var picture = root.AddComponent<SpriteRenderer>();
        picture.Sprite = Sprite.Get(art);
        picture.Size = new Vector2(size, size);
        picture.Billboard = true;
        // Drawn a little toward the viewer so it is not hidden inside the surface it hit.
        picture.SortOffset = -0.2f;
        root.AddComponent<DestroyOverTime>().lifetime = lifetime;
    })
    { Reuse = static _ => { } };
}
