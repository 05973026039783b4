using Huerta.Engine;

/// <summary>The boot scene opened again while the game manager lives on: the manager makes the boot decision again.</summary>
public class BootToMenu : Behaviour
{
    protected override void Start() => Talmaro.Core.GameManager.instance?.BootDecision();
}
