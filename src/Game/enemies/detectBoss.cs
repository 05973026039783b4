using Huerta.Engine;

/// <summary>Marker kept for scene bindings; nothing reads it.</summary>
public class detectBoss : Behaviour
{
    public static detectBoss? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
