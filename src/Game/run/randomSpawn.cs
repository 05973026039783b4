using System.Collections;
using System.Numerics;
using Huerta.Engine;

/// <summary>Two seconds into the run (after the floor's tilt) places one random pickup of <see cref="items"/> here.</summary>
public class randomSpawn : Behaviour
{
    public const float Depth = 0.065f;
    internal static readonly WaitForSeconds StartDelay = new(2f);

    public List<Template> items = [];

    protected override void Start() => StartCoroutine(spawn());

    public IEnumerator spawn()
    {
        yield return StartDelay;
        SpawnOne(this, items, Depth);
    }

    /// <param name="reserved">Take a copy <paramref name="at"/> built ahead for itself, when one waits.</param>
    internal static void SpawnOne(Behaviour at, List<Template> candidates, float depth, bool reserved = false)
    {
        if (candidates.Count == 0)
        {
            return;
        }
        var template = candidates[Rng.Range(0, candidates.Count)];
        if (template is null)
        {
            return;
        }
        var p = at.Transform.Position;
        var place = new Vector3(p.X, p.Y, depth);
        if (reserved)
        {
            at.World.InstantiateReserved(at, template, place, Quaternion.Identity);
        }
        else
        {
            at.World.Instantiate(template, place, Quaternion.Identity);
        }
    }
}
