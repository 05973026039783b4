/// <summary>Above 24 health: -10; at 24 or less: full health.</summary>
public class corazon_gris : Item
{
    public override void itemAction() => player!.stats.corazonGris();
}
