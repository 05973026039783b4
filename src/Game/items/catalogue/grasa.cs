/*
 * Clears the mareoInfinito flag on the camera's Animator, and does nothing if the camera has none.
 */
#pragma warning disable CS8981 // the game keeps its historic lower-case class names
using Huerta.Engine;

/// <summary>Ends the wine's endless dizziness.</summary>
public class grasa : Item
{
    public override void itemAction() => player!.playerCamera.GetComponent<Animator>()?.SetBool("mareoInfinito", false);
}
