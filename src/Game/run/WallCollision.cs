using Huerta.Engine;

/// <summary>Removes a freshly spawned object that came to lie inside a wall (a 3D shape tagged "Wall").</summary>
public class WallCollision : Behaviour
{
    private const float ProbeRadius = 0.01f;
    private static readonly Collider[] Hits = new Collider[32];

    protected override void Start()
    {
        int n = Physics.OverlapSphereNonAlloc(Transform.Position, ProbeRadius, Hits);
        for (int i = 0; i < n; i++)
        {
            var hit = Hits[i];
            Hits[i] = null!;
            if (hit.GameObject.CompareTag("Wall"))
            {
                Array.Clear(Hits, 0, n);
                Destroy(GameObject);
                return;
            }
        }
    }
}
