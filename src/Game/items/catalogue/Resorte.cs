using Huerta.Engine;

/// <summary>The view bounces for the rest of the run.</summary>
public class Resorte : Item
{
    public override void itemAction() => player!.playerCamera.GetComponent<Animator>()?.SetBool("resorte", true);
}
