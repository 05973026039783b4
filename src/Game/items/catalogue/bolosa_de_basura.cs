/// <summary>Pickups created from now on show the mystery picture.</summary>
public class bolosa_de_basura : Item
{
    public override void itemAction() => player!.item!.Basura = true;
}
