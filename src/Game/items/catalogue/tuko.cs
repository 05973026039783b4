#pragma warning disable CS8981 // the game keeps its historic lower-case class names
using Huerta.Engine;

/// <summary>A dizzy spell of the view, with its HUD icon for 22 seconds.</summary>
public class tuko : Item
{
    public override void itemAction()
    {
        player!.playerCamera.GetComponent<Animator>()?.SetTrigger("mareo");
        showItems.instance!.Pumo();
    }
}
