using Huerta.Engine;

/// <summary>Plays its level loader's transition once as the scene opens (the curtain that lifts off a new floor).</summary>
public class LevelTransitionOnStart : Behaviour
{
    protected override void Start() => GetComponent<LevelLoader>()?.LoadNextLevel();
}
