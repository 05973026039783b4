using Huerta.Engine;

/// <summary>Keeps its object alive across scene changes.</summary>
public class NoDestroy : Behaviour
{
    protected override void Awake() => World.DontDestroyOnLoad(GameObject);
}
